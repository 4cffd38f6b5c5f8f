using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;

namespace GinRummy.Game.Table;

/// <summary>The turn order of a round: hands the turn to a side, runs the turn timers and closes the round
/// (what may be touched the game model answers). Every hand-over and round end moves <see cref="TurnSerial"/> on,
/// so a step scheduled for one turn can tell that its turn is over.</summary>
public sealed class MatchManager : StaticInstance<MatchManager>
{
    private const float OpponentTurnPause = 0.5f;

    public CardDragManager? CDM;
    public PlayerType playerTurn = PlayerType.None;
    public TimeCounter? playerTimer;
    public TimeCounter? opponentTimer;
    public PlayerController? playerController;
    public OpponentController? opponentController;
    public ScoreBoardManager? scoreBoardManager;
    public CanvasGroup? cardStack;
    public GameObject? stackCardOverlay;

    private MatchPhase _phase = MatchPhase.Idle;
    private Match? _model;
    private ScoreBoardManager? _subscribedScoreBoard;

    /// <summary>Raised once both hands are laid out after a knock or gin: who ended the round, how, and
    /// the two sides. The round scorer takes over from here.</summary>
    public event Action<PlayerType, RoundEndType, PlayerController, OpponentController>? OnCardDistributeEnd;

    /// <summary>Raised once both hands are laid out, just before <see cref="OnCardDistributeEnd"/>, so the
    /// layout can be read before anything is laid off.</summary>
    public event Action<PlayerType, RoundEndType>? OnRoundLaidOut;

    /// <summary>Raised where a resumed table takes up the match: as a side is given its turn, once a side's
    /// drawn or taken card has settled in its hand, and as the deck is stacked for the next deal. The table is at
    /// rest there, and nothing of the match has been drawn from the shared random source since the last move.</summary>
    public event Action? OnSettled;

    /// <summary>The match as the game model holds it: dealt as the stock deals, fed every move the table makes,
    /// and asked whether each move may be made. Made at its first use, in the mode and rules the table plays
    /// by (the builder sets those before the first deal).</summary>
    public Match Model => _model ??= new Match(scoreBoardManager?.Mode ?? GameMode.Classic,
        scoreBoardManager?.rules ?? RuleSet.House, matchSeed);

    /// <summary>The match's seed, which every round's deal is shuffled from (the builder gives it).</summary>
    public int matchSeed;

    /// <summary>Plays on a match restored from a save, before anything asked for <see cref="Model"/>: its seed
    /// deals the rounds after this one.</summary>
    public void Adopt(Match model)
    {
        _model = model;
        matchSeed = model.Seed;
    }

    /// <summary>The table is at rest at a point a resumed table starts from (see <see cref="OnSettled"/>).</summary>
    public void Settled() => OnSettled?.Invoke();

    /// <summary>Takes up a resumed round at its turn: the side on turn plays on from
    /// <paramref name="phase"/>, its timer started afresh.</summary>
    public void ResumeTurn(PlayerType side, TurnPhase phase)
    {
        if (phase == TurnPhase.Draw)
        {
            BeginTurn(side);
            return;
        }

        _phase = MatchPhase.Turn;
        TurnSerial++;
        playerTurn = side;
        if (side == PlayerType.Player)
        {
            playerController?.DeadWoodRewardSetup(true);
            playerTimer?.StartTimer();
        }
        else
        {
            opponentTimer?.StartTimer();
        }
    }

    /// <summary>The number of the round the stock deals next.</summary>
    public int NextRoundNumber => (_model?.RoundNumber ?? 0) + 1;

    /// <summary>Moves on at every hand-over of the turn and at every round end.</summary>
    public int TurnSerial { get; private set; }

    public MatchPhase Phase => _phase;

    public bool IsPlayerTurn => _phase == MatchPhase.Turn && playerTurn == PlayerType.Player;

    public bool IsOpponentTurn => _phase == MatchPhase.Turn && playerTurn == PlayerType.Opponent;

    public bool IsRoundEnding => _phase == MatchPhase.RoundEnding;

