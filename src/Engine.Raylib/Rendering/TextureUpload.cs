using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Sends pixels with their CPU-made mipmaps (<see cref="MipChain"/>) to the GPU as one texture,
/// filtered trilinear and clamped at the edges: all at once, or (where raylib's GL loader shows its
/// glTexSubImage2D) into an empty texture a few rows at a time, so the whole page never sits in memory
/// next to the GPU's copy (under software GL both count against the process).</summary>
internal static unsafe class TextureUpload
{
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;

    public static Texture2D WithMipmaps(ReadOnlySpan<byte> levels, int width, int height, PixelFormat format)
    {
        fixed (byte* data = levels)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = MipChain.LevelCount(width, height),
                Format = format,
            };
            var texture = RL.LoadTextureFromImage(image);
            Configure(texture);
            return texture;
        }
    }

    /// <summary>An RGBA texture with room for every mipmap level and nothing in it yet, filled with
    /// <see cref="Rows"/>; null where rows cannot be sent on their own.</summary>
    public static Texture2D? Empty(int width, int height)
    {
        if (TexSubImage2D() == 0)
        {
            return null;
        }

        var levels = MipChain.LevelCount(width, height);
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        if (id == 0)
        {
            return null;
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Configure(texture);
        return texture;
    }

    /// <summary>Sends whole rows of one level of a texture made by <see cref="Empty"/>.</summary>
    public static void Rows(Texture2D texture, int level, int y, int width, int rows, ReadOnlySpan<byte> pixels)
    {
        var send = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)TexSubImage2D();
        Rlgl.EnableTexture(texture.Id);
        fixed (byte* data = pixels)
        {
            send(GlTexture2D, level, 0, y, width, rows, GlRgba, GlUnsignedByte, data);
        }

        Rlgl.DisableTexture();
    }

    private static void Configure(Texture2D texture)
    {
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    /// <summary>The function raylib's loader found for the window's GL context; zero before the window
    /// opens or where the library keeps its loader to itself.</summary>
    private static nint TexSubImage2D()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glTexSubImage2D", out var slot))
        {
            return 0;
        }

        return *(nint*)slot;
    }
}
