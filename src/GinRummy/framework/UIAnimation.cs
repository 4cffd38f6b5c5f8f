using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.Tweening;

namespace GinRummy.Framework;

/// <summary>Press feedback for a button, in real time: it shrinks (and tilts, if asked) while pressed and
/// snaps back when released; a click plays the button sound.</summary>
public sealed class UIAnimation : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool customTransform;
    public Transform? myTransform;
    public float scaleMultiplier = 0.9f;
    public float duration = 0.2f;
    public bool rotate;
    public float rotAmount = 15f;
    public float rotDuration = 0.2f;
    public Vector3 initialScale = Vector3.One;
    public Vector3 initialRotation;

    private Engine.UI.Button? _button;

    private Transform Target => customTransform && myTransform != null ? myTransform : Transform;

    protected override void Awake()
    {
        initialScale = Target.LocalScale;
        initialRotation = Target.LocalEulerAngles;
    }

    protected override void Start()
    {
        // The button takes the click; the sound rides on it rather than on a second click handler.
        _button = GetComponent<Engine.UI.Button>();
        _button?.OnClick.AddListener(PlayClick);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var target = Target;
        Tweens.Kill(target, complete: true);
        target.LocalScale = initialScale;
        target.ScaleTo(initialScale * scaleMultiplier, duration).SetEase(Ease.OutBack).SetUnscaled();
        if (rotate)
        {
            target.LocalEulerAngles = initialRotation;
            target.RotateLocal(new Vector3(0f, 0f, rotAmount), rotDuration).SetEase(Ease.OutBack, 1.2f).SetUnscaled();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var target = Target;
        Tweens.Kill(target, complete: true);
        target.LocalScale = initialScale;
        if (rotate)
        {
            target.RotateLocal(initialRotation, rotDuration).SetEase(Ease.OutBack, 2f).SetUnscaled();
        }
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(PlayClick);
        Tweens.Kill(Target);
    }

    private static void PlayClick() => AudioManager.Instance?.Play(AudioID.BtnSfx);
}
