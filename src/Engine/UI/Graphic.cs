using Engine.Hosting;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Something drawn in a rect transform's rectangle; pointer hits land on graphics.</summary>
public abstract class Graphic : Behaviour
{
    private protected override void EnabledChanged() => Runtime.SubtreeChanged(GameObjectOrNull);

    /// <summary>How far a hovered control's graphic goes towards white.</summary>
    public const float HoverBrightening = 0.18f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The control that brightens this graphic while the pointer is over it and it is interactable.</summary>
    public Selectable? HoverSource { get; set; }

    /// <summary>The colour drawn this frame: <see cref="Color"/>, brightened while its control is hovered.</summary>
    protected Color ShownColor
    {
        get
        {
            var light = HoverSource?.HoverLight ?? 0f;
            return light <= 0f ? Color : Color.Lerp(Color, Color.White with { A = Color.A }, light);
        }
    }

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    // An object's transform never changes kind, so the lookup is done once; a copy's field is pointed at
    // the copy's own transform like every other reference into the template.
    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= GameObject.RectTransform;

    /// <summary>Appends this graphic's commands; <paramref name="alpha"/> is the inherited group alpha.</summary>
    internal abstract void Emit(DrawList list, float alpha);

    protected static void SetCorners(ref DrawCommand c, RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        c.BottomLeft = corners[0];
        c.TopLeft = corners[1];
        c.TopRight = corners[2];
        c.BottomRight = corners[3];
    }
}
