using System.Numerics;
using Engine.Scenes;
using Engine.Timing;

namespace GinRummy.Desktop.Preview;

/// <summary>Turns a card over about its Y axis and back, forever: the visible face turns edge-on, then the
/// other face turns in from edge-on, then a short rest. Two holders, back at 0 and front at 90 degrees to
/// start with, as a card turns on the table.</summary>
public sealed class CardTurnLoop : Behaviour
{
    public const float HalfTurnSeconds = 0.55f;
    public const float RestSeconds = 0.25f;
    public const float Period = 2f * (2f * HalfTurnSeconds + RestSeconds);

    private float _time;

    public Transform? Back { get; set; }

    public Transform? Front { get; set; }

    /// <summary>Angles (back, front) in degrees at <paramref name="t"/> seconds into the loop.</summary>
    public static (float Back, float Front) AnglesAt(float t)
    {
        t %= Period;
        var h = HalfTurnSeconds;
        var half = Period / 2f;
        var showingFront = t >= half;
        var local = showingFront ? t - half : t;
        var (leaving, arriving) = local < h
            ? (Ease(local / h) * 90f, 90f)
            : local < 2f * h
                ? (90f, 90f - Ease((local - h) / h) * 90f)
                : (90f, 0f);
        return showingFront ? (arriving, leaving) : (leaving, arriving);
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var (back, front) = AnglesAt(_time);
        if (Back != null)
        {
            Back.LocalEulerAngles = new Vector3(0f, back, 0f);
        }

        if (Front != null)
        {
            Front.LocalEulerAngles = new Vector3(0f, front, 0f);
        }
    }

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
