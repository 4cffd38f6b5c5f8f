using Engine.UI;

namespace Engine.Tweening;

/// <summary>Animates one float: an image's fill, a canvas group's alpha, a value behind a getter and a
/// setter, or a count reported every frame. The start is read when the tween starts, except for a count,
/// which starts where it is told. Reads and writes go straight to the field, so a frame allocates nothing.</summary>
internal sealed class FloatTween : ValueTween
{
    private readonly Image? _image;
    private readonly CanvasGroup? _group;
    private readonly Func<float>? _getter;
    private readonly Action<float>? _setter;
    private readonly float _to;
    private float _from;

    private FloatTween(object? target, float from, float to, float duration)
        : base(target, duration)
    {
        _from = from;
        _to = to;
    }

    public FloatTween(Image image, float to, float duration)
        : this(image, 0f, to, duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        _image = image;
    }

    public FloatTween(CanvasGroup group, float to, float duration)
        : this(group, 0f, to, duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        _group = group;
    }

    public FloatTween(Func<float> getter, Action<float> setter, float to, float duration, object? target)
        : this(target, 0f, to, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
    }

    /// <summary>A count from <paramref name="from"/>, reported to <paramref name="onValue"/> every frame.</summary>
    public FloatTween(float from, float to, float duration, Action<float> onValue, object? target)
        : this(target, from, to, duration)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        _setter = onValue;
    }

    private protected override void Capture()
    {
        _from = _image?.FillAmount ?? _group?.Alpha ?? _getter?.Invoke() ?? _from;
    }

    protected override void Apply(float eased, float linear, int increments)
    {
        var value = _from + (_to - _from) * (increments + eased);
        if (_image != null)
        {
            _image.FillAmount = value;
        }
        else if (_group != null)
        {
            // Overshooting eases would push the alpha out of range.
            _group.Alpha = Math.Clamp(value, 0f, 1f);
        }
        else
        {
            _setter!(value);
        }
    }
}
