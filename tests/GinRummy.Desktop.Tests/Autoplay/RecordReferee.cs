/*
 * Replays a match record line by line and reports the first one the rules do not allow. Check
 * parses each JSON line and hands it to Apply, which picks the handler for its kind; a handler
 * returns null or a description of the fault. State builds up in the order of play: match resets
 * the totals, deal sets up hands and piles, takes and discards change them, and knock or gin,
 * layout and layoff prepare what the round line is scored from. The fields live on between calls
 * of Check, so a separate record needs a new referee.
 */
using System.Text.Json;
using GinRummy.Game.Rules;

namespace GinRummy.Desktop.Tests.Autoplay;

/// <summary>An outside referee: replays a match record knowing only the rules of Gin Rummy and the record's
/// format, and names the first line that could not have happened. A match line without "rules" is played by
/// the house rules (lower deadwood wins + 15, gin + 25, equal deadwood drawn, Classic to 100); one with them
/// may name standard scoring (a knock scores the difference alone, an undercut at equal or lower deadwood
/// the difference + 25 to the defender, gin + 25, big gin with all 11 melded + 31, and at the match's end 25
/// per round won and 100 to the winner), a Classic target of 150 or 250, and Oklahoma (the first upcard's
/// points are the round's knock limit, an ace none: gin only).</summary>
internal sealed class RecordReferee
{
    /// <summary>
    /// Index 0 is the top, in the order the deal line lists the cards.
    /// </summary>
    private readonly List<string> _stock = new();
    private readonly Stack<string> _discard = new();
    private readonly Dictionary<string, HashSet<string>> _hands = new() { ["player"] = new(), ["opponent"] = new() };
    /// <summary>
    /// The melds each side laid down this round. The ender's grow with each layoff, and a layoff's
    /// index points into that list.
    /// </summary>
    private readonly Dictionary<string, List<List<string>>> _melds = new();
    /// <summary>
    /// Cards left outside the melds. Layoffs shrink the defender's list, so the round is scored on
    /// what remains.
    /// </summary>
    private readonly Dictionary<string, List<string>> _deadwood = new();
    private readonly Dictionary<string, int> _totals = new() { ["player"] = 0, ["opponent"] = 0 };
    /// <summary>
    /// The card a side took from the discard pile this turn, which it may not throw straight back;
    /// null after a draw from the stock.
    /// </summary>
    private readonly Dictionary<string, string?> _taken = new() { ["player"] = null, ["opponent"] = null };
    private string _mode = string.Empty;
    private bool _standard;
    private bool _oklahoma;
    private int _target = 100;
    /// <summary>
    /// The most deadwood a knock may have this round; 0 allows no knock at all, only gin.
    /// </summary>
    private int _knockLimit = 10;
    private bool _bigGin;
    /// <summary>
    /// Rounds won in this match, needed for the bonus of 25 each under standard scoring.
    /// </summary>
    private readonly Dictionary<string, int> _won = new() { ["player"] = 0, ["opponent"] = 0 };
    /// <summary>
    /// The side that knocked or went gin. It stays null until then, which is how a drawn round and
    /// an early layoff are told apart.
    /// </summary>
    private string? _ender;
    private string? _endKind;
    private int _match;
    /// <summary>
    /// Counts blank lines too, so the number in a fault message matches the file.
    /// </summary>
    private int _line;

    public int Matches { get; private set; }

    public int Rounds { get; private set; }

    /// <summary>
    /// Counted before the line is judged, so a rejected line is included. Callers use it to see
    /// that a kind of event occurred at all.
    /// </summary>
    public Dictionary<string, int> Events { get; } = new();

    /// <summary>Null when every line follows from the ones before it, else what is wrong and where.</summary>
    public string? Check(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            _line++;
            if (line.Length == 0)
            {
                continue;
            }

            // Disposed at the end of each pass, so handlers must copy strings out and keep no
            // JsonElement. Text that is not JSON, or a missing property, throws instead of
            // returning a fault.
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            var kind = e.GetProperty("e").GetString()!;
            Events[kind] = Events.GetValueOrDefault(kind) + 1;
            var fault = Apply(kind, e);
            if (fault != null)
            {
                return $"line {_line} ({line}): {fault}";
            }
        }

