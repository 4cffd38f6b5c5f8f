using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using GinRummy.Services;

namespace GinRummy.Game.Scoring;

/// <summary>The round scorer: after a knock or gin it lets the defender lay off on the knocker's melds (as the
/// rules core decides), lays both sides out again if anything moved, counts each side's deadwood into its
/// score holder, merges the holders, awards the round and either starts the next round
/// (<see cref="OnRoundScoreEnd"/>) or ends the match (<see cref="OnMatchEnd"/>).</summary>
public sealed class ScoreBoardManager : StaticInstance<ScoreBoardManager>
{
    public static readonly Vector3 OpponentHolderRest = new(0f, 150f, 0f);
    public static readonly Vector3 PlayerHolderRest = new(0f, -150f, 0f);

    private const float FadeTime = 0.3f;
    private const float CardLiftY = 50f;
    private const float CardLiftStep = 0.08f;
    private const float MeldGap = 240f;

    public PlayerController? playerController;
    public OpponentController? opponentController;
    public MatchManager? matchManager;
    public GameManager? gameManager;
    public UIItemSpawner? itemSpawner;
    public CanvasGroup? scoreCanvas;
    public Text? opponentScoreText;
    public Text? playerScoreText;
    public Engine.Scenes.Transform? opponentScoreHolder;
    public Engine.Scenes.Transform? playerScoreHolder;

    /// <summary>Where the merged holder pulses before it flies to the winner; the scene places it.</summary>
    public Engine.Scenes.Transform? mergePoint;
    public PlayerType playerType;
    public RoundEndType roundEndType;
    public MatchResult roundResult;
    public MatchResult matchResult;

    /// <summary>The rules the match is scored by; the builder sets them once, before the first deal.</summary>
    public RuleSet rules = RuleSet.House;

    /// <summary>What the end of the match added to the totals (always zero under House scoring).</summary>
    public MatchBonuses matchBonuses;

    private RoundEnding? _ending;
    private int _countsDone;
    private int _roundScore;
    private RoundOutcome _outcome;

    public event Action? OnRoundScoreEnd;

    /// <summary>Raised for each card the defender lays off: the card and the knocker's meld that takes it,
    /// counted over the knocker's layout (runs, then sets).</summary>
    public event Action<Card, int>? OnLayoff;

    public event Action<MatchResult, PlayerController, OpponentController>? OnMatchEnd;

    /// <summary>Raised when a knocked or gin round is decided, before its score is added: how it ended, who
    /// ended it, both sides' deadwood after layoffs and the outcome.</summary>
    public event Action<RoundEndType, PlayerType, int, int, RoundOutcome>? OnRoundDecided;

    /// <summary>Rounds finished through the score-holder sequence in the current match.</summary>
    public int TotalRoundPlay { get; private set; }

    /// <summary>The mode the match is played in: the game manager's, Classic without one.</summary>
    public GameMode Mode => gameManager?.gameMode ?? GameMode.Classic;

    internal void RaiseRoundScoreEnd() => OnRoundScoreEnd?.Invoke();

    /// <summary>Takes up a resumed match: the rounds already played (the rounds each side won the game model
    /// takes with the match).</summary>
    public void Resume(int roundsPlayed) => TotalRoundPlay = roundsPlayed;

    private MatchManager? _subscribedMatch;

    private Model.Match? Model => matchManager?.Model;

    protected override void Start()
    {
        _subscribedMatch = matchManager;
        if (_subscribedMatch != null)
        {
            _subscribedMatch.OnCardDistributeEnd += CardDistributeEnd;
        }

        TotalRoundPlay = 0;
    }

    protected override void OnDestroy()
    {
        if (_subscribedMatch != null)
        {
            _subscribedMatch.OnCardDistributeEnd -= CardDistributeEnd;
            _subscribedMatch = null;
        }

        base.OnDestroy();
    }

    // ---- Round end: layoffs ----

    /// <summary>The entry point of round-end scoring, once both hands lie face up in melds and deadwood. What
    /// it shows (the layoffs, the deadwood, the score and the match's end) the game model decided when the round
    /// ended.</summary>
    public void CardDistributeEnd(PlayerType playerType, RoundEndType roundEndType, PlayerController player,
        OpponentController opponent)
    {
        this.playerType = playerType;
        this.roundEndType = roundEndType;
        playerController = player;
        opponentController = opponent;
        _ending = matchManager?.Model.Round?.Outcome;
        if (_ending == null)
        {
            Log.Error("The game model has no round end for the scorer to show.");
            return;
        }

        if (playerType == PlayerType.Player)
        {
            LayOff(player, opponent, PlayerType.Player, _ending);
        }
        else
        {
            LayOff(opponent, player, PlayerType.Opponent, _ending);
        }
    }