    /// <summary>Whether <paramref name="serial"/> is still the turn now being played.</summary>
    public bool IsCurrentTurn(int serial) => _phase == MatchPhase.Turn && serial == TurnSerial;

    protected override void Start()
    {
        if (CDM != null)
        {
            playerController ??= CDM.playerController;
            opponentController ??= CDM.opponentController;
            scoreBoardManager ??= CDM.scoreBoardManager;
        }

        playerTimer ??= playerController?.timeCounter;
        opponentTimer ??= opponentController?.timeCounter;
        _subscribedScoreBoard = scoreBoardManager;
        if (_subscribedScoreBoard != null)
        {
            _subscribedScoreBoard.OnRoundScoreEnd += RoundScoreEnd;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribedScoreBoard != null)
        {
            _subscribedScoreBoard.OnRoundScoreEnd -= RoundScoreEnd;
            _subscribedScoreBoard = null;
        }
    }

    /// <summary>The stock has started dealing a new round.</summary>
    public void DealStarted()
    {
        DealModel();
        _phase = MatchPhase.Dealing;
        playerTurn = PlayerType.None;
        TurnSerial++;
        CDM?.ResetTransfers();
        // The deal is shown as one flight: nothing is played until the first turn starts.
        CDM?.BeginTransfer();
    }

    /// <summary>The cards were rearranged by hand (a test staging a hand): the model takes the round as the
    /// table now shows it, whose turn it is, the card taken this turn, the stock open or not, the passes and
    /// the totals.</summary>
    public void RestageModel()
    {
        var player = playerController;
        var opponent = opponentController;
        var stock = CDM?.cardStackPile;
        var discard = CDM?.cardDiscard;
        if (player == null || opponent == null || stock == null || discard == null)
        {
            return;
        }

        var turn = playerTurn == PlayerType.None ? PlayerType.Player : playerTurn;
        var taken = (turn == PlayerType.Player ? player.lastDiscardCard : opponent.lastPickUpDiscardCard)?.ToDeckCard() ?? default;
        var stockFromTop = stock.Cards.AsEnumerable().Reverse().Select(c => c.ToDeckCard()).ToArray();
        var answer = Model.Resume(Math.Max(1, Model.RoundNumber), player.totalScore, opponent.totalScore,
            Values(player.Cards), Values(opponent.Cards), Values(discard.Cards), stockFromTop, turn, taken,
            stock.DiscardFirstCard, player.passCount, opponent.passCount);
        if (!answer.IsAccepted)
        {
            Log.Error("The game model couldn't take the table as it stands: " + answer.Reason);
        }

        static DeckCard[] Values(List<Card> cards) => cards.Select(c => c.ToDeckCard()).ToArray();
    }

    /// <summary>The deal the stock is about to make, as the model's: twenty cards off the top, one each in turn
    /// with the player first, then the up-card from the middle of what is left.</summary>
    private void DealModel()
    {
        var stock = CDM?.cardStackPile?.Cards;
        if (stock == null || stock.Count != DeckCard.DeckSize)
        {
            return;
        }

        Span<DeckCard> fromTop = stackalloc DeckCard[DeckCard.DeckSize];
        for (var i = 0; i < fromTop.Length; i++)
        {
            fromTop[i] = stock[^(i + 1)].ToDeckCard();
        }

        Span<DeckCard> player = stackalloc DeckCard[HandRules.DealtCards];
        Span<DeckCard> opponent = stackalloc DeckCard[HandRules.DealtCards];
        for (var i = 0; i < 2 * HandRules.DealtCards; i++)
        {
            (i % 2 == 0 ? player : opponent)[i / 2] = fromTop[i];
        }

        // The stock deals its 21st card from the bottom as the up-card.
        var rest = fromTop[(2 * HandRules.DealtCards)..];
        var upcardAt = rest.Length - 1 - 2 * HandRules.DealtCards;
        Span<DeckCard> left = stackalloc DeckCard[rest.Length - 1];
        rest[..upcardAt].CopyTo(left);
        rest[(upcardAt + 1)..].CopyTo(left[upcardAt..]);
        var answer = Model.Deal(player, opponent, rest[upcardAt], left);
        if (!answer.IsAccepted)
        {
            Log.Error("The game model couldn't deal this round: " + answer.Reason);
        }
    }

