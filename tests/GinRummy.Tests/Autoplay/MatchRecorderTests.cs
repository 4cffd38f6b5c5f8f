/*
 * Feeds MatchRecorder one call per kind of event and compares the bytes it wrote with the exact
 * JSON lines, then checks two ways recording can fail. In the failure tests a HeadlessHost is made
 * first, because the errors are counted in that host's log. Nothing is thrown to the caller in
 * either case: a failed write stops the recording, and a failed open gives null.
 */
using System.Text;
using Engine.Hosting;
using GinRummy.Game;
using GinRummy.Game.Autoplay;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Autoplay;

public sealed class MatchRecorderTests
{
    [Fact]
    public void Every_event_is_one_line_in_the_agreed_shape()
    {
        var stream = new MemoryStream();
        // The recorder is disposed at the end of this block, before the bytes are read. ToArray
        // still works on a MemoryStream that has been closed.
        using (var r = new MatchRecorder(stream))
        {
            r.Match(1, GameMode.Quick, 7);
            r.Deal(1, ["CA", "C2"], ["D10", "SK"], "H7", ["S2", "S3"]);
            r.Pass(PlayerType.Player);
            r.Take(PlayerType.Opponent, "H7");
            r.Draw(PlayerType.Player, "S2");
            r.Discard(PlayerType.Player, "S2");
            r.Timeout(PlayerType.Opponent);
            r.Knock(PlayerType.Opponent);
            r.Gin(PlayerType.Player);
            r.Layout(PlayerType.Opponent, [["C3", "C4", "C5"], ["D9", "H9", "S9"]], ["HK"]);
            // Empty melds and deadwood must come out as [] and not be left out.
            r.Layout(PlayerType.Player, [], []);
            r.Layoff(PlayerType.Player, "C6", 0);
            // After the knocker come the deadwood of player and opponent (12, 3), the result, the
            // score (24) and the two totals (0, 24).
            r.Round(RoundEndType.KNOCK, PlayerType.Opponent, 12, 3, MatchResult.LOSE, 24, 0, 24);
            r.Round(RoundEndType.DRAW, PlayerType.None, 0, 0, MatchResult.DRAW, 0, 0, 24);
            r.MatchEnd(PlayerType.Opponent, 0, 24);
            Assert.Equal(15, r.Lines);
        }

        // Fifteen lines split into sixteen pieces, the last one empty, because the final line also
        // ends in a newline. A carriage return would stay in the piece and fail the comparison.
        var lines = Encoding.UTF8.GetString(stream.ToArray()).Split('\n');
        Assert.Equal(
        [
            """{"e":"match","match":1,"mode":"quick","seed":7}""",
            """{"e":"deal","round":1,"player":["CA","C2"],"opponent":["D10","SK"],"upcard":"H7","stock":["S2","S3"]}""",
            """{"e":"pass","side":"player"}""",
            """{"e":"take","side":"opponent","card":"H7"}""",
            """{"e":"draw","side":"player","card":"S2"}""",
            """{"e":"discard","side":"player","card":"S2"}""",
            """{"e":"timeout","side":"opponent"}""",
            """{"e":"knock","side":"opponent"}""",
            """{"e":"gin","side":"player"}""",
            """{"e":"layout","side":"opponent","melds":[["C3","C4","C5"],["D9","H9","S9"]],"deadwood":["HK"]}""",
            """{"e":"layout","side":"player","melds":[],"deadwood":[]}""",
            """{"e":"layoff","side":"player","card":"C6","meld":0}""",
            """{"e":"round","type":"KNOCK","knocker":"opponent","deadwood":{"player":12,"opponent":3},"result":"LOSE","score":24,"totals":{"player":0,"opponent":24}}""",
            """{"e":"round","type":"DRAW","knocker":"none","deadwood":{"player":0,"opponent":0},"result":"DRAW","score":0,"totals":{"player":0,"opponent":24}}""",
            """{"e":"match_end","winner":"opponent","totals":{"player":0,"opponent":24}}""",
            "",
        ], lines);
    }

    [Fact]
    public void A_write_that_fails_is_one_logged_error_and_the_game_goes_on()
    {
        using var host = new HeadlessHost();
        var stream = new FailingStream();
        // Declared after the host, so it is disposed first, while the host still exists.
        using var r = new MatchRecorder(stream);
        r.Match(1, GameMode.Classic, 1);
        // The second event meets a recorder that has already failed: it must add neither a line
        // nor a second error.
        r.Pass(PlayerType.Player);

        Assert.Equal(0, r.Lines);
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
        Assert.Contains("recording stopped", host.Runtime.Log.LastError);
    }

    [Fact]
    public void A_record_file_that_cannot_be_opened_is_an_error_not_a_crash()
    {
        using var host = new HeadlessHost();
        var blocker = Path.Combine(host.Runtime.DataDirectory, "a-file");
        // WriteAllText does not create missing directories, so this one is made first.
        Directory.CreateDirectory(host.Runtime.DataDirectory);
        File.WriteAllText(blocker, "x");

        // The parent of the path is a plain file, so opening it fails whatever rights the test
        // runs with.
        Assert.Null(MatchRecorder.Open(Path.Combine(blocker, "match.jsonl")));
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
    }

    /// <summary>A disk that is full from the first byte.</summary>
    private sealed class FailingStream : MemoryStream
    {
        /// <summary>
        /// The array, span and single-byte forms throw alike, so the failure does not depend on
        /// which of them the recorder's writing ends in.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        public override void WriteByte(byte value) => throw new IOException("No space left on device");
    }
}
