using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Framework;

/// <summary>One row of the framework's settings panel: a button that switches the setting and a slider
/// for its level. The button's colour and icon size show whether it is on; at either end of the range the
/// button gives a little shake.</summary>
public sealed class SettingMenuItem : Behaviour
{
    public Button? Button;
    public Slider? Slider;
    public Image? ButtonBGImage;
    public Image? ButtonIcon;
    public Color EnableColor = Color.White;
    public Color DisableColor = new(0.5f, 0.5f, 0.5f, 1f);

    private Button? _listenedButton;
    private Slider? _listenedSlider;

    public event Action<float>? OnValueChanged;

    public event Action? OnButtonClicked;

    public float Value => Slider?.Value ?? 0f;

    /// <summary>Moves the slider (which reports the change as a drag would) and shows the value.</summary>
    public void SetValue(float value)
    {
        Slider?.Value = value;

        UpdateUI(value);
    }

    public void UpdateUI(float value)
    {
        var on = value > 0f;
        ButtonBGImage?.Color = on ? EnableColor : DisableColor;

        if (Button != null)
        {
            Tweens.Kill(Button.Transform, complete: true);
        }

        if (ButtonIcon != null)
        {
            Tweens.Kill(ButtonIcon.Transform);
            ButtonIcon.Transform.ScaleTo(on ? 1f : 0.8f, 0.3f).SetUnscaled();
        }

        if (Button != null && (value < 0.1f || value > 0.9f))
        {
            Button.Transform.ShakeRotationZ(0.1f, 15f, 3, 90f, fadeOut: true).SetUnscaled();
        }
    }

    protected override void Start()
    {
        _listenedSlider = Slider;
        _listenedSlider?.OnValueChanged.AddListener(ForwardValue);
        _listenedButton = Button;
        _listenedButton?.OnClick.AddListener(ForwardClick);
    }

    protected override void OnDestroy()
    {
        _listenedSlider?.OnValueChanged.RemoveListener(ForwardValue);
        _listenedButton?.OnClick.RemoveListener(ForwardClick);
        _listenedSlider = null;
        _listenedButton = null;
    }

    private void ForwardValue(float value) => OnValueChanged?.Invoke(value);

    private void ForwardClick() => OnButtonClicked?.Invoke();
}
