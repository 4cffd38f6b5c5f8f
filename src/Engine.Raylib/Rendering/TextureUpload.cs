using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Sends pixels with their CPU-made mipmaps (<see cref="MipChain"/>) to the GPU as one texture,
/// filtered trilinear and clamped at the edges.</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D WithMipmaps(ReadOnlySpan<byte> levels, int width, int height, PixelFormat format)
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
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
