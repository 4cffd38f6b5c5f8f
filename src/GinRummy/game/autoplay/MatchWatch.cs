using Engine.Hosting;
using Engine.Tweening;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;

namespace GinRummy.Game.Autoplay;

/// <summary>Watches every match the table plays, whoever plays it: keeps the game model in step with the
/// table and writes the match record from the model's events (when one is asked for), checks the table after every landing and every round (the whole deck on the table, hand
/// sizes, totals that never shrink, rounds that end in bounded time, no error in the engine log) and counts
/// matches, rounds and results. A breach is reported with the seed, match and round, so the run can be
/// replayed, and counts as an error. Call <see cref="AfterFrame"/> after every engine frame.</summary>
public sealed class MatchWatch : IDisposable
{
    /// <summary>Turns a round may take before it counts as endless (a real round has at most ~60).</summary>
    public const int MaxTurnsPerRound = 150;

    private readonly Runtime _runtime;
    private readonly int _seed;
    private readonly MatchRecorder? _recorder;
    private readonly Action<string> _report;
    private readonly CardCensus _census = new();
    private readonly List<string> _dealOrder = new(DeckCard.DeckSize);
    private readonly DeckCard[] _costHand = new DeckCard[16];
    private readonly HandAnalysis _costAnalysis = new();
    private readonly Func<Card, bool> _inFlight;
    private readonly (string, List<Card>)[] _places = new (string, List<Card>)[4];
    private readonly ModelShadow _shadow;

    private CardDragManager? _table;
    private MatchManager? _match;
    private CardStackPile? _stock;
    private CardDiscard? _discard;
    private PlayerController? _player;
    private OpponentController? _opponent;
    private ScoreBoardManager? _scorer;
    private TimeCounter? _playerTimer;
    private TimeCounter? _opponentTimer;

    private int _matchNumber;
    private GameMode _mode;
    private int _round;
    private bool _dealRecorded;
    private bool _roundOpen;
    private bool _matchOpen;
    private double _roundStart;
    private double _lastProgress;
    private int _lastTurnSerial;
    private PlayerType _turnSide = PlayerType.None;
    private PlayerType _knocker = PlayerType.None;
    private int _playerTotal;
    private int _opponentTotal;
    private MatchBonuses _bonuses;
    private int _logErrors;
    private bool _timeBreached;
    private string? _taken;
    private PlayerType _takenBy = PlayerType.None;
    private int _timedOutTurn = -1;

    public MatchWatch(Runtime runtime, int seed, MatchRecorder? recorder, Action<string> report)
    {
        _runtime = runtime;
        _seed = seed;
        _recorder = recorder;
        _report = report;
        _logErrors = runtime.Log.ErrorCount;
        _inFlight = static card => Tweens.IsTweening(card.Transform);
        _shadow = new ModelShadow(Breach);
        runtime.Scenes.SceneBuilt += OnSceneBuilt;
    }

    /// <summary>Seconds of the engine's unscaled clock (a pause counts) without any move, landing, deal or
    /// scene change before a run counts as stuck;
    /// null (a person at the table may take all the time they like) checks nothing.</summary>
    public double? StallSeconds { get; init; }

    /// <summary>Raised as each match ends or is cut short.</summary>
    public event Action<MatchSummary>? MatchEnded;

    public RunTally Tally { get; } = new();

    /// <summary>The current match can no longer finish by itself (a round ran past its bound or nothing has
    /// moved for <see cref="StallSeconds"/>); whoever drives the run should start another.</summary>
    public bool Stuck { get; private set; }

    /// <summary>The game model following the current match's moves, or null between matches.</summary>
    public Model.Match? Model => _shadow.Model;

    public void AfterFrame()
    {
        Follow();
        if (_runtime.Log.ErrorCount != _logErrors)
        {
            var count = _runtime.Log.ErrorCount - _logErrors;
            _logErrors = _runtime.Log.ErrorCount;
            Breach($"{count} error line(s) in the engine log, the last: {_runtime.Log.LastError}");
        }

        SyncTurn();
        if (_match is { Phase: MatchPhase.Turn } && _dealRecorded)
        {
            // Between landings too: a card that leaves one place must be flying to another.
            CheckDeck();
            _shadow.Compare(_table!, _match, _player!, _opponent!, _stock!, _discard!);
        }

        CheckTime();
    }

