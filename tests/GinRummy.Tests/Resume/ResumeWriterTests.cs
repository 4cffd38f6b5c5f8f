/*
 * Holds a ResumeWriter's write callback at a gate so that later requests pile up, then checks
 * which were written.
 */
using GinRummy.Game.Resume;

namespace GinRummy.Tests.Resume;

/// <summary>Saves are written off the main thread, the latest winning over any still waiting.</summary>
public sealed class ResumeWriterTests
{
    [Fact]
    public void While_one_write_is_under_way_only_the_latest_request_waits_and_flush_sees_it_written()
    {
        // Nullable, so that a clear is recorded as null.
        var written = new List<int?>();
        using var gate = new ManualResetEventSlim(false);
        using var started = new ManualResetEventSlim(false);
        var writer = new ResumeWriter(record =>
        {
            started.Set();
            gate.Wait();
            lock (written)
            {
                written.Add(record?.round);
            }
        });

        writer.Post(new ResumeRecord { round = 1 });
        // Request 1 must be inside the callback first, or a later post could replace it.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        writer.Post(new ResumeRecord { round = 2 });
        writer.Post(null);
        writer.Post(new ResumeRecord { round = 4 });
        gate.Set();
        writer.Flush();

        // Request 2 and the clear were replaced while waiting.
        Assert.Equal([1, 4], written);
        Assert.Equal(2, writer.Written);

        // A clear posted last is what stays.
        writer.Post(new ResumeRecord { round = 5 });
        // The gate stays open now, so 5 may or may not be written; only the last entry is certain.
        writer.Post(null);
        writer.Flush();
        Assert.Null(written[^1]);
    }
}
