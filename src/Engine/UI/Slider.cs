/*
 * Keeps a number inside a range and mirrors it in a fill image and a handle. Presses and drags
 * become a 0..1 fraction, which the NormalizedValue setter maps onto the range. Value, bound and
 * rounding changes all end in Set, which clamps, stores, shows and then notifies.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/>, set by pressing or dragging along
/// the slider's own rectangle from left to right. Shows itself through an optional fill image and an
/// optional handle whose horizontal anchors follow the value.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private Image? _fill;
    private RectTransform? _handle;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Min
    {
        get => _min;
        set
        {
            // The value is refitted against the current other bound, so order matters: from 0..1
            // at 0, Min = 5 first moves the value to 1 and notifies.
            _min = value;
            Set(_value, true);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A reversed range works too: from
        // 10 to 0, value 7.5 gives 0.25.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Its fill amount shows the normalized value.</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowValue();
        }
    }

    public RectTransform? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        // Follow the pointer from its first move rather than after the drag threshold.
        eventData.UseDragThreshold = false;
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (Transform is not RectTransform rt || !Matrix4x4.Invert(rt.WorldMatrix, out var inverse))
        {
            return;
        }

        var local = Vector3.Transform(new Vector3(canvasPoint, 0f), inverse);
        var rect = rt.Rect;
        if (rect.Width <= 0f)
        {
            return;
        }

        // The point is now in the rectangle's own units: X -100, width 200 and local.X 50 give
        // 0.75. Points outside are clamped by the setter.
        NormalizedValue = (local.X - rect.X) / rect.Width;
    }

    private void Set(float value, bool notify)
    {
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            // Rounding can step outside a fractional bound, hence the second clamp; halves go to
            // the even number, so 2.5 becomes 2.
            v = Math.Clamp(MathF.Round(v), lo, hi);
        }

        if (v == _value)
        {
            // The same value can sit elsewhere in a changed range: 5 moves from 0.5 to 0.25 when
            // Max goes from 10 to 20.
            ShowValue();
            return;
        }

        _value = v;
        ShowValue();
        if (notify)
        {
            // Raised last, so handlers see the new value already stored and shown.
            OnValueChanged.Invoke(v);
        }
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (_fill != null)
        {
            _fill.FillAmount = t;
        }

        if (_handle != null)
        {
            // Both horizontal anchors meet at the fraction; vertical anchors, pivot and size are
            // kept.
            _handle.SetLayout(new Vector2(t, _handle.AnchorMin.Y), new Vector2(t, _handle.AnchorMax.Y), _handle.Pivot,
                _handle.SizeDelta);
        }
    }
}
