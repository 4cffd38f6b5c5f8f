using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Game.Table;

/// <summary>One side's turn timer: a fill that runs down over the turn and a glow that pulses when the turn
/// starts and blinks once time is getting short.</summary>
public sealed class TimeCounter : Behaviour
{
    private const float BlinkBelow = 0.8f;
    private const float ShortBelow = 0.25f;

    public Image? fillImage;
    public Image? glowImage;
    public float totalTimeInSeconds = 20f;

    private Tween? fillTween;
    private bool shouldBlink;
    private bool _shortTold;
    private const float BlinkLow = 0.3f;
    private const float BlinkHigh = 0.7f;
    private const float BlinkPeriod = 2f;

    private bool blinkSequence;
    private float _blinkClock;
    private Tween? _glowTween;

    public event Action? OnTimerFinished;

    public event Action? OnTimerStart;

    /// <summary>Once per turn, when a quarter of the turn's time is left: the last moment to act.</summary>
    public event Action? OnTimeShort;

    /// <summary>True from <see cref="StartTimer"/> until the time runs out or the timer is stopped.</summary>
    public bool IsRunning => fillTween is { IsActive: true };

    public void StartTimer()
    {
        ForceTimeKill();
        if (glowImage != null)
        {
            var glow = glowImage;
            _glowTween = glow.Fade(0.7f, 0.2f).OnComplete(() => _glowTween = glow.Fade(0f, 0.2f).SetDelay(0.3f));
        }

        shouldBlink = true;
        _shortTold = false;
        if (fillImage != null)
        {
            fillImage.FillAmount = 1f;
        }

        OnTimerStart?.Invoke();
        // No timer (the setting's "off"): the turn waits as long as the player likes. A tween of endless
        // length would end at once and play the turn out.
        if (fillImage == null || !float.IsFinite(totalTimeInSeconds))
        {
            return;
        }

        var fill = fillImage;
        fillTween = fill.FillTo(0f, totalTimeInSeconds)
            .OnUpdate(() =>
            {
                if (fill.FillAmount < BlinkBelow)
                {
                    TimerGlowBlink();
                }

                if (fill.FillAmount < ShortBelow && !_shortTold)
                {
                    _shortTold = true;
                    OnTimeShort?.Invoke();
                }
            })
            .OnComplete(() =>
            {
                ForceTimeKill();
                OnTimerFinished?.Invoke();
            });
    }

    internal void RaiseTimerStart() => OnTimerStart?.Invoke();

    internal void RaiseTimerFinished() => OnTimerFinished?.Invoke();

    /// <summary>Starts the endless blink once per turn.</summary>
    public void TimerGlowBlink()
    {
        if (!shouldBlink)
        {
            return;
        }

        shouldBlink = false;
        if (glowImage == null)
        {
            return;
        }

        var glow = glowImage;
        _glowTween?.Kill();
        _glowTween = glow.Fade(BlinkLow, 0.2f).OnComplete(() =>
        {
            _blinkClock = 0f;
            blinkSequence = true;
        });
    }

    /// <summary>The endless blink, worked out per frame so a long turn allocates nothing: up to 0.7 over
    /// 0.5 s, down to 0.3 over 0.5 s, then 1 s at rest.</summary>
    protected override void Update()
    {
        if (!blinkSequence || glowImage == null)
        {
            return;
        }

        _blinkClock = (_blinkClock + Time.DeltaTime) % BlinkPeriod;
        var alpha = _blinkClock switch
        {
            < 0.5f => BlinkLow + (BlinkHigh - BlinkLow) * Easing.Evaluate(Ease.OutQuad, _blinkClock / 0.5f),
            < 1f => BlinkHigh - (BlinkHigh - BlinkLow) * Easing.Evaluate(Ease.OutQuad, (_blinkClock - 0.5f) / 0.5f),
            _ => BlinkLow,
        };
        glowImage.Color = glowImage.Color.WithAlpha(alpha);
    }

    /// <summary>Stops the timer without raising <see cref="OnTimerFinished"/>.</summary>
    public void ForceTimeKill()
    {
        var fill = fillTween;
        fillTween = null;
        fill?.Kill();
        if (fillImage != null)
        {
            fillImage.FillAmount = 0f;
        }

        _glowTween?.Kill();
        _glowTween = null;
        blinkSequence = false;
        shouldBlink = false;
        if (glowImage != null)
        {
            glowImage.Color = glowImage.Color.WithAlpha(0f);
        }
    }
}
