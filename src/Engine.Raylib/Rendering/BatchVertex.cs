using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>One corner as the GPU reads it: position in screen pixels (z keeps it inside raylib's 2D depth
/// range), texture coordinates, and colour as four bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct BatchVertex(float X, float Y, float Z, float U, float V, Color Color)
{
    /// <summary>Bytes from one vertex to the next.</summary>
    public const int Stride = 24;

    public const int TexCoordOffset = 12;

    public const int ColorOffset = 20;
}
