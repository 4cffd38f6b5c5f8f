using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>Textured quads with arbitrary corners into raylib's batch. Every quad goes through here, so the
/// texture switches (and the draw calls they cost) are easy to see.</summary>
internal static class QuadEmitter
{
    /// <summary>Corners in screen pixels in the order top-left, bottom-left, bottom-right, top-right, with
    /// their texture coordinates in the same order.</summary>
    public static void Quad(
        uint texture,
        Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr,
        Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(uvTl.X, uvTl.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvBl.X, uvBl.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvBr.X, uvBr.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvTr.X, uvTr.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }
}
