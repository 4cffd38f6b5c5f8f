using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>One quad as the renderer sent it: texture, screen corners and texture coordinates (top-left,
/// bottom-left, bottom-right, top-right) and colour.</summary>
public readonly record struct RecordedQuad(
    uint Texture,
    Vector2 Tl, Vector2 Bl, Vector2 Br, Vector2 Tr,
    Vector2 UvTl, Vector2 UvBl, Vector2 UvBr, Vector2 UvTr,
    Color Color)
{
    public void Emit() => QuadEmitter.Quad(Texture, Tl, Bl, Br, Tr, UvTl, UvBl, UvBr, UvTr, Color);
}
