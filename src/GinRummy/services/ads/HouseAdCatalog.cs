using Engine.Hosting;
using Engine.Scenes;
using Platform.Ads;

namespace GinRummy.Services.Ads;

/// <summary>Our own content for the ad slots: Gin Rummy tips, and the player's record this session, taken
/// from the match results the game logs. Turns go tip, tip, record; the tips follow each other from a
/// random one.</summary>
public sealed class HouseAdCatalog : Behaviour
{
    public static readonly string[] Tips =
    [
        "Knock as soon as your deadwood is 10 or less: waiting gives your opponent time to go gin.",
        "Aces count 1 and sit low in runs: A-2-3 is a run, Q-K-A is not.",
        "Watch the discard pile: a card your opponent picks up tells you what they are collecting.",
        "Throw high deadwood early. A king you cannot use costs 10 points if the round ends.",
        "Going gin scores 25 on top of the deadwood difference, and cannot be undercut.",
        "Defending a knock, lay off your loose cards on the knocker's melds before you count.",
        "In Quick mode the first round that is not drawn decides the match.",
    ];

    private int _turn;
    private int _tip;

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    public int Draws { get; private set; }

    protected override void Start()
    {
        _tip = FirstTip(Runtime.Random.Seed);
        StudioHelper.OnLogEvent += OnLogEvent;
    }

    /// <summary>The tip a run starts from: random, so the first ads of a run differ from the last run's, and
    /// the same for the same seed. Drawn from a source of its own, so the shared one (and with it every
    /// match) is not touched.</summary>
    public static int FirstTip(int? seed)
    {
        var random = seed is { } s ? new Random(unchecked(s * 31 + 7)) : new Random();
        return random.Next(Tips.Length);
    }

    protected override void OnDestroy() => StudioHelper.OnLogEvent -= OnLogEvent;

    public HouseAdContent Next()
    {
        // Turns 0 and 1 give tips, turn 2 the record, turns 3 and 4 tips again, turn 5 the record.
        var turn = _turn++;
        if (turn % 3 == 2)
        {
            return new HouseAdContent("Your record", Record());
        }

        var tip = Tips[_tip];
        // The tip index moves only on tip turns, so the record never skips a tip: turn 3 shows
        // Tips[2]. It wraps to 0 after the last entry.
        _tip = (_tip + 1) % Tips.Length;
        return new HouseAdContent("Gin Rummy tip", tip);
    }

    public string Record()
    {
        if (Wins + Losses + Draws == 0)
        {
            return "No matches finished yet this session. Your first win is one knock away.";
        }

        return $"This session: {Plural(Wins, "win")}, {Plural(Losses, "loss", "losses")}, {Plural(Draws, "draw")}.";
    }

    private void OnLogEvent(string name, Dictionary<string, object?> data)
    {
        // Names are compared exactly as the hub sends them; other events are ignored.
        switch (name)
        {
            case CustomEventName.MatchWin:
                Wins++;
                break;
            case CustomEventName.MatchLose:
                Losses++;
                break;
            case CustomEventName.MatchDraw:
                Draws++;
                break;
        }
    }

    /// <summary>
    /// Zero takes the plural, as in "0 losses". The added "s" is used only when no irregular plural
    /// is given.
    /// </summary>
    private static string Plural(int n, string one, string? many = null) => n == 1 ? $"1 {one}" : $"{n} {many ?? one + "s"}";
}