    /// <summary>Gives the turn to <paramref name="_playerTurn"/>. A call that does not follow from the turn
    /// now being played (a second pass, a discard landing after the round ended) is ignored.</summary>
    public void MatchStart(PlayerType _playerTurn)
    {
        var allowed = _playerTurn switch
        {
            PlayerType.Player => _phase == MatchPhase.Dealing ||
                                 (_phase == MatchPhase.Turn && playerTurn == PlayerType.Opponent),
            PlayerType.Opponent => _phase == MatchPhase.Turn && playerTurn == PlayerType.Player,
            _ => false,
        };
        if (!allowed)
        {
            Log.Debug("MatchStart ignored: " + _playerTurn + " in " + _phase + " of " + playerTurn);
            return;
        }

        if (_phase == MatchPhase.Dealing)
        {
            CDM?.EndTransfer();
        }

        Settled();
        BeginTurn(_playerTurn);
    }

    private void BeginTurn(PlayerType _playerTurn)
    {
        _phase = MatchPhase.Turn;
        TurnSerial++;
        opponentController?.deadWoodHolder?.MoveLocalY(0f, 0.5f);
        playerController?.DeadWoodRewardSetup(false);
        playerTurn = _playerTurn;
        if (_playerTurn == PlayerType.Opponent)
        {
            playerTimer?.ForceTimeKill();
            var serial = TurnSerial;
            Invoke(nameof(StartOpponentTurn), OpponentTurnPause, () =>
            {
                if (IsCurrentTurn(serial))
                {
                    StartOpponentTurn();
                }
            });
            return;
        }

        playerController?.DeadWoodRewardSetup(true);
        opponentTimer?.ForceTimeKill();
        StartPlayerTurn();
    }

    public void StartPlayerTurn() => playerTimer?.StartTimer();

    public void StartOpponentTurn() => opponentTimer?.StartTimer();

    /// <summary>Ends the round: a knock or gin once the game model has accepted it, a drawn round once the model
    /// has ended it so. Only the first call of a round counts.</summary>
    public void RoundEnd(PlayerType playerType, RoundEndType roundEndType)
    {
        if (_phase != MatchPhase.Turn)
        {
            Log.Debug("RoundEnd ignored in " + _phase);
            return;
        }

        if (roundEndType != RoundEndType.DRAW && CDM != null)
        {
            var answer = CDM.RaiseMove(roundEndType == RoundEndType.GIN ? TableMoveKind.Gin : TableMoveKind.Knock, playerType);
            if (!answer.IsAccepted)
            {
                Log.Debug("RoundEnd refused: " + answer.Reason);
                return;
            }
        }

        _phase = MatchPhase.RoundEnding;
        TurnSerial++;

        playerTimer?.ForceTimeKill();
        opponentTimer?.ForceTimeKill();
        playerController?.DeadWoodRewardSetup(false);
        playerController?.ForceStopButtonAnimation();
        if (roundEndType == RoundEndType.DRAW)
        {
            opponentController?.PopMessage("Round Draw", () => scoreBoardManager?.RaiseRoundScoreEnd());
            return;
        }

        var player = playerController;
        var opponent = opponentController;
        if (player == null || opponent == null)
        {
            Log.Error("MatchManager needs both controllers to lay the round out.");
            return;
        }

        player.ScoreBoardCardSet(() => opponent.ScoreBoardCardSet(() =>
        {
            Log.Debug("Call Card Distrubute");
            OnRoundLaidOut?.Invoke(playerType, roundEndType);
            OnCardDistributeEnd?.Invoke(playerType, roundEndType, player, opponent);
        }, () => cardStack?.Fade(0f, 0.3f)), null);
    }

    /// <summary>The next round is about to be dealt: the piles come back as the deck is gathered, so they
    /// never show the last round's cards again.</summary>
    public void RoundScoreEnd()
    {
        _phase = MatchPhase.Idle;
        stackCardOverlay?.SetActive(false);
        cardStack?.Fade(1f, 0.3f).SetDelay(CardManager.GatherDelay);
    }
}
