using GinRummy.Game.Model;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Autoplay;

/// <summary>Whole matches on the model alone, no scene at all: the bot and the computer opponent decide
/// through the same commands the table sends, from seeded random sources, so a seed gives the same run. With
/// <see cref="OddMoveChance"/> the bot also leaves turns to its timer and sends commands the match must refuse
/// (out of turn, a second draw, a card it does not hold); a refused command must leave the state as it was.
/// The deck is checked after every command. Breaches are reported with the seed, match and round.</summary>
public sealed class ModelRun
{
    private readonly int _seed;
    private readonly GameMode _mode;
    private readonly MatchRecorder? _recorder;
    private readonly Action<string> _report;
    private readonly Random _odd;
    private readonly ISideStrategy _bot;
    private readonly ISideStrategy _opponent;
    private readonly TimeoutPlay _timer;
    private int _matchNumber;
    private int _matchSeed;

    public ModelRun(int seed, GameMode mode, double oddMoveChance, MatchRecorder? recorder, Action<string> report,
        ISideStrategy? opponent = null)
    {
        _seed = seed;
        _mode = mode;
        _recorder = recorder;
        _report = report;
        OddMoveChance = Math.Clamp(oddMoveChance, 0.0, 1.0);
        _matchSeed = seed;
        _odd = new Random(unchecked(seed * 31 + 7));
        _bot = new BotStrategy(new Random(unchecked(seed * 31 + 11)));
        _opponent = opponent ?? new HouseOpponent(new Random(unchecked(seed * 31 + 13)));
        _timer = new TimeoutPlay(new Random(unchecked(seed * 31 + 17)));
    }

    public double OddMoveChance { get; }

    public event Action<MatchSummary>? MatchEnded;

    public RunTally Tally { get; } = new();

    public void Play(int matches)
    {
        for (var i = 0; i < matches; i++)
        {
            PlayMatch();
        }
    }

    private void PlayMatch()
    {
        _matchNumber++;
        Tally.BeginMatch();
        // The run's first match is played on its seed, each next one on the seed after (as the table does).
        if (_matchNumber > 1)
        {
            _matchSeed = RoundDeal.NextMatchSeed(_matchSeed);
        }

        var match = new Match(_mode, seed: _matchSeed);
        if (_recorder != null)
        {
            ModelRecord.Follow(_recorder, match, _matchNumber, match.Seed);
        }

        while (!match.IsOver)
        {
            Deal(match);
            Tally.CountRound();
            if (!PlayRound(match))
            {
                Report(match, "the round ran past its bound of turns");
                break;
            }

            if (match.Round!.Outcome!.Result == Scoring.MatchResult.DRAW)
            {
                Tally.CountDrawn();
            }
        }

        var summary = Tally.EndMatch(_matchNumber, _mode, match.Winner, match.PlayerTotal, match.OpponentTotal);
        MatchEnded?.Invoke(summary);
    }

    /// <summary>The round's own shuffle of the match's seed, dealt as the table deals it.</summary>
    private void Deal(Match match)
    {
        var dealt = RoundDeal.DealNext(match);
        if (!dealt.IsAccepted)
        {
            Report(match, "the deal was " + dealt);
        }
    }

    /// <summary>False when the round did not end within its bound of turns.</summary>
    private bool PlayRound(Match match)
    {
        var round = match.Round!;
        while (round.Phase != TurnPhase.Over)
        {
            if (round.TurnNumber > MatchWatch.MaxTurnsPerRound)
            {
                return false;
            }

            PlayTurn(match, round.Turn);
        }

        return true;
    }

    private void PlayTurn(Match match, PlayerType side)
    {
        var round = match.Round!;
        var turn = round.TurnNumber;
        var bot = side == PlayerType.Player;
        if (bot && Odd(0.3))
        {
            ProbeRefusal(match);
        }

        if (bot && Odd(0.3))
        {
            // Left to the timer, before or after the card came in.
            if (Odd(1.0) && (!Send(match, side, _bot.ChooseDraw(new SideView(match, side))) || round.TurnNumber != turn))
            {
                return;
            }

            Send(match, side, Move.Timeout);
            while (round.Phase != TurnPhase.Over && round.TurnNumber == turn)
            {
                if (!Send(match, side, _timer.Next(new SideView(match, side))))
                {
                    return;
                }
            }

            return;
        }

        var strategy = bot ? _bot : _opponent;
        if (round.Phase == TurnPhase.Draw && !Send(match, side, strategy.ChooseDraw(new SideView(match, side))))
        {
            return;
        }

        if (round.Phase == TurnPhase.Discard && round.TurnNumber == turn)
        {
            if (bot && Odd(0.3))
            {
                ProbeRefusal(match);
            }

            Send(match, side, strategy.ChooseFinish(new SideView(match, side)));
        }
    }