    /// <summary>The defender's cards go onto the knocker's melds as the model laid them off, then both sides are
    /// counted.</summary>
    private void LayOff(CommonPlayerController knocker, CommonPlayerController defender, PlayerType knockerSide,
        RoundEnding ending)
    {
        var defenderSide = knockerSide == PlayerType.Player ? PlayerType.Opponent : PlayerType.Player;
        var preDead = defender.deadWoodCards.Count;
        var preRun = CountMeldCard(knocker.runCards);
        var preSet = CountMeldCard(knocker.setCards);
        foreach (var layoff in ending.Layoffs)
        {
            if (Find(defender.deadWoodCards, layoff.Card) is { } card)
            {
                OnLayoff?.Invoke(card, layoff.Meld);
            }
        }

        if (ending.SettledOf(knockerSide) is { } knockerSettled && ending.SettledOf(defenderSide) is { } defenderSettled)
        {
            knocker.ShowLayout(knockerSettled, defender);
            defender.ShowLayout(defenderSettled);
        }

        var newRun = CountMeldCard(knocker.runCards);
        var newSet = CountMeldCard(knocker.setCards);
        ScoreMove(preDead, preRun, preSet, defender.deadWoodCards.Count, newRun, newSet);
    }

    /// <summary>The number of cards in the melds, each named in the log.</summary>
    public int CountMeldCard(List<MeldCard> melds)
    {
        Log.Debug("===================");
        var count = 0;
        foreach (var meld in melds)
        {
            foreach (var card in meld.Cards)
            {
                Log.Debug(card.cardName);
                count++;
            }
        }

        Log.Debug("===================");
        return count;
    }

    private static Card? Find(List<Card> cards, DeckCard value)
    {
        foreach (var card in cards)
        {
            if (card.ToDeckCard() == value)
            {
                return card;
            }
        }

        return null;
    }

    // ---- Re-layout and counting ----

    /// <summary>Counts both sides, after laying both out again when something was laid off. The score-holder
    /// sequence starts once, when the second side's count completes.</summary>
    public void ScoreMove(int preDead, int preRun, int preSet, int newDead, int newRun, int newSet)
    {
        Log.Debug(NumberText.Get(preDead) + " " + NumberText.Get(newDead) + " Score Move " + NumberText.Get(preRun) +
                  " " + NumberText.Get(preSet) + " " + NumberText.Get(newRun) + " " + NumberText.Get(newSet));
        _countsDone = 0;
        var player = playerController!;
        var opponent = opponentController!;
        if (preDead == newDead)
        {
            Log.Debug("Same");
            ScoreSetup(opponent.deadWoodCards, Deadwood(PlayerType.Opponent), opponentScoreHolder, opponentScoreText, CountDone);
            ScoreSetup(player.deadWoodCards, Deadwood(PlayerType.Player), playerScoreHolder, playerScoreText, CountDone);
            return;
        }

        Log.Debug(playerType + " Not Same ");
        RecheckScoreCardMove(opponent, PlayerType.Opponent, preRun, preSet, newRun, newSet,
            () => ScoreSetup(opponent.deadWoodCards, Deadwood(PlayerType.Opponent), opponentScoreHolder, opponentScoreText,
                CountDone));
        RecheckScoreCardMove(player, PlayerType.Player, preRun, preSet, newRun, newSet,
            () => ScoreSetup(player.deadWoodCards, Deadwood(PlayerType.Player), playerScoreHolder, playerScoreText, CountDone));
    }

    /// <summary>The side's deadwood after the layoffs, as the model counted it.</summary>
    private int Deadwood(PlayerType side) =>
        side == PlayerType.Player ? _ending?.PlayerDeadwood ?? 0 : _ending?.OpponentDeadwood ?? 0;

    private void CountDone()
    {
        if (++_countsDone == 2)
        {
            ScoreHolderMove();
        }
    }

