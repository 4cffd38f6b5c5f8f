using Engine.Storage;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Options;

/// <summary>The player's table comforts and the rules for the next match, kept in the engine's key-value store
/// (one int a key). A stored value that is not one of the choices reads as the default. Every change is
/// written at once and announced through <see cref="Changed"/>.</summary>
public sealed class GameOptions
{
    public const string FourColourKey = "fourColourDeck";
    public const string AnimationSpeedKey = "animationSpeed";
    public const string TurnTimerKey = "turnTimerSeconds";
    public const string ScoringKey = "rulesScoring";
    public const string ClassicTargetKey = "rulesClassicTarget";
    public const string OklahomaKey = "rulesOklahoma";
    public const string OpponentKey = "opponentKind";

    /// <summary>The turn lengths offered, in seconds; 0 is no timer at all.</summary>
    public static readonly IReadOnlyList<int> TurnTimerChoices = [10, 20, 40, 0];

    public const int DefaultTurnSeconds = 20;

    /// <summary>How much faster than normal a card flight or the score count-up plays.</summary>
    public const float FastFactor = 2f;

    /// <summary>So fast that a flight ends within the frame it starts in.</summary>
    public const float InstantFactor = 1000f;

    private readonly KeyValueStore _prefs;

    public GameOptions(KeyValueStore prefs) => _prefs = prefs;

    public event Action? Changed;

    /// <summary>Clubs green and diamonds blue, so all four suits tell apart at a glance.</summary>
    public bool FourColourDeck
    {
        get => _prefs.GetInt(FourColourKey, 0) == 1;
        set => Write(FourColourKey, value ? 1 : 0);
    }

    public AnimationSpeed AnimationSpeed
    {
        get => _prefs.GetInt(AnimationSpeedKey, 0) is var v && Enum.IsDefined((AnimationSpeed)v) ? (AnimationSpeed)v : AnimationSpeed.Normal;
        set => Write(AnimationSpeedKey, (int)value);
    }

    /// <summary>How much faster card flights and the score count-up play than normal.</summary>
    public float AnimationFactor => AnimationSpeed switch
    {
        AnimationSpeed.Fast => FastFactor,
        AnimationSpeed.Instant => InstantFactor,
        _ => 1f,
    };

    /// <summary>Seconds per turn, or 0 for no turn timer.</summary>
    public int TurnTimerSeconds
    {
        get => _prefs.GetInt(TurnTimerKey, DefaultTurnSeconds) is var v && TurnTimerChoices.Contains(v) ? v : DefaultTurnSeconds;
        set => Write(TurnTimerKey, TurnTimerChoices.Contains(value) ? value : DefaultTurnSeconds);
    }

    /// <summary>The rules a match started now is played by.</summary>
    public RuleSet Rules
    {
        get => RuleSet.Of((ScoringKind)_prefs.GetInt(ScoringKey, 0), _prefs.GetInt(ClassicTargetKey, MatchRules.ClassicTarget),
            _prefs.GetInt(OklahomaKey, 0) == 1);
        set
        {
            _prefs.SetInt(ScoringKey, (int)value.Scoring);
            _prefs.SetInt(ClassicTargetKey, value.ClassicTarget);
            Write(OklahomaKey, value.Oklahoma ? 1 : 0);
        }
    }

    /// <summary>The computer opponent a match started now is played against.</summary>
    public Players.OpponentKind Opponent
    {
        get => _prefs.GetInt(OpponentKey, 0) is var v && Enum.IsDefined((Players.OpponentKind)v)
            ? (Players.OpponentKind)v
            : Players.OpponentKind.Standard;
        set => Write(OpponentKey, (int)value);
    }

    private void Write(string key, int value)
    {
        _prefs.SetInt(key, value);
        _prefs.Save();
        Changed?.Invoke();
    }
}
