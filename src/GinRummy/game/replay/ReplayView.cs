/*
 * Plays a match record forward on screen, by timer or by key. Each frame Update reads the keys,
 * counts down the wait and refreshes the status line. Both the timer and the Right key go through
 * Advance, which has the replay make one step on the model and then redraws through Show. Show
 * reads hands, piles and totals afresh from the model, so the view keeps only the pause flag and
 * the wait.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Replay;

/// <summary>Shows a record played back on the model: both hands face up, the stock's count, the discard pile's
/// top, and what was just done. A step every <see cref="StepSeconds"/>; Space pauses and goes on, Right makes
/// one step (and pauses).</summary>
public sealed class ReplayView : Behaviour
{
    public const float StepSeconds = 0.7f;

    /// <summary>How far apart a hand's cards lie.</summary>
    public const float CardStep = 92f;

    public RecordReplay? replay;
    public List<Image> playerCards = new();
    public List<Image> opponentCards = new();
    public Image? discardTop;
    public Image? stockBack;
    public Text? stockCount;
    public Text? caption;
    public Text? status;

    /// <summary>
    /// Seconds left until the next automatic step; starting full, it leaves the opening table
    /// visible for 0.7 s.
    /// </summary>
    private float _wait = StepSeconds;

    public bool IsPaused { get; private set; }

    protected override void Start() => Show();

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Space))
        {
            input.UseKeyDown(Key.Space);
            IsPaused = !IsPaused;
            // A full interval follows when play goes on, however little was left at the pause.
            _wait = StepSeconds;
        }

        if (input.GetKeyDown(Key.Right))
        {
            input.UseKeyDown(Key.Right);
            IsPaused = true;
            Advance();
        }

        // The countdown sits behind the pause test, so time stands still while paused. At most one
        // step is made per frame, even after a long one.
        if (!IsPaused && (_wait -= Runtime.Clock.DeltaTime) <= 0f)
        {
            _wait = StepSeconds;
            Advance();
        }

        UpdateStatus();
    }

    /// <summary>Makes the next step and shows the table as the model then holds it.</summary>
    public void Advance()
    {
        // Without a replay, or when Step returns false, the table stays as it was.
        if (replay?.Step() == true)
        {
            Show();
        }
    }

    private void Show()
    {
        // Null before there is a match or a round; the hands and the pile then become empty spans,
        // which hide their cards.
        var round = replay?.Match?.Round;
        Fill(playerCards, round == null ? default : round.Hand(PlayerType.Player));
        Fill(opponentCards, round == null ? default : round.Hand(PlayerType.Opponent));
        var pile = round == null ? default : round.DiscardPile;
        if (discardTop != null)
        {
            discardTop.GameObject.SetActive(!pile.IsEmpty);
            if (!pile.IsEmpty)
            {
                discardTop.Sprite = UiBuild.SpriteOf(GameSprites.CardFace(pile[^1].Name));
            }
        }

        stockBack?.GameObject.SetActive(round is { StockCount: > 0 });
        stockCount?.Content = round == null ? string.Empty : round.StockCount.ToString(CultureInfo.InvariantCulture);
        caption?.Content = Caption();
        UpdateStatus();
    }

    private void UpdateStatus()
    {
        // A finished replay outranks the pause state: it shows the problem if there is one,
        // otherwise the plain end text.
        status?.Content = replay is { IsFinished: true }
            ? replay.Problem ?? "End of the record"
            : (IsPaused ? "Paused" : "Playing") + " · Space pauses · Right steps";
    }

    private string Caption()
    {
        if (replay?.Last is not { } step || replay.Match is not { } match)
        {
            return "Replay";
        }

        var where = $"Match {StepMatch()}, seed {match.Seed}, round {match.RoundNumber}";
        var side = step.Side == PlayerType.Player ? "Player" : "Opponent";
        // Side matters for commands only. TrimEnd drops the space left when a taken card's name is
        // empty, and any move kind not listed reads as time running out.
        var what = step.Kind switch
        {
            ReplayStepKind.Match => "the match starts",
            ReplayStepKind.Deal => "the deal",
            _ => step.Move.Kind switch
            {
                MoveKind.Pass => side + " passes",
                MoveKind.Take => $"{side} takes {step.Move.Card.Name}".TrimEnd(),
                MoveKind.Draw => side + " draws",
                MoveKind.Discard => $"{side} discards {step.Move.Card.Name}",
                MoveKind.Knock => side + " knocks",
                MoveKind.Gin => side + " goes gin",
                _ => side + "'s time runs out",
            },
        };
        if (match.Round is { Outcome: { } outcome })
        {
            what += $" · round over: {outcome.Type}, {match.PlayerTotal}-{match.OpponentTotal}";
        }

        return where + "\n" + what;
    }

    /// <summary>
    /// Finds the match number by walking the steps from the start, keeping the latest Match step's
    /// number until it reaches the last step made. With Match 1, Deal, Match 2, Deal and the second
    /// deal as last, it gives 2; with no Match step before it, 0. Caption has already checked that
    /// replay is set.
    /// </summary>
    private int StepMatch()
    {
        var number = 0;
        foreach (var step in replay!.Steps)
        {
            if (step.Kind == ReplayStepKind.Match)
            {
                number = step.MatchNumber;
            }

            if (ReferenceEquals(step, replay.Last))
            {
                break;
            }
        }

        return number;
    }

    /// <summary>
    /// Slots past the hand's length are hidden and keep their old sprite and position. Ten cards
    /// run from -4.5 * 92 = -414 to 414, eleven from -460 to 460.
    /// </summary>
    private static void Fill(List<Image> slots, ReadOnlySpan<DeckCard> hand)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            var shown = i < hand.Length;
            slots[i].GameObject.SetActive(shown);
            if (shown)
            {
                // The hand centred whatever its length.
                slots[i].GameObject.RectTransform.AnchoredPosition = new System.Numerics.Vector2((i - (hand.Length - 1) / 2f) * CardStep, 0f);
                slots[i].Sprite = UiBuild.SpriteOf(GameSprites.CardFace(hand[i].Name));
            }
        }
    }
}