    /// <summary>The table's cards were rearranged by hand (a test staging a hand): its model takes the table
    /// as it stands.</summary>
    public void Restage()
    {
        _match?.RestageModel();
    }

    /// <summary>A fault seen by whoever drives the run (an exception out of a frame): a breach, and the match
    /// is stuck.</summary>
    public void Fault(string message)
    {
        Stuck = true;
        Breach(message);
    }

    /// <summary>Counts the current match as cut short (the driver is about to replace it).</summary>
    public void Abandon()
    {
        if (_matchOpen)
        {
            EndMatch(PlayerType.None);
        }

        Detach();
        Stuck = false;
        Progress();
    }

    public void Dispose()
    {
        _runtime.Scenes.SceneBuilt -= OnSceneBuilt;
        Detach();
    }

    /// <summary>A new scene is attached to before any of it starts, so the first deal is seen whatever the
    /// frame length.</summary>
    private void OnSceneBuilt(Engine.Scenes.Scene scene) => Follow();

    private void Follow()
    {
        var table = CardDragManager.Instance;
        if (ReferenceEquals(table, _table))
        {
            return;
        }

        if (_matchOpen)
        {
            EndMatch(PlayerType.None);
        }

        Detach();
        if (table != null)
        {
            Attach(table);
        }

        Progress();
    }

    // ---- Attaching to each match's table ----

    private void Attach(CardDragManager table)
    {
        _table = table;
        _match = table.matchManager;
        _stock = table.cardStackPile;
        _discard = table.cardDiscard;
        _player = table.playerController;
        _opponent = table.opponentController;
        _scorer = table.scoreBoardManager;
        if (_match == null || _stock == null || _discard == null || _player == null || _opponent == null || _scorer == null)
        {
            Breach("the table is missing its turn flow, a pile, a hand or the scorer");
            Detach();
            return;
        }

        _playerTimer = _player.timeCounter;
        _opponentTimer = _opponent.timeCounter;
        table.OnMove += OnMove;
        table.OnCardLanded += OnCardLanded;
        _stock.OnCardDivide += OnDeal;
        _match.OnRoundLaidOut += OnRoundLaidOut;
        _scorer.OnLayoff += OnLayoff;
        _scorer.OnRoundScoreEnd += OnRoundScoreEnd;
        _scorer.OnMatchEnd += OnMatchEnd;
        _places[0] = ("the stock", _stock.Cards);
        _places[1] = ("the discard pile", _discard.Cards);
        _places[2] = ("the player's hand", _player.Cards);
        _places[3] = ("the opponent's hand", _opponent.Cards);

        _matchNumber++;
        _matchOpen = true;
        _mode = GameManager.Instance?.gameMode ?? GameMode.Classic;
        _round = 0;
        _roundOpen = false;
        Tally.BeginMatch();
        _playerTotal = 0;
        _opponentTotal = 0;
        _lastTurnSerial = _match.TurnSerial;
        // Each table counts its turns from the start: what was noted at the last one does not carry over.
        _timedOutTurn = -1;
        _taken = null;
        _bonuses = default;
        _shadow.Adopt(_match.Model);
        TakeUpResumed(_match.Model);
        if (_recorder != null)
        {
            // The record is the table's model's: its events, as it accepts the table's moves.
            ModelRecord.Follow(_recorder, _match.Model, _matchNumber, _match.Model.Seed);
        }
    }

    /// <summary>A match resumed from a save starts with its totals and rounds so far, and mid-round with its
    /// round open and dealt (in an earlier run).</summary>
    private void TakeUpResumed(GinRummy.Game.Model.Match model)
    {
        _playerTotal = model.PlayerTotal;
        _opponentTotal = model.OpponentTotal;
        _round = model.RoundNumber;
        if (model.Round is { Phase: not GinRummy.Game.Model.TurnPhase.Over })
        {
            _roundOpen = true;
            _dealRecorded = true;
            _roundStart = _runtime.Clock.Time;
        }
    }

