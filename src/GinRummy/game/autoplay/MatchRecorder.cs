using System.Text.Json;
using Engine.Hosting;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Autoplay;

/// <summary>Writes matches as JSON lines, one event a line in the order it happened, so an outside referee
/// can check or replay any match. Cards are deck names ("CA", "D10", "SK"), sides "player" and "opponent".
/// Each line is flushed as it is written, so a run that is killed keeps every event up to that moment. A
/// write that fails is logged once as an error and recording stops; the game goes on.</summary>
public sealed class MatchRecorder : IDisposable
{
    private readonly Stream _stream;
    private readonly Utf8JsonWriter _json;
    private bool _failed;

    public MatchRecorder(Stream stream)
    {
        _stream = stream;
        _json = new Utf8JsonWriter(stream, new JsonWriterOptions { SkipValidation = false });
    }

    /// <summary>A recorder appending to <paramref name="path"/> (made or emptied first), or null with an
    /// error in the log when the file cannot be opened.</summary>
    public static MatchRecorder? Open(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            return new MatchRecorder(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The match record {path} couldn't be opened ({e.Message}); nothing is recorded.");
            return null;
        }
    }

    /// <summary>Events written so far.</summary>
    public int Lines { get; private set; }

    public static string SideName(PlayerType side) => side switch
    {
        PlayerType.Player => "player",
        PlayerType.Opponent => "opponent",
        _ => "none",
    };

    /// <summary>The match's first line. Rules other than the House ones are named in a "rules" field
    /// (scoring, Classic target, Oklahoma); a House match's line is as it always was.</summary>
    public void Match(int match, GameMode mode, int seed, RuleSet? rules = null) => Line(w =>
    {
        w.WriteString("e", "match");
        w.WriteNumber("match", match);
        w.WriteString("mode", mode == GameMode.Quick ? "quick" : "classic");
        w.WriteNumber("seed", seed);
        if (rules is { IsHouse: false })
        {
            w.WriteStartObject("rules");
            w.WriteString("scoring", rules.Scoring == ScoringKind.Standard ? "standard" : "house");
            w.WriteNumber("target", rules.ClassicTarget);
            w.WriteBoolean("oklahoma", rules.Oklahoma);
            w.WriteEndObject();
        }
    });

    /// <param name="stock">The stock after the deal, the next card to be drawn first.</param>
    public void Deal(int round, IReadOnlyList<string> player, IReadOnlyList<string> opponent, string upcard, IReadOnlyList<string> stock) =>
        Line(w =>
        {
            w.WriteString("e", "deal");
            w.WriteNumber("round", round);
            Names(w, "player", player);
            Names(w, "opponent", opponent);
            w.WriteString("upcard", upcard);
            Names(w, "stock", stock);
        });

    public void Pass(PlayerType side) => SideEvent("pass", side);

    /// <summary>The side took the top card of the discard pile.</summary>
    public void Take(PlayerType side, string card) => CardEvent("take", side, card);

    /// <summary>The side drew the top card of the stock.</summary>
    public void Draw(PlayerType side, string card) => CardEvent("draw", side, card);

    public void Discard(PlayerType side, string card) => CardEvent("discard", side, card);

    public void Knock(PlayerType side) => SideEvent("knock", side);

    public void Gin(PlayerType side) => SideEvent("gin", side);

    /// <summary>The side's turn timer ran out; the moves it then plays by itself follow.</summary>
    public void Timeout(PlayerType side) => SideEvent("timeout", side);

    public void Layout(PlayerType side, IReadOnlyList<IReadOnlyList<string>> melds, IReadOnlyList<string> deadwood) =>
        Line(w =>
        {
            w.WriteString("e", "layout");
            w.WriteString("side", SideName(side));
            w.WriteStartArray("melds");
            foreach (var meld in melds)
            {
                w.WriteStartArray();
                foreach (var name in meld)
                {
                    w.WriteStringValue(name);
                }

                w.WriteEndArray();
            }

            w.WriteEndArray();
            Names(w, "deadwood", deadwood);
        });

    /// <summary>The defender laid <paramref name="card"/> off on the knocker's meld <paramref name="meld"/>
    /// (0-based in the knocker's layout).</summary>
    public void Layoff(PlayerType side, string card, int meld) => Line(w =>
    {
        w.WriteString("e", "layoff");
        w.WriteString("side", SideName(side));
        w.WriteString("card", card);
        w.WriteNumber("meld", meld);
    });

    public void Round(RoundEndType type, PlayerType knocker, int playerDeadwood, int opponentDeadwood, MatchResult result,
        int score, int playerTotal, int opponentTotal) => Line(w =>
    {
        w.WriteString("e", "round");
        w.WriteString("type", type.ToString());
        w.WriteString("knocker", SideName(knocker));
        w.WriteStartObject("deadwood");
        w.WriteNumber("player", playerDeadwood);
        w.WriteNumber("opponent", opponentDeadwood);
        w.WriteEndObject();
        w.WriteString("result", result.ToString());
        w.WriteNumber("score", score);
        Totals(w, playerTotal, opponentTotal);
    });

    /// <param name="bonuses">What the match's end added to the totals (Standard's box and game bonuses), written
    /// as a "bonus" field when there is any; the totals include it.</param>
    public void MatchEnd(PlayerType winner, int playerTotal, int opponentTotal, MatchBonuses bonuses = default) => Line(w =>
    {
        w.WriteString("e", "match_end");
        w.WriteString("winner", SideName(winner));
        Totals(w, playerTotal, opponentTotal);
        if (bonuses != default)
        {
            w.WriteStartObject("bonus");
            w.WriteNumber("player", bonuses.Player);
            w.WriteNumber("opponent", bonuses.Opponent);
            w.WriteEndObject();
        }
    });

    public void Dispose()
    {
        try
        {
            _json.Dispose();
            _stream.Dispose();
        }
        catch (IOException)
        {
            // The failed write was logged; closing the broken file adds nothing.
        }
    }

    private static void Totals(Utf8JsonWriter w, int player, int opponent)
    {
        w.WriteStartObject("totals");
        w.WriteNumber("player", player);
        w.WriteNumber("opponent", opponent);
        w.WriteEndObject();
    }

    private static void Names(Utf8JsonWriter w, string property, IReadOnlyList<string> names)
    {
        w.WriteStartArray(property);
        foreach (var name in names)
        {
            w.WriteStringValue(name);
        }

        w.WriteEndArray();
    }

    private void SideEvent(string e, PlayerType side) => Line(w =>
    {
        w.WriteString("e", e);
        w.WriteString("side", SideName(side));
    });

    private void CardEvent(string e, PlayerType side, string card) => Line(w =>
    {
        w.WriteString("e", e);
        w.WriteString("side", SideName(side));
        w.WriteString("card", card);
    });

    private void Line(Action<Utf8JsonWriter> body)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            _json.WriteStartObject();
            body(_json);
            _json.WriteEndObject();
            _json.Flush();
            _json.Reset();
            _stream.WriteByte((byte)'\n');
            _stream.Flush();
            Lines++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _failed = true;
            Log.Error($"The match record couldn't be written ({e.Message}); recording stopped.");
        }
    }
}
