/*
 * Runs the table scene on a headless host and checks what each option does there: card faces,
 * animation speed, turn timer, rules and opponent. A test sets its options first, then calls Open,
 * which loads the scene and steps the host until the player's turn. Tests that change an option
 * after Open check whether it acts at once, like the deck colours, or waits for the next match,
 * like the rules.
 */
using Engine.Hosting;
using Engine.Tweening;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Options;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Options;

/// <summary>The player's options on the real table scene.</summary>
public sealed class TableOptionsTests : IDisposable
{
    /// <summary>
    /// Each case gets its own host and an unused data directory, so options start at their
    /// defaults. The fixed seed keeps runs repeatable.
    /// </summary>
    private readonly HeadlessHost _host = new(new RuntimeOptions
    {
        Seed = 1,
        DataDirectory = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N")),
        ConsoleLevel = LogLevel.Warning,
    });

    private GameOptions Options { get; }

    /// <summary>
    /// Field initialisers run before this body, so the host and its preference store already exist
    /// here.
    /// </summary>
    public TableOptionsTests() => Options = new GameOptions(_host.Runtime.Prefs);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Loads the table and returns its drag manager once the deal is over and the player may act. A
    /// null turnSeconds leaves the turn length to the setting, while a number overrides it.
    /// </summary>
    private CardDragManager Open(float? turnSeconds = null)
    {
        // The scene has to be registered before it can be loaded by name, and it receives its
        // options here, before loading.
        new GameScene { Options = Options, TurnSeconds = turnSeconds }.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadSceneNow(GameScene.SceneName);
        Assert.True(_host.RunUntil(() => MatchManager.Instance is { IsPlayerTurn: true }, 20f));
        return CardDragManager.Instance!;
    }

    [Fact]
    public void The_four_colour_deck_repaints_every_card_at_once_and_back()
    {
        var table = Open();
        var cards = CardManager.Instance!.generateCard;
        Assert.All(cards, c => Assert.Equal("card_" + c.cardName, c.cardSprite!.Name));

        Options.FourColourDeck = true;

        foreach (var card in cards)
        {
            // Only clubs and diamonds change colour, so C7 becomes card4_C7 while H7 and S7 keep
            // their card_ faces.
            var expected = card.cardName[0] is 'C' or 'D' ? "card4_" : "card_";
            Assert.Equal(expected + card.cardName, card.cardSprite!.Name);
            // The image on show must hold the new sprite as well, not just the card's own record
            // of it.
            Assert.Same(card.cardSprite, card.mFront!.Sprite);
        }

        // The next deal takes its faces from the deck's list, which changed too.
        Assert.Equal("card4_D7", CardManager.Instance.GetFaceSprite("D7")!.Name);
        Options.FourColourDeck = false;
        Assert.All(cards, c => Assert.Equal("card_" + c.cardName, c.cardSprite!.Name));
        Assert.NotNull(table);
    }

    [Fact]
    public void Instant_animations_land_a_card_at_once_while_the_turn_timer_keeps_its_pace()
    {
        Options.AnimationSpeed = AnimationSpeed.Instant;
        var table = Open();
        var timer = table.playerController!.timeCounter!;
        Assert.True(timer.IsRunning);
        var fillBefore = timer.fillImage!.FillAmount;
        var card = CardManager.Instance!.generateCard[0];
        var moved = false;
        // At normal speed this flight would last five seconds, or 300 frames of 1/60 s, so ending
        // within two frames proves the speed-up.
        card.Transform.MoveLocalY(card.Transform.LocalPosition.Y + 100f, 5f).OnComplete(() => moved = true);

        _host.Step(1f / 60f);
        _host.Step(1f / 60f);

        Assert.True(moved, "a five-second card flight did not end within two frames");
        // Two frames of a twenty-second turn: the ring has run down by about 1/600, not a thousand times that.
        var ran = fillBefore - timer.fillImage.FillAmount;
        // The lower bound shows that the timer did run, and the upper one that it was not sped up
        // with the animations.
        Assert.InRange(ran, 0.0005f, 0.01f);
    }