    private void Detach()
    {
        if (_table != null)
        {
            _table.OnMove -= OnMove;
            _table.OnCardLanded -= OnCardLanded;
        }

        if (_stock != null)
        {
            _stock.OnCardDivide -= OnDeal;
        }

        if (_match != null)
        {
            _match.OnRoundLaidOut -= OnRoundLaidOut;
        }

        if (_scorer != null)
        {
            _scorer.OnLayoff -= OnLayoff;
            _scorer.OnRoundScoreEnd -= OnRoundScoreEnd;
            _scorer.OnMatchEnd -= OnMatchEnd;
        }

        _shadow.MatchLeft();
        _table = null;
        _match = null;
        _stock = null;
        _discard = null;
        _player = null;
        _opponent = null;
        _scorer = null;
        _playerTimer = null;
        _opponentTimer = null;
    }

    // ---- Events of the table ----

    /// <summary>The stock starts dealing: its order now says which card each side gets and in what order.</summary>
    private void OnDeal()
    {
        _round++;
        _roundOpen = true;
        _dealRecorded = false;
        _timeBreached = false;
        _knocker = PlayerType.None;
        _taken = null;
        _roundStart = _runtime.Clock.Time;
        _dealOrder.Clear();
        var stock = _stock!.Cards;
        for (var i = stock.Count - 1; i >= 0; i--)
        {
            _dealOrder.Add(stock[i].cardName);
        }

        if (stock.Count != DeckCard.DeckSize)
        {
            Breach($"the deal starts from {stock.Count} cards in the stock, not 52");
        }

        Progress();
    }

    private void OnMove(TableMove move)
    {
        RecordDeal();
        Progress();
        _shadow.Moved(move);
        switch (move.Kind)
        {
            case TableMoveKind.Knock:
            case TableMoveKind.Gin:
                _knocker = move.Side;
                break;
            case TableMoveKind.Timeout:
                if (move.Side == PlayerType.Player)
                {
                    _timedOutTurn = _match!.TurnSerial;
                }

                break;
        }

        if (move.Kind is TableMoveKind.Take or TableMoveKind.Draw or TableMoveKind.Discard)
        {
            CheckMoveSource(move);
        }

        if (move.Kind == TableMoveKind.Discard && move.Side == PlayerType.Player && move.Card != null &&
            _match!.TurnSerial == _timedOutTurn && _match.Phase == MatchPhase.Turn)
        {
            CheckTimedOutDiscard(move.Card);
        }

        FollowTaken(move);
    }

    /// <summary>A card taken from the discard pile may not go back in that turn: neither as the turn's discard
    /// nor as the discard that goes with a knock or gin. The side's next discard closes the turn. Names, not
    /// objects, are compared, as the computer's cards swap identities on the way out.</summary>
    private void FollowTaken(TableMove move)
    {
        switch (move.Kind)
        {
            case TableMoveKind.Take:
                _taken = move.Card?.cardName;
                _takenBy = move.Side;
                break;
            case TableMoveKind.Draw:
                _taken = null;
                break;
            case TableMoveKind.Discard when move.Side == _takenBy:
                if (move.Card != null && move.Card.cardName == _taken)
                {
                    Breach($"{MatchRecorder.SideName(move.Side)} threw {_taken} back in the turn it was taken");
                }

                _taken = null;
                break;
        }
    }

    /// <summary>A card taken must be the top of its pile and a discard must come from the side's own hand.</summary>
    private void CheckMoveSource(TableMove move)
    {
        if (move.Card == null)
        {
            Breach($"a {move.Kind} by {MatchRecorder.SideName(move.Side)} names no card");
            return;
        }

        var hand = move.Side == PlayerType.Player ? (CommonPlayerController?)_player : _opponent;
        var source = move.Kind switch
        {
            TableMoveKind.Take => _discard!.Cards,
            TableMoveKind.Draw => _stock!.Cards,
            _ => hand!.Cards,
        };
        if (!source.Contains(move.Card))
        {
            Breach($"{MatchRecorder.SideName(move.Side)}'s {move.Kind} of {move.Card.cardName} comes from where it is not");
        }
        else if (move.Kind != TableMoveKind.Discard && !ReferenceEquals(source[^1], move.Card))
        {
            Breach($"{MatchRecorder.SideName(move.Side)}'s {move.Kind} of {move.Card.cardName} is not the top card");
        }
    }