    /// <summary>A command the rules forbid now, as a person's stray tap would send it: refused, nothing changed.</summary>
    private void ProbeRefusal(Match match)
    {
        var round = match.Round!;
        var side = round.Turn;
        var other = side == PlayerType.Player ? PlayerType.Opponent : PlayerType.Player;
        var (who, move) = _odd.Next(4) switch
        {
            0 => (other, round.Phase == TurnPhase.Draw ? Move.Draw : Move.Discard(round.Hand(other)[0])),
            1 => (side, round.Phase == TurnPhase.Draw ? Move.Discard(round.Hand(side)[0]) : Move.Take),
            2 => (side, Move.Discard(round.Hand(other)[0])),
            _ => (side, round.Taken.IsValid ? Move.Discard(round.Taken) : round.Phase == TurnPhase.Draw && round.StockOpen ? Move.Pass : Move.Discard(default)),
        };
        var before = Fingerprint(round);
        var answer = match.Apply(who, move);
        if (answer.IsAccepted)
        {
            Report(match, $"{MatchRecorder.SideName(who)}'s {move} was accepted in {round.Phase} of {MatchRecorder.SideName(side)}'s turn");
        }
        else if (Fingerprint(round) != before)
        {
            Report(match, $"the refused {move} changed the round");
        }
    }

    private bool Send(Match match, PlayerType side, Move move)
    {
        var answer = match.Apply(side, move);
        if (!answer.IsAccepted)
        {
            Report(match, $"{MatchRecorder.SideName(side)}'s {move} was {answer}");
            return false;
        }

        CheckDeck(match);
        return true;
    }

    private void CheckDeck(Match match)
    {
        var round = match.Round!;
        var mask = 0UL;
        var count = round.StockCount + round.DiscardPile.Length;
        foreach (var card in round.StockFromTop())
        {
            mask |= card.Bit;
        }

        mask |= DeckCard.MaskOf(round.DiscardPile);
        var player = round.Hand(PlayerType.Player);
        var opponent = round.Hand(PlayerType.Opponent);
        mask |= DeckCard.MaskOf(player) | DeckCard.MaskOf(opponent);
        count += player.Length + opponent.Length;
        if (count != DeckCard.DeckSize || ulong.PopCount(mask) != DeckCard.DeckSize)
        {
            Report(match, $"{count} cards on the table, {ulong.PopCount(mask)} of them different");
        }

        if (round.Phase != TurnPhase.Over && (player.Length + opponent.Length != 2 * HandRules.DealtCards +
                (round.Phase == TurnPhase.Discard ? 1 : 0)))
        {
            Report(match, $"hand sizes player {player.Length}, opponent {opponent.Length} in {round.Phase}");
        }
    }

    private static int Fingerprint(Round round)
    {
        var hash = new HashCode();
        hash.Add(round.Turn);
        hash.Add(round.Phase);
        hash.Add(round.TurnNumber);
        hash.Add(round.Taken);
        hash.Add(round.StockOpen);
        hash.Add(round.TimedOut);
        hash.Add(round.StockCount);
        hash.Add(round.Passes(PlayerType.Player));
        hash.Add(round.Passes(PlayerType.Opponent));
        foreach (var card in round.DiscardPile)
        {
            hash.Add(card);
        }

        foreach (var card in round.Hand(PlayerType.Player))
        {
            hash.Add(card);
        }

        foreach (var card in round.Hand(PlayerType.Opponent))
        {
            hash.Add(card);
        }

        return hash.ToHashCode();
    }

    private bool Odd(double weight) => OddMoveChance > 0 && _odd.NextDouble() < OddMoveChance * weight;

    private void Report(Match match, string message)
    {
        Tally.CountError();
        _report($"breach: seed {_seed}, match {_matchNumber}, round {match.RoundNumber}: {message}");
    }
}