    /// <summary>The deal is 20 card flights and the up-card's: about 3.5 s at normal speed, half that fast,
    /// next to nothing instant.</summary>
    [Theory]
    [InlineData(AnimationSpeed.Normal, 3f, 4.5f)]
    [InlineData(AnimationSpeed.Fast, 1.4f, 2.2f)]
    [InlineData(AnimationSpeed.Instant, 0f, 0.3f)]
    public void The_deal_plays_at_the_chosen_speed(AnimationSpeed speed, float least, float most)
    {
        Options.AnimationSpeed = speed;
        // Taken before loading, so the measured time covers everything up to the player's turn,
        // not the card flights alone.
        var start = _host.Runtime.Clock.Time;
        Open();
        Assert.InRange(_host.Runtime.Clock.Time - start, least, most);
    }

    [Theory]
    [InlineData(10, null, 10f)]
    [InlineData(40, null, 40f)]
    [InlineData(0, null, float.PositiveInfinity)]
    // A turn length from the command line wins over the setting.
    [InlineData(0, 7f, 7f)]
    public void The_turn_timer_is_the_settings_unless_the_command_line_fixed_it(int setting, float? fixedSeconds,
        float expected)
    {
        Options.TurnTimerSeconds = setting;
        var table = Open(fixedSeconds);

        Assert.Equal(expected, table.playerController!.timeCounter!.totalTimeInSeconds);
        Assert.Equal(expected, table.opponentController!.timeCounter!.totalTimeInSeconds);
        // Applies only to the case with setting 0 and no fixed length. With 0 and 7 seconds the
        // timer runs, so the turn would not wait.
        if (setting == 0 && fixedSeconds == null)
        {
            // No timer: the turn waits as long as the player likes.
            var moves = 0;
            MatchManager.Instance!.Model.Emitted += _ => moves++;
            // Two minutes is six times the default turn of 20 seconds, so a timer still running
            // would have ended the turn and emitted moves.
            _host.Step(120f);
            Assert.Equal(0, moves);
            Assert.True(MatchManager.Instance.IsPlayerTurn);
            // Zero alpha makes the timer's ring invisible when there is no limit to show.
            Assert.Equal(0f, table.playerController.timeCounter.fillImage!.Color.A);
        }
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, -1)]
    public void The_rules_reach_the_scorer_and_oklahoma_sets_each_deals_knock_limit(bool oklahoma, int limit)
    {
        var rules = RuleSet.Of(ScoringKind.Standard, 150, oklahoma);
        Options.Rules = rules;
        var table = Open();

        Assert.Equal(rules, table.scoreBoardManager!.rules);
        var upcard = table.cardDiscard!.Cards[0].ToDeckCard();
        // A limit of -1 marks the Oklahoma case, where the up-card sets the limit: an ace gives 0
        // and any other card its points. Without Oklahoma the limit is 10 whatever card is turned.
        // The expected value comes from the card on the discard pile and the actual one from the
        // model, so the two must agree on the up-card.
        var expected = limit >= 0 ? limit : upcard.Rank == 1 ? 0 : upcard.Points;
        var model = table.matchManager!.Model;
        Assert.Equal(expected, model.Rules.KnockLimit(model.Round!.Upcard));
        Assert.Equal("PLAYING TO 150", table.playerController!.targetScoreText!.GetComponent<Engine.UI.Text>()!.Content);

        // Rules changed during the match wait for the next one.
        Options.Rules = RuleSet.House;
        // The scorer keeps the rules the match began with, so its score is never judged by two
        // sets of rules.
        Assert.Equal(rules, table.scoreBoardManager.rules);
    }

    [Theory]
    [InlineData(GinRummy.Game.Players.OpponentKind.Standard, false)]
    [InlineData(GinRummy.Game.Players.OpponentKind.Expert, true)]
    public void The_computer_plays_the_expert_only_when_it_is_chosen(GinRummy.Game.Players.OpponentKind kind, bool expert)
    {
        // The choice must be stored before Open, since the opponent's strategy is checked as soon
        // as the table is ready.
        Options.Opponent = kind;
        var table = Open();

        Assert.Equal(expert, table.opponentController!.strategy is GinRummy.Game.Players.ExpertOpponent);
    }
}
