using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>A surface of UI drawn in sorting order. A root canvas covers the canvas shown (1080 x 1920 portrait
/// or 1920 x 1080 landscape);
/// a nested canvas with <see cref="OverrideSorting"/> draws in its own order (each card has one).</summary>
public sealed class Canvas : Behaviour
{
    private protected override void EnabledChanged() => Runtime.HierarchyChanged();

    public static readonly Vector2 ReferenceResolution = new(Display.CanvasWidth, Display.CanvasHeight);

    private int _sortingOrder;
    private bool _overrideSorting;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                Runtime.SortingChanged();
            }
        }
    }

    /// <summary>For nested canvases: draw by <see cref="SortingOrder"/> rather than inside the parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting != value)
            {
                _overrideSorting = value;
                Runtime.HierarchyChanged();
            }
        }
    }

    public bool IsRootCanvas => Transform.Parent == null || GetAncestorCanvas() == null;

    /// <summary>Screen pixels per canvas unit; pointer deltas arrive in pixels.</summary>
    public float ScaleFactor => Runtime.CurrentOrNull?.Display.Scale ?? 1f;

    protected internal override void Awake()
    {
        if (Transform.Parent == null && Transform is RectTransform rt)
        {
            FitRoot(rt, Runtime.CurrentOrNull?.Layout.CanvasSize ?? ReferenceResolution);
        }
    }

    /// <summary>A root canvas covers the canvas shown, its centre at the canvas's centre.</summary>
    internal static void FitRoot(RectTransform rt, Vector2 size)
    {
        rt.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size);
        rt.LocalPosition = new Vector3(size / 2f, 0f);
    }

    internal bool SortsOnItsOwn => Transform.Parent == null || OverrideSorting || GetAncestorCanvas() == null;

    private Canvas? GetAncestorCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null && c.Enabled)
            {
                return c;
            }
        }

        return null;
    }
}