        return null;
    }

    private string? Apply(string kind, JsonElement e)
    {
        switch (kind)
        {
            case "match":
                var match = e.GetProperty("match").GetInt32();
                // Numbers start at 1 and rise by one, so a lost or repeated match is noticed.
                if (match != _match + 1)
                {
                    return $"match {match} follows match {_match}";
                }

                _match = match;
                _mode = e.GetProperty("mode").GetString()!;
                _totals["player"] = 0;
                _totals["opponent"] = 0;
                _won["player"] = 0;
                _won["opponent"] = 0;
                _standard = false;
                _oklahoma = false;
                _target = 100;
                if (e.TryGetProperty("rules", out var rules))
                {
                    var scoring = rules.GetProperty("scoring").GetString();
                    _standard = scoring == "standard";
                    _target = rules.GetProperty("target").GetInt32();
                    _oklahoma = rules.GetProperty("oklahoma").GetBoolean();
                    // House scoring to 100 without Oklahoma is the default and has to be recorded
                    // by leaving "rules" out. House scoring to 150, for example, is accepted.
                    if (scoring is not ("house" or "standard") || _target is not (100 or 150 or 250) ||
                        (!_standard && _target == 100 && !_oklahoma))
                    {
                        return "rules that are not a choice (or the house rules written out)";
                    }
                }

                return _mode is "quick" or "classic" ? null : "unknown mode";
            case "deal":
                return Deal(e);
            case "pass":
            case "timeout":
                return null;
            case "take":
                return Take(e, fromStock: false);
            case "draw":
                return Take(e, fromStock: true);
            case "discard":
                return Discard(e);
            case "knock":
            case "gin":
                _ender = Side(e);
                _endKind = kind;
                // Announced while the hand still holds the card just taken, 11 in all; the discard
                // follows as a line of its own, or is left out for big gin.
                return _hands[_ender].Count == 11 ? null : $"{kind} with {_hands[_ender].Count} cards";
            case "layout":
                return Layout(e);
            case "layoff":
                return Layoff(e);
            case "round":
                return Round(e);
            case "match_end":
                return MatchEnd(e);
            default:
                return "unknown event";
        }
    }

    private string? Deal(JsonElement e)
    {
        _stock.Clear();
        _discard.Clear();
        _melds.Clear();
        _deadwood.Clear();
        _ender = null;
        _endKind = null;
        _taken["player"] = null;
        _taken["opponent"] = null;
        var player = Names(e.GetProperty("player"));
        var opponent = Names(e.GetProperty("opponent"));
        var upcard = e.GetProperty("upcard").GetString()!;
        _stock.AddRange(Names(e.GetProperty("stock")));
        var all = new HashSet<string>(player.Concat(opponent).Concat(_stock).Append(upcard));
        // The sizes add up to 52, so 52 distinct names mean that no card is dealt twice. Because
        // each name is parsed here, later code can parse cards from the hands without checking.
        if (player.Count != 10 || opponent.Count != 10 || _stock.Count != 31 || all.Count != 52 ||
            all.Any(n => !DeckCard.TryParse(n, out _)))
        {
            return "the deal is not 10 + 10 + 1 + 31 distinct cards of the deck";
        }

        _hands["player"] = player.ToHashSet();
        _hands["opponent"] = opponent.ToHashSet();
        _discard.Push(upcard);
        var up = DeckCard.Parse(upcard);
        // Without Oklahoma the limit is 10. With it, an upcard of 7 gives 7, a king 10 and an ace
        // 0.
        _knockLimit = !_oklahoma ? 10 : up.Rank == 1 ? 0 : Math.Min(up.Rank, 10);
        _bigGin = false;
        return null;
    }

    private string? Take(JsonElement e, bool fromStock)
    {
        var side = Side(e);
        var card = e.GetProperty("card").GetString()!;
        if (_hands[side].Count != 10)
        {
            return $"{side} takes a card holding {_hands[side].Count}";
        }

        if (fromStock)
        {
            // The last two cards of the stock are never drawn. With three left a draw is legal and
            // leaves two, the count Round demands for a drawn round.
            if (_stock.Count <= 2 || _stock[0] != card)
            {
                return $"the stock's top is {(_stock.Count > 0 ? _stock[0] : "nothing")}, with {_stock.Count} cards";
            }

            _stock.RemoveAt(0);
        }
        else
        {
            if (_discard.Count == 0 || _discard.Peek() != card)
            {
                return $"the discard pile's top is {(_discard.Count > 0 ? _discard.Peek() : "nothing")}";
            }

            _discard.Pop();
        }

        _hands[side].Add(card);
        // Only a card from the discard pile is remembered; one drawn from the stock may be thrown
        // at once.
        _taken[side] = fromStock ? null : card;
        return null;
    }

    private string? Discard(JsonElement e)
    {
        var side = Side(e);
        var card = e.GetProperty("card").GetString()!;
        // Remove does the discarding as part of the test, and runs only if the hand holds 11.
        if (_hands[side].Count != 11 || !_hands[side].Remove(card))
        {
            return $"{side} cannot throw {card} from {_hands[side].Count} cards";
        }

        // The discard that goes with a knock or gin belongs to the same turn as the take.
        if (_taken[side] == card)
        {
            return $"{side} throws {card} back in the turn it was taken";
        }

        // The ban lasts one turn: a card taken from the pile and kept may be thrown the next time.
        _taken[side] = null;

        _discard.Push(card);
        return null;
    }

    private string? Layout(JsonElement e)
    {
        var side = Side(e);
        var melds = e.GetProperty("melds").EnumerateArray().Select(Names).ToList();
        var deadwood = Names(e.GetProperty("deadwood"));
        var shown = melds.SelectMany(m => m).Concat(deadwood).ToList();
        // SetEquals ignores repeats, so the count is compared first; otherwise one card could
        // serve in two melds.
        if (shown.Count != shown.Distinct().Count() || !_hands[side].SetEquals(shown))
        {
            return $"{side}'s layout is not the hand it holds";
        }

        var bad = melds.FirstOrDefault(m => !IsMeld(m));
        if (bad != null)
        {
            return $"[{string.Join(' ', bad)}] is not a meld";
        }

        if (side == _ender)
        {
            var points = Points(deadwood);
            // Only the side that ended the round is held to the limit. With a limit of 7, a knock
            // with 8 points is refused; with 0, even a knock without deadwood is.
            if (_endKind == "knock" && (points > _knockLimit || _knockLimit == 0))
            {
                return $"knock with {points} points of deadwood under a limit of {_knockLimit}";
            }

            // All 11 cards shown means that no discard was made. The check below still demands
            // that none of them is deadwood.
            _bigGin = _endKind == "gin" && shown.Count == 11;

            if (_endKind == "gin" && deadwood.Count > 0)
            {
                return "gin with deadwood";
            }
        }

        _melds[side] = melds;
        _deadwood[side] = deadwood;
        return null;
    }

    private string? Layoff(JsonElement e)
    {
        var side = Side(e);
        var card = e.GetProperty("card").GetString()!;
        var index = e.GetProperty("meld").GetInt32();
        // The ender's layout must be known by now, as the defender adds to those melds.
        if (_ender == null || side == _ender || !_melds.TryGetValue(_ender, out var melds))
        {
            return "a layoff by the knocker, or before the layout";
        }

        // Under the house rules the defender may lay off on a gin too.
        if (_standard && _endKind == "gin")
        {
            return "a layoff on a gin under the standard scoring";
        }

        // The index is checked first, then Remove takes the card from the defender's deadwood,
        // which fails for a card that is melded or not held.
        if (index < 0 || index >= melds.Count || !_deadwood[side].Remove(card))
        {
            return $"{card} cannot go on meld {index}";
        }

        var grown = melds[index].Append(card).ToList();
        if (!IsMeld(grown))
        {
            return $"{card} does not fit [{string.Join(' ', melds[index])}]";
        }

        // Storing the longer meld lets layoffs build on each other: on 5-6-7 of a suit the 8 goes
        // first, then the 9.
        melds[index] = grown;
        return null;
    }

    private string? Round(JsonElement e)
    {
        Rounds++;
        var type = e.GetProperty("type").GetString()!;
        var knocker = e.GetProperty("knocker").GetString()!;
        var result = e.GetProperty("result").GetString()!;
        var score = e.GetProperty("score").GetInt32();
        var dw = e.GetProperty("deadwood");
        var totals = e.GetProperty("totals");
        // WIN and LOSE are seen from the player's side, whoever knocked.
        string expected;
        var expectedScore = 0;
        if (type == "DRAW")
        {
            if (knocker != "none" || _ender != null || _stock.Count != 2)
            {
                return $"a drawn round with {_stock.Count} cards in the stock";
            }

            expected = "DRAW";
        }
        else
        {
            // The round's type is the ending event's kind in capitals, so "knock" must be followed
            // by KNOCK from the same side.
            if (knocker != _ender || type != _endKind?.ToUpperInvariant())
            {
                return $"{type} by {knocker} after {_endKind} by {_ender}";
            }

            var p = Points(_deadwood["player"]);
            var o = Points(_deadwood["opponent"]);
            if (dw.GetProperty("player").GetInt32() != p || dw.GetProperty("opponent").GetInt32() != o)
            {
                return $"deadwood after layoffs is {p} and {o}";
            }

            var knockerWon = knocker == "player" ? p < o : o < p;
            if (type == "GIN")
            {
                expected = knocker == "player" ? "WIN" : "LOSE";
                // The ender wins a gin in either scoring. Against 32 points of deadwood it earns
                // 32 + 25 = 57, or 63 for big gin under standard scoring; the house rules pay big
                // gin like any gin.
                expectedScore = Math.Abs(p - o) + (_standard && _bigGin ? 31 : 25);
            }
            else if (_standard)
            {
                // The knocker wins only with less deadwood; otherwise the defender has undercut it.
                expected = knockerWon == (knocker == "player") ? "WIN" : "LOSE";
                // A knock with 6 against 20 scores 14. Against 4 it is undercut and the defender
                // gets 2 + 25 = 27; at 6 against 6 the defender gets 25.
                expectedScore = Math.Abs(p - o) + (knockerWon ? 0 : 25);
            }
            else
            {
                // The house rules do not ask who knocked: 6 against 20 gives the lower side 14 +
                // 15 = 29.
                expected = p == o ? "DRAW" : (p < o ? "WIN" : "LOSE");
                expectedScore = expected == "DRAW" ? 0 : Math.Abs(p - o) + 15;
            }
        }

        if (result != expected || score != expectedScore)
        {
            return $"expected {expected} for {expectedScore}";
        }

        // Totals move only once the line's score is confirmed, and a drawn round leaves both
        // totals and round counts alone.
        if (expected == "WIN")
        {
            _totals["player"] += score;
            _won["player"]++;
        }
        else if (expected == "LOSE")
        {
            _totals["opponent"] += score;
            _won["opponent"]++;
        }

        if (totals.GetProperty("player").GetInt32() != _totals["player"] ||
            totals.GetProperty("opponent").GetInt32() != _totals["opponent"])
        {
            return $"totals should be {_totals["player"]} and {_totals["opponent"]}";
        }

        return null;
    }

    private string? MatchEnd(JsonElement e)
    {
        Matches++;
        var winner = e.GetProperty("winner").GetString()!;
        var p = _totals["player"];
        var o = _totals["opponent"];
        // Quick goes to the higher total, and the condition below refuses a tie. Classic needs a
        // side at the target; null means that neither has reached it and the match ended too soon.
        var expected = _mode == "quick"
            ? (p < o ? "opponent" : "player")
            : p >= _target ? "player" : o >= _target ? "opponent" : null;
        if (expected == null || (_mode == "quick" && p == o))
        {
            return $"the match ends at {p} to {o}";
        }

        if (winner != expected)
        {
            return $"the winner should be {expected}";
        }

        // Standard: 25 for every round a side won, 100 more to the winner, added to the totals.
        var bonusPlayer = _standard ? 25 * _won["player"] + (expected == "player" ? 100 : 0) : 0;
        // A player who won 4 rounds and the match gets 100 + 100 = 200, an opponent with 2 rounds
        // 50.
        var bonusOpponent = _standard ? 25 * _won["opponent"] + (expected == "opponent" ? 100 : 0) : 0;
        var hasBonus = e.TryGetProperty("bonus", out var bonus);
        // The bonus must be present under standard scoring and absent under the house rules, so a
        // needless bonus of zero is a fault as well.
        if (hasBonus != _standard || (hasBonus && (bonus.GetProperty("player").GetInt32() != bonusPlayer ||
                                                   bonus.GetProperty("opponent").GetInt32() != bonusOpponent)))
        {
            return $"the match's bonus should be {bonusPlayer} and {bonusOpponent}";
        }

        var totals = e.GetProperty("totals");
        // The bonus is added for this comparison only; _totals keeps the plain scores until the
        // next match line clears them.
        return totals.GetProperty("player").GetInt32() == p + bonusPlayer &&
               totals.GetProperty("opponent").GetInt32() == o + bonusOpponent
            ? null
            : $"the final totals should be {p + bonusPlayer} and {o + bonusOpponent}";
    }

    private static bool IsMeld(List<string> names)
    {
        var cards = names.Select(DeckCard.Parse).ToList();
        if (cards.Count < 3)
        {
            return false;
        }

        // Equal ranks make a set of three or four.
        if (cards.All(c => c.Rank == cards[0].Rank))
        {
            return cards.Count <= 4;
        }

        // Sorted first, because a laid-off card is appended at the end: 5-6-7 and then 4 is still
        // a run. The ace has rank 1, so A-2-3 passes and Q-K-A does not.
        var ranks = cards.Select(c => c.Rank).Order().ToList();
        return cards.All(c => c.Suit == cards[0].Suit) && ranks.Zip(ranks.Skip(1)).All(r => r.Second == r.First + 1);
    }

    /// <summary>
    /// Gives 0 for an empty list, the deadwood of a gin.
    /// </summary>
    private static int Points(List<string> names) => names.Sum(n => DeckCard.Parse(n).Points);

    /// <summary>
    /// The name serves as a key into the per-side dictionaries, so it has to be "player" or
    /// "opponent".
    /// </summary>
    private static string Side(JsonElement e) => e.GetProperty("side").GetString()!;

    /// <summary>
    /// Copies the names into a new list, which outlives the JSON document of the line.
    /// </summary>
    private static List<string> Names(JsonElement array) => array.EnumerateArray().Select(x => x.GetString()!).ToList();
}
