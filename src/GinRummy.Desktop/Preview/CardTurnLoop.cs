using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;

namespace GinRummy.Desktop.Preview;

/// <summary>Turns a card over about its Y axis and back, forever: the visible face turns edge-on, then the
/// other face turns in from edge-on, then a short rest. Two holders, back at 0 and front at 90 degrees to
/// start with, as a card turns on the table.</summary>
public sealed class CardTurnLoop : Behaviour
{
    public const float HalfTurnSeconds = 0.55f;
    public const float RestSeconds = 0.25f;
    public const float Period = 2f * (2f * HalfTurnSeconds + RestSeconds);

    private static readonly Vector3 EdgeOn = new(0f, 90f, 0f);

    private Tween? _turn;

    public Transform? Back { get; set; }

    public Transform? Front { get; set; }

    protected override void Start()
    {
        if (Back == null || Front == null)
        {
            return;
        }

        Back.LocalEulerAngles = Vector3.Zero;
        Front.LocalEulerAngles = EdgeOn;
        _turn = Tweens.Sequence()
            .Append(Half(Back, EdgeOn))
            .Append(Half(Front, Vector3.Zero))
            .AppendInterval(RestSeconds)
            .Append(Half(Front, EdgeOn))
            .Append(Half(Back, Vector3.Zero))
            .AppendInterval(RestSeconds)
            .SetLoops(-1)
            .SetTarget(this);
    }

    protected override void OnDestroy() => _turn?.Kill();

    private static Tween Half(Transform face, Vector3 to) => face.RotateLocal(to, HalfTurnSeconds).SetEase(Ease.InOutSine);
}
