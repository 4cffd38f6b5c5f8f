using System.Text.Json;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Coach;

/// <summary>Reads the rounds of a match record (JSON lines, as <c>--record</c> writes them). Layout, layoff and
/// match lines carry nothing a review needs and are passed over; a line that is not an object with a known
/// event, or a move before any deal, is a <see cref="FormatException"/> naming its line.</summary>
public static class MatchRecordReader
{
    public static List<RecordedRound> Read(TextReader reader)
    {
        var rounds = new List<RecordedRound>();
        var match = 0;
        int? seed = null;
        RecordLines.Read(reader, (e, _) => Apply(e, rounds, ref match, ref seed));
        return rounds;
    }

    public static List<RecordedRound> Read(string text)
    {
        using var reader = new StringReader(text);
        return Read(reader);
    }

    private static void Apply(JsonElement e, List<RecordedRound> rounds, ref int match, ref int? seed)
    {
        var kind = e.GetProperty("e").GetString();
        switch (kind)
        {
            case "match":
                match = e.GetProperty("match").GetInt32();
                seed = e.TryGetProperty("seed", out var matchSeed) ? matchSeed.GetInt32() : null;
                return;
            case "deal":
                rounds.Add(new RecordedRound(match, e.GetProperty("round").GetInt32(), RecordCards.Read(e, "player"),
                    RecordCards.Read(e, "opponent"), RecordCards.One(e.GetProperty("upcard")),
                    RecordCards.Read(e, "stock")) { Seed = seed });
                return;
            case "layout" or "layoff" or "match_end":
                return;
            case "round":
                Current(rounds).Ending = e.GetProperty("type").GetString() ?? string.Empty;
                return;
        }

        var move = kind switch
        {
            "pass" => MoveKind.Pass,
            "take" => MoveKind.Take,
            "draw" => MoveKind.Draw,
            "discard" => MoveKind.Discard,
            "knock" => MoveKind.Knock,
            "gin" => MoveKind.Gin,
            "timeout" => MoveKind.Timeout,
            _ => throw new FormatException($"unknown event \"{kind}\""),
        };
        var side = RecordLines.Side(e);
        var card = move is MoveKind.Take or MoveKind.Draw or MoveKind.Discard
            ? RecordCards.One(e.GetProperty("card"))
            : default;
        Current(rounds).Moves.Add(new RecordMove(side, move, card));
    }

    private static RecordedRound Current(List<RecordedRound> rounds) =>
        rounds.Count > 0 ? rounds[^1] : throw new FormatException("a move before the first deal");
}
