using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Sends pixels with their CPU-made mipmaps (<see cref="MipChain"/>) to the GPU as one texture,
/// filtered trilinear and clamped at the edges: all at once, or into an empty texture a few rows at a time,
/// so the whole page never sits in memory next to the GPU's copy (under software GL both count against the
/// process). The texture is made through the GL functions raylib's loader found, with its filter and level
/// count set before any level is given: made raylib's way (levels first, filter after) the driver first
/// lays out storage for the default filter and then again, and the texture costs nearly twice its bytes
/// in memory. Where the loader keeps its functions to itself, raylib's own upload is used.</summary>
internal static unsafe class TextureUpload
{
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlUnsignedByte = 0x1401;
    private const uint GlRgba = 0x1908;
    private const uint GlRgba8 = 0x8058;
    private const uint GlRg = 0x8227;
    private const uint GlRg8 = 0x822B;
    private const uint GlR8 = 0x8229;
    private const uint GlRedFormat = 0x1903;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;
    private const int GlGreen = 0x1904;
    private const uint GlTextureMagFilter = 0x2800;
    private const uint GlTextureMinFilter = 0x2801;
    private const uint GlTextureWrapS = 0x2802;
    private const uint GlTextureWrapT = 0x2803;
    private const uint GlTextureBaseLevel = 0x813C;
    private const uint GlTextureMaxLevel = 0x813D;
    private const uint GlTextureSwizzleRgba = 0x8E46;
    private const uint GlUnpackAlignment = 0x0CF5;
    private const int GlLinear = 0x2601;
    private const int GlLinearMipmapLinear = 0x2703;
    private const int GlClampToEdge = 0x812F;

    public static Texture2D WithMipmaps(ReadOnlySpan<byte> levels, int width, int height, PixelFormat format)
    {
        fixed (byte* data = levels)
        {
            if (Create(width, height, format, data) is { } made)
            {
                return made;
            }

            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = MipChain.LevelCount(width, height),
                Format = format,
            };
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>A glyph atlas given as coverage alone, one byte a pixel with its mipmaps: sampled as white with
    /// that coverage for alpha, as the grey-and-alpha atlas raylib makes (whose grey is all white) would be,
    /// in half its bytes. Where the GL functions are not to be had, it goes up as grey and alpha.</summary>
    public static Texture2D Coverage(byte[] levels, int width, int height)
    {
        fixed (byte* data = levels)
        {
            if (Create(width, height, PixelFormat.UncompressedGrayscale, data) is { } made)
            {
                return made;
            }
        }

        var greyAlpha = new byte[levels.Length * 2];
        for (var i = 0; i < levels.Length; i++)
        {
            greyAlpha[2 * i] = 255;
            greyAlpha[2 * i + 1] = levels[i];
        }

        return WithMipmaps(greyAlpha, width, height, PixelFormat.UncompressedGrayAlpha);
    }

    /// <summary>An RGBA texture with room for every mipmap level and nothing in it yet, filled with
    /// <see cref="Rows"/>; null where rows cannot be sent on their own.</summary>
    public static Texture2D? Empty(int width, int height) => Create(width, height, PixelFormat.UncompressedR8G8B8A8, null);

    /// <summary>Sends whole rows of one level of a texture made by <see cref="Empty"/>.</summary>
    public static void Rows(Texture2D texture, int level, int y, int width, int rows, ReadOnlySpan<byte> pixels)
    {
        var send = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Gl("glTexSubImage2D");
        Rlgl.EnableTexture(texture.Id);
        fixed (byte* data = pixels)
        {
            send(GlTexture2D, level, 0, y, width, rows, GlRgba, GlUnsignedByte, data);
        }

        Rlgl.DisableTexture();
    }

    /// <summary>Every level from <paramref name="data"/> (one after another, as <see cref="MipChain"/>
    /// lays them out), or none yet when it is null. Null when the GL functions are not to be had or the
    /// format is not one of the three the game uses.</summary>
    private static Texture2D? Create(int width, int height, PixelFormat format, byte* data)
    {
        var (internalFormat, glFormat, bytesPerPixel) = format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => (GlRgba8, GlRgba, 4),
            PixelFormat.UncompressedGrayAlpha => (GlRg8, GlRg, 2),
            // Coverage alone (see Coverage): the one channel is the alpha of white.
            PixelFormat.UncompressedGrayscale => (GlR8, GlRedFormat, 1),
            _ => (0u, 0u, 0),
        };
        var gen = (delegate* unmanaged<int, uint*, void>)Gl("glGenTextures");
        var bind = (delegate* unmanaged<uint, uint, void>)Gl("glBindTexture");
        var parameter = (delegate* unmanaged<uint, uint, int, void>)Gl("glTexParameteri");
        var parameters = (delegate* unmanaged<uint, uint, int*, void>)Gl("glTexParameteriv");
        var store = (delegate* unmanaged<uint, int, void>)Gl("glPixelStorei");
        var image = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Gl("glTexImage2D");
        if (internalFormat == 0 || Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)
            || gen == null || bind == null || parameter == null || parameters == null || store == null || image == null
            || Gl("glTexSubImage2D") == 0)
        {
            return null;
        }

        uint id = 0;
        gen(1, &id);
        if (id == 0)
        {
            return null;
        }

        var levels = MipChain.LevelCount(width, height);
        bind(GlTexture2D, id);
        parameter(GlTexture2D, GlTextureMinFilter, GlLinearMipmapLinear);
        parameter(GlTexture2D, GlTextureMagFilter, GlLinear);
        parameter(GlTexture2D, GlTextureWrapS, GlClampToEdge);
        parameter(GlTexture2D, GlTextureWrapT, GlClampToEdge);
        parameter(GlTexture2D, GlTextureBaseLevel, 0);
        parameter(GlTexture2D, GlTextureMaxLevel, levels - 1);
        if (format == PixelFormat.UncompressedGrayAlpha)
        {
            // Grey in red, alpha in green: shown as grey with alpha, as raylib does.
            var swizzle = stackalloc int[] { GlRed, GlRed, GlRed, GlGreen };
            parameters(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        }
        else if (format == PixelFormat.UncompressedGrayscale)
        {
            var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            parameters(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        }

        store(GlUnpackAlignment, 1);
        var (w, h) = (width, height);
        for (var level = 0; level < levels; level++)
        {
            image(GlTexture2D, level, (int)internalFormat, w, h, 0, glFormat, GlUnsignedByte, data);
            if (data != null)
            {
                data += w * h * bytesPerPixel;
            }

            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }

        bind(GlTexture2D, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = format };
    }

    private static nint Gl(string name) => GlEntry.Get(name);
}
