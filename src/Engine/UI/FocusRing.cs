/*
 * Builds four flat-coloured bars under a hidden root canvas once, then moves them around whatever
 * target it is given. Each Show call measures the target afresh, turns its corners into offsets
 * from the canvas centre and places the bars, or hides the root. The root outlives scene loads, so
 * the owner must call Destroy to remove it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>A thin frame drawn just outside whatever the keyboard has chosen, on a root canvas of its own above
/// the panels, following the target's drawn rectangle each time it is shown.</summary>
public sealed class FocusRing
{
    private const float Width = 6f;
    private const float Pad = 8f;

    private readonly GameObject _root;
    private readonly RectTransform[] _edges = new RectTransform[4];

    public FocusRing(string name, int sortingOrder, Color color)
    {
        _root = new GameObject(name, ui: true);
        Runtime.Current.Scenes.DontDestroyOnLoad(_root);
        _root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        for (var i = 0; i < _edges.Length; i++)
        {
            var edge = new GameObject("Edge", _root.Transform, ui: true);
            var image = edge.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = false;
            _edges[i] = edge.RectTransform;
        }

        _root.SetActive(false);
    }

    public bool IsShown => _root.ActiveSelf;

    /// <summary>Frames <paramref name="target"/>, or hides the ring when it is null or gone.</summary>
    public void Show(GameObject? target)
    {
        if (target is not { IsDestroyed: false, ActiveInHierarchy: true } || target.Transform is not RectTransform rect)
        {
            _root.SetActive(false);
            return;
        }

        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        // Taking the extremes of all four corners gives a rotated target an upright frame around
        // its bounds.
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])) - new Vector2(Pad);
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])) + new Vector2(Pad);
        // Corners count from the canvas's corner but bars are placed from its centre: on a 1080
        // wide canvas, a middle at x 200 becomes -340.
        var mid = (min + max) / 2f - Runtime.Current.Layout.CanvasSize / 2f;
        var size = max - min;
        // Half a bar's thickness is taken off so outer sides lie on the padded bounds: size.Y 76
        // puts the top bar's centre 38 - 3 = 35 above the middle.
        Place(_edges[0], mid + new Vector2(0f, size.Y / 2f - Width / 2f), new Vector2(size.X, Width));
        Place(_edges[1], mid - new Vector2(0f, size.Y / 2f - Width / 2f), new Vector2(size.X, Width));
        Place(_edges[2], mid - new Vector2(size.X / 2f - Width / 2f, 0f), new Vector2(Width, size.Y));
        Place(_edges[3], mid + new Vector2(size.X / 2f - Width / 2f, 0f), new Vector2(Width, size.Y));
        _root.SetActive(true);
    }

    public void Destroy() => GameObject.Destroy(_root);

    private static void Place(RectTransform edge, Vector2 at, Vector2 size)
    {
        if (edge.SizeDelta != size)
        {
            edge.SizeDelta = size;
        }

        if (edge.AnchoredPosition != at)
        {
            edge.AnchoredPosition = at;
        }
    }
}
