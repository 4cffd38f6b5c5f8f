using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Input;

/// <summary>Finds the top-most graphic under a point in the last draw list.</summary>
internal static class PointerRaycast
{
    /// <summary>The object of the top-most hit graphic, or null. <paramref name="drawn"/> is back to front.</summary>
    public static GameObject? Hit(IReadOnlyList<Graphic> drawn, Vector2 point)
    {
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            var g = drawn[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || !g.RectTransform.ContainsWorldPoint(point))
            {
                continue;
            }

            if (PassesAncestors(g.Transform, point))
            {
                return g.GameObject;
            }
        }

        return null;
    }

    /// <summary>Groups that let pointers through, and masks that clip the point away, hide the graphic
    /// from hits; both apply to the whole subtree below them.</summary>
    private static bool PassesAncestors(Transform start, Vector2 point)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                        return false;
                    case RectMask { Enabled: true } when t != start && t is RectTransform rt &&
                                                         !rt.ContainsWorldPoint(point):
                        return false;
                }
            }
        }

        return true;
    }
}
