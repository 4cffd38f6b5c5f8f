/*
 * Drives an image's fill amount from the value read in Capture to a fixed target, with Apply
 * writing each step.
 */
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Animates an image's fill amount (kept within 0..1 by the image).</summary>
internal sealed class FillTween : ValueTween
{
    private readonly Image _image;
    private readonly float _to;
    private float _from;

    public FillTween(Image image, float to, float duration)
        : base(image, duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        _image = image;
        _to = to;
    }

    private protected override void Capture() => _from = _image.FillAmount;

    /// <summary>
    /// From 0.2 to 0.6, eased 0.5 with increments 1 writes 0.2 + 0.4 * 1.5 = 0.8.
    /// </summary>
    protected override void Apply(float eased, float linear, int increments) =>
        _image.FillAmount = _from + (_to - _from) * (increments + eased);
}
