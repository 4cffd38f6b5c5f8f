using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>A quad's corners in screen pixels and its sprite's texture region; points inside are found by
/// unit coordinates (u right, v up), so partial fills follow a rotated or turned quad.</summary>
internal readonly record struct ScreenQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, AtlasRegion Region)
{
    public Vector2 At(float u, float v)
    {
        var bottom = Vector2.Lerp(BottomLeft, BottomRight, u);
        var top = Vector2.Lerp(TopLeft, TopRight, u);
        return Vector2.Lerp(bottom, top, v);
    }

    public Vector2 Uv(float u, float v) =>
        new(Region.U0 + (Region.U1 - Region.U0) * u, Region.V1 - (Region.V1 - Region.V0) * v);
}