    /// <summary>The player's timer throws the card the player raised, when exactly one loose card is raised
    /// (never the card taken this turn). When the taken card is the only loose one, any other card may go:
    /// the raised one, else the one whose loss leaves the least deadwood.</summary>
    private void CheckTimedOutDiscard(Card thrown)
    {
        var hand = _player!;
        var onlyTakenLoose = _taken != null && hand.Cards.Count == HandRules.DealtCards + 1 &&
                             hand.deadWoodCards.Count == 1 && hand.deadWoodCards[0].cardName == _taken;
        Card? raised = null;
        foreach (var card in onlyTakenLoose ? hand.Cards : hand.deadWoodCards)
        {
            if (card.cardTapCount == 1 && card.cardName != _taken)
            {
                raised = card;
                break;
            }
        }

        if (raised != null && !ReferenceEquals(raised, thrown))
        {
            Breach($"the timer threw {thrown.cardName}, not the raised {raised.cardName}");
        }

        if (raised != null || !onlyTakenLoose || hand.Cards.Count > _costHand.Length)
        {
            return;
        }

        var cards = hand.Cards.ToDeckCards(_costHand);
        var taken = DeckCard.TryParse(_taken, out var t) ? t : default;
        var cheapest = HandRules.CheapestDiscard(cards, cards, taken, _costAnalysis);
        if (thrown.ToDeckCard() != cheapest)
        {
            Breach($"the timer threw {thrown.cardName}, not {cheapest.Name}, which leaves less deadwood");
        }
    }

    /// <summary>Notes each hand-over of the turn: the side given it (a timeout moves the turn flow's side on
    /// early, not this one).</summary>
    private void SyncTurn()
    {
        if (_match == null || _match.TurnSerial == _lastTurnSerial)
        {
            return;
        }

        _lastTurnSerial = _match.TurnSerial;
        _turnSide = _match.Phase == MatchPhase.Turn ? _match.playerTurn : PlayerType.None;
        Progress();
        if (_match.Phase == MatchPhase.Turn)
        {
            // The first turn has begun: the deal is complete, whether or not anyone moves.
            RecordDeal();
        }
    }

    private void OnCardLanded()
    {
        SyncTurn();
        Progress();
        if (_match == null || _match.Phase != MatchPhase.Turn)
        {
            return;
        }

        CheckDeck();
        CheckHands();
    }

    private void OnRoundLaidOut(PlayerType knocker, RoundEndType type)
    {
        RecordDeal();
        Progress();
        _knocker = knocker;
        CheckDeck();
        _shadow.LaidOut(_player!, _opponent!);
    }

    private void OnLayoff(Card card, int meld) => Progress();

    private void OnRoundScoreEnd()
    {
        if (_roundOpen)
        {
            EndRound();
        }
    }

    private void OnMatchEnd(MatchResult result, PlayerController player, OpponentController opponent)
    {
        // What the match's end added (Standard's box and game bonuses) is no part of its last round.
        _bonuses = _scorer?.matchBonuses ?? default;
        if (_roundOpen)
        {
            EndRound();
        }

        var winner = result == MatchResult.WIN ? PlayerType.Player : PlayerType.Opponent;
        // The summary's totals are the final ones, bonuses included.
        _playerTotal += _bonuses.Player;
        _opponentTotal += _bonuses.Opponent;
        EndMatch(winner);
    }

    // ---- Rounds and matches ----

    private void EndRound()
    {
        RecordDeal();
        Progress();
        _roundOpen = false;
        var drawnByStock = _knocker == PlayerType.None;

        var playerTotal = _player!.totalScore - _bonuses.Player;
        var opponentTotal = _opponent!.totalScore - _bonuses.Opponent;
        if (playerTotal < _playerTotal || opponentTotal < _opponentTotal)
        {
            Breach($"a total went down: player {_playerTotal} -> {playerTotal}, opponent {_opponentTotal} -> {opponentTotal}");
        }

        var score = (playerTotal - _playerTotal) + (opponentTotal - _opponentTotal);
        if (playerTotal != _playerTotal && opponentTotal != _opponentTotal)
        {
            Breach("both totals changed in one round");
        }

        var result = drawnByStock || score == 0 ? MatchResult.DRAW
            : playerTotal > _playerTotal ? MatchResult.WIN : MatchResult.LOSE;

        _playerTotal = playerTotal;
        _opponentTotal = opponentTotal;
        Tally.CountRound();
        if (result == MatchResult.DRAW)
        {
            Tally.CountDrawn();
        }

    }

