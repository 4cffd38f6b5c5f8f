/*
 * Blends a graphic's colour, or only its alpha, from the colour read in Capture towards a fixed
 * target, with the property choosing the branch in Apply.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Fades or recolours an image or a text. Channels stay within 0..1 under overshooting eases.</summary>
internal sealed class GraphicTween : ValueTween
{
    private readonly Graphic _graphic;
    private readonly GraphicProperty _property;
    /// <summary>
    /// In Alpha mode only its A is used.
    /// </summary>
    private readonly Color _to;
    private Color _from;

    public GraphicTween(Graphic graphic, GraphicProperty property, Color to, float duration)
        : base(graphic, duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        _graphic = graphic;
        _property = property;
        _to = to;
    }

    private protected override void Capture() => _from = _graphic.Color;

    protected override void Apply(float eased, float linear, int increments)
    {
        var p = increments + eased;
        if (_property == GraphicProperty.Alpha)
        {
            // Starts from the graphic's current colour, not the captured one, so colour changes
            // made elsewhere during a fade survive.
            _graphic.Color = _graphic.Color.WithAlpha(Clamp01(_from.A + (_to.A - _from.A) * p));
            return;
        }

        var c = Color.Lerp(_from, _to, p);
        _graphic.Color = new Color(Clamp01(c.R), Clamp01(c.G), Clamp01(c.B), Clamp01(c.A));
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
