using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Game.Table;

/// <summary>The frame a side's hand holder hangs in. The controller moves the holder between two heights of
/// its own; this frame keeps the rest where those heights put it and stands the gathered hand at the height
/// the table wants for the orientation shown. It does so by a uniform scale, negative where the gathered hand
/// has to move the other way from the one its heights say (a half turn about the view axis, not a mirror);
/// the holder undoes the scale, so its cards keep their size, shape and turn. A change of orientation is
/// followed at once, wherever the holder stands then.</summary>
public sealed class HandFrame : Behaviour
{
    private Transform? _holder;
    private HandHeights _heights;
    private float _portraitAt;
    private float _landscapeAt;
    private ScreenLayout? _layout;

    /// <summary>Hangs <paramref name="holder"/> (a child of this frame) so that its gathered height stands at
    /// <paramref name="portraitAt"/> or <paramref name="landscapeAt"/> in the side.</summary>
    public void Set(Transform holder, HandHeights heights, float portraitAt, float landscapeAt)
    {
        _holder = holder;
        _heights = heights;
        _portraitAt = portraitAt;
        _landscapeAt = landscapeAt;
        Apply(Runtime.Layout.IsLandscape);
    }

    protected override void Start()
    {
        _layout = Runtime.Layout;
        if (_layout != null)
        {
            _layout.Changed += OnLayoutChanged;
            OnLayoutChanged();
        }
    }

    protected override void OnDestroy()
    {
        if (_layout != null)
        {
            _layout.Changed -= OnLayoutChanged;
        }
    }

    private void OnLayoutChanged() => Apply(_layout!.IsLandscape);

    private void Apply(bool landscape)
    {
        var at = landscape ? _landscapeAt : _portraitAt;
        var travel = _heights.GatheredY - _heights.RestY;
        var stretch = travel == 0f ? 1f : (at - _heights.RestY) / travel;
        if (stretch == 0f)
        {
            // The gathered hand asked to stand at the rest: a frame cannot fold the two onto one point.
            stretch = 1f;
        }

        GameObject.RectTransform.AnchoredPosition = new Vector2(0f, _heights.RestY * (1f - stretch));
        Transform.LocalScale = new Vector3(stretch, stretch, 1f);
        _holder?.LocalScale = new Vector3(1f / stretch, 1f / stretch, 1f);
    }
}