    private void EndMatch(PlayerType winner)
    {
        _matchOpen = false;
        _roundOpen = false;
        var summary = Tally.EndMatch(_matchNumber, _mode, winner, _playerTotal, _opponentTotal);
        MatchEnded?.Invoke(summary);
    }

    /// <summary>The deal line, written before the round's first event (the up-card has landed by then):
    /// each hand in the order its cards came off the stock, the stock from its top.</summary>
    private void RecordDeal()
    {
        if (_dealRecorded || !_roundOpen || _match == null || _match.Phase == MatchPhase.Dealing)
        {
            return;
        }

        _dealRecorded = true;
        if (_stock!.Cards.Count != 31 || _discard!.Cards.Count != 1 || _player!.Cards.Count != HandRules.DealtCards ||
            _opponent!.Cards.Count != HandRules.DealtCards)
        {
            Breach($"after the deal: stock {_stock.Cards.Count}, discard {_discard!.Cards.Count}, player {_player!.Cards.Count}, opponent {_opponent!.Cards.Count}");
        }

        CheckDeck();
        var stock = new List<string>(_stock.Cards.Count);
        for (var i = _stock.Cards.Count - 1; i >= 0; i--)
        {
            stock.Add(_stock.Cards[i].cardName);
        }

        var upcard = _discard.Cards.Count > 0 ? _discard.Cards[0].cardName : string.Empty;
        var player = DealtOrder(_player.Cards);
        var opponent = DealtOrder(_opponent!.Cards);
    }

    private List<string> DealtOrder(List<Card> hand)
    {
        var names = Names(hand);
        names.Sort((a, b) => DealIndex(a).CompareTo(DealIndex(b)));
        return names;
    }

    private int DealIndex(string name)
    {
        var i = _dealOrder.IndexOf(name);
        return i < 0 ? int.MaxValue : i;
    }

    // ---- Checks ----

    private void CheckDeck()
    {
        if (_table == null)
        {
            return;
        }

        var fault = _census.Check(_places, _inFlight);
        if (fault != null)
        {
            Breach(fault);
        }
    }

    private void CheckHands()
    {
        var p = _player!.Cards.Count;
        var o = _opponent!.Cards.Count;
        if (p is < 10 or > 11 || o is < 10 or > 11 || (p == 11 && o == 11))
        {
            Breach($"hand sizes player {p}, opponent {o} during a turn");
        }
        else if ((p == 11 && _turnSide != PlayerType.Player) || (o == 11 && _turnSide != PlayerType.Opponent))
        {
            Breach($"hand sizes player {p}, opponent {o} in the {MatchRecorder.SideName(_turnSide)}'s turn");
        }
    }

    private void CheckTime()
    {
        var turnSeconds = Math.Max(_playerTimer?.totalTimeInSeconds ?? 20f, _opponentTimer?.totalTimeInSeconds ?? 20f);
        if (_roundOpen && !_timeBreached)
        {
            var bound = MaxTurnsPerRound * (turnSeconds + 5.0);
            var took = _runtime.Clock.Time - _roundStart;
            if (took > bound)
            {
                _timeBreached = true;
                Stuck = true;
                Breach($"round has run {took:F0} s of game time, past its bound of {bound:F0} s");
            }
        }

        if (StallSeconds is { } stall && _runtime.Clock.UnscaledTime - _lastProgress > stall && !Stuck)
        {
            Stuck = true;
            Breach($"nothing has moved for {stall:F0} s (phase {_match?.Phase.ToString() ?? "none"}, scene {_runtime.Scenes.ActiveScene.Name})");
        }
    }

    private void Progress() => _lastProgress = _runtime.Clock.UnscaledTime;

    private void Breach(string message)
    {
        Tally.CountError();
        _report($"breach: seed {_seed}, match {_matchNumber}, round {_round}: {message}");
    }

    private static List<string> Names(List<Card> cards)
    {
        var names = new List<string>(cards.Count);
        foreach (var card in cards)
        {
            names.Add(card.cardName);
        }

        return names;
    }
}