    /// <summary>Lays one side out again after layoffs. The branch follows the knocker's counts, so both sides
    /// take the same one: the groups that grew are laid out again and what follows them closes up.</summary>
    public void RecheckScoreCardMove(CommonPlayerController commonController, PlayerType playerType, int preRun,
        int preSet, int newRun, int newSet, Action? endCallback)
    {
        var c = commonController;
        if (preRun != newRun)
        {
            c.RunAndSetCardMove(playerType, c.runCards, 0f, nextX =>
            {
                Log.Debug(playerType + " posx " + nextX.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (preSet == newSet)
                {
                    var x = c.setCards.Count > 0 ? LastCardX(c.setCards) + MeldGap : nextX;
                    c.DeadCardMove(x, c.deadWoodCards, endCallback);
                }
                else
                {
                    c.RunAndSetCardMove(playerType, c.setCards, nextX,
                        afterSets => c.DeadCardMove(afterSets, c.deadWoodCards, endCallback));
                }
            });
            return;
        }

        if (preSet != newSet)
        {
            var x = c.runCards.Count > 0 ? LastCardX(c.runCards) + MeldGap : 0f;
            c.RunAndSetCardMove(playerType, c.setCards, x,
                afterSets => c.DeadCardMove(afterSets, c.deadWoodCards, endCallback));
            return;
        }

        var start = 0f;
        if (c.runCards.Count > 0)
        {
            start = LastCardX(c.runCards) + MeldGap;
        }

        if (c.setCards.Count > 0)
        {
            start = LastCardX(c.setCards) + MeldGap;
        }

        Log.Debug(playerType + " pox last " + start.ToString(System.Globalization.CultureInfo.InvariantCulture));
        c.DeadCardMove(start, c.deadWoodCards, endCallback);
    }

    private static float LastCardX(List<MeldCard> melds)
    {
        var last = melds[^1].Cards;
        return last.Count > 0 ? last[^1].Transform.LocalPosition.X : 0f;
    }

    /// <summary>Counts one side's deadwood into its holder: each card lifts in turn and sends its points flying
    /// to the holder, whose number climbs as they arrive and ends on <paramref name="total"/>.</summary>
    public void ScoreSetup(List<Card> cards, int total, Engine.Scenes.Transform? scoreHolder, Text? scoreText,
        Action? endCallback)
    {
        scoreCanvas?.Fade(1f, FadeTime);
        var n = cards.Count;
        if (n == 0)
        {
            endCallback?.Invoke();
            return;
        }

        var arrived = 0;
        var arrivedPoints = 0;
        for (var i = 0; i < n; i++)
        {
            var card = cards[i];
            var points = card.cardPoint;
            card.Transform.MoveLocalY(CardLiftY, 0.3f).SetDelay(i * CardLiftStep).OnComplete(() =>
            {
                var target = scoreHolder?.Position ?? card.Transform.Position;
                FlyText(card.Transform.Position, target, NumberText.Get(points), () =>
                {
                    arrived++;
                    // The sum of what has arrived, so the label climbs whatever the arrival order.
                    arrivedPoints += points;
                    if (scoreText != null)
                    {
                        scoreText.Content = NumberText.Get(arrived == n ? total : arrivedPoints);
                    }

                    if (arrived == n)
                    {
                        endCallback?.Invoke();
                    }
                });
                card.Transform.MoveLocalY(0f, 0.2f);
            });
        }
    }

    // ---- The score-holder sequence ----

    /// <summary>Merges the two holders, announces the bonus, counts up to the round score, pulses, then decides
    /// the round.</summary>
    public void ScoreHolderMove()
    {
        Log.Debug("Score Holder Move");
        var playerS = Deadwood(PlayerType.Player);
        var opponentS = Deadwood(PlayerType.Opponent);
        var player = playerScoreHolder!;
        var opponent = opponentScoreHolder!;
        opponent.MoveLocal(Vector3.Zero, 0.3f);
        player.MoveLocal(Vector3.Zero, 0.3f).OnComplete(() =>
        {
            var difference = Math.Abs(playerS - opponentS);
            SetText(playerScoreText, difference);
            _outcome = _ending!.Scored;
            _roundScore = _outcome.Score;
            // A drawn round scores nothing, so it announces no bonus and counts nothing up.
            if (_outcome.Result != MatchResult.DRAW)
            {
                if (_outcome.BonusText.Length > 0)
                {
                    itemSpawner?.SpawnText(player.Position, _outcome.BonusText, toLeft: true, toUp: true);
                }

                Tweens.Counter(difference, _roundScore, 0.3f, v => SetText(playerScoreText, v), playerScoreText);
            }
            // Followed, not aimed at a point: the screen may be laid out again on the way.
            (mergePoint != null ? player.MoveTo(mergePoint, 0.3f) : player.Move(Vector3.Zero, 0.3f)).OnComplete(() =>
                Tweens.Sequence()
                    .Append(player.ScaleTo(1.3f, 0.3f).SetEase(Ease.Linear))
                    .Append(player.ScaleTo(1f, 0.3f))
                    .OnComplete(() => DecideRound(playerS, opponentS)));
            // From here on only the player's holder shows, whoever won.
            opponent.LocalScale = Vector3.Zero;
        });
    }

    private void DecideRound(int playerS, int opponentS)
    {
        roundResult = _ending!.Result;
        Log.Debug("round result " + roundResult);
        OnRoundDecided?.Invoke(roundEndType, playerType, playerS, opponentS, _outcome);
        switch (roundResult)
        {
            case MatchResult.DRAW:
                StudioHelper.LogEvent(CustomEventName.RoundDraw, string.Empty);
                opponentController!.PopMessage("Draw", RoundScoreEnd);
                break;
            case MatchResult.WIN:
                playerController!.TotalScore = Model!.PlayerTotal;
                ScoreHolderMove(playerController, _roundScore);
                break;
            default:
                Log.Debug("Lose Result");
                opponentController!.TotalScore = Model!.OpponentTotal;
                ScoreHolderMove(opponentController, _roundScore);
                break;
        }
    }

    /// <summary>Sends the merged holder to the winner's panel, counts it down, then applies the match-end rule.</summary>
    public void ScoreHolderMove(CommonPlayerController controller, int score)
    {
        Log.Debug("Call Score Move");
        var holder = playerScoreHolder!;
        holder.MoveTo(controller.scoreHolderTarget ?? holder, 0.5f).OnComplete(() =>
            Tweens.Counter(score, 0, 0.5f, v => SetText(playerScoreText, v), playerScoreText)
                .OnComplete(CheckMatchEnd));
    }

    private void CheckMatchEnd()
    {
        if (Model is { IsOver: true } model)
        {
            matchResult = model.Result;
            AddMatchBonuses(model.Bonuses);
            MatchEnd();
        }
        else
        {
            RoundScoreEnd();
        }
    }

    /// <summary>Standard scoring's box and game bonuses, added to each side's total (its panel shows the new
    /// total) and floated over the side's badge.</summary>
    private void AddMatchBonuses(MatchBonuses bonuses)
    {
        matchBonuses = bonuses;
        AddBonus(playerController!, matchBonuses.Player);
        AddBonus(opponentController!, matchBonuses.Opponent);
    }

    private void AddBonus(CommonPlayerController side, int bonus)
    {
        if (bonus <= 0)
        {
            return;
        }

        side.TotalScore += bonus;
        if (side.scoreHolderTarget is { } badge)
        {
            itemSpawner?.SpawnText(badge.Position, "+" + NumberText.Get(bonus) + " Bonus", toLeft: false, toUp: true);
        }
    }

    /// <summary>Puts the holders back for the next round and raises <see cref="OnRoundScoreEnd"/>.</summary>
    public void RoundScoreEnd()
    {
        TotalRoundPlay++;
        StudioHelper.LogEvent(CustomEventName.RoundEnd, string.Empty);
        if (scoreCanvas != null)
        {
            Tweens.Kill(scoreCanvas);
            scoreCanvas.Alpha = 0f;
        }

        ResetHolder(playerScoreHolder, PlayerHolderRest);
        ResetHolder(opponentScoreHolder, OpponentHolderRest);
        SetText(playerScoreText, 0);
        SetText(opponentScoreText, 0);
        OnRoundScoreEnd?.Invoke();
    }

    /// <summary>Raises <see cref="OnMatchEnd"/>; a Classic match logs how many rounds it took.</summary>
    public void MatchEnd()
    {
        if (Mode == GameMode.Classic)
        {
            TotalRoundPlay++;
            StudioHelper.LogEvent(CustomEventName.MatchEnd + "_" + NumberText.Get(TotalRoundPlay), string.Empty);
            TotalRoundPlay = 0;
        }

        OnMatchEnd?.Invoke(matchResult, playerController!, opponentController!);
    }

    /// <summary>A card's points flying to its holder; without the common scene's spawner the count goes on
    /// at once, without the text.</summary>
    private void FlyText(Vector3 from, Vector3 to, string text, Action endCallback)
    {
        if (itemSpawner is { } spawner)
        {
            spawner.SpawnText(from, to, text, endCallback);
        }
        else
        {
            endCallback();
        }
    }

    private static void ResetHolder(Engine.Scenes.Transform? holder, Vector3 rest)
    {
        if (holder == null)
        {
            return;
        }

        Tweens.Kill(holder);
        holder.LocalPosition = rest;
        holder.LocalScale = Vector3.One;
    }

    private static void SetText(Text? text, int value)
    {
        if (text != null)
        {
            text.Content = NumberText.Get(value);
        }
    }
}
