/*
 * Checks how sequences schedule, loop, complete and accept their children. Callbacks call Mark,
 * which stores a name with the engine clock's time in _log, and tests compare that log with the
 * expected order. Sequences advance only while _host steps, so everything set up before the first
 * Step starts together. Once a tween or sequence has started, it can no longer be combined, which
 * the last test relies on.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(string Name, double Time)> _log = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The time is that of the frame in which the callback ran, so it can be up to one frame later
    /// than the scheduled moment.
    /// </summary>
    private void Mark(string name) => _log.Add((name, _host.Runtime.Clock.Time));

    /// <summary>
    /// A tween with no effect of its own: the counted value is thrown away and only its start and
    /// end are logged.
    /// </summary>
    private Tween Counter(string name, float duration) =>
        Tweens.Counter(0f, 1f, duration, _ => { })
            .OnStart(() => Mark(name + " start"))
            .OnComplete(() => Mark(name + " end"));

    [Fact]
    public void Children_and_callbacks_fire_at_their_times_in_order()
    {
        // Append starts at the current end and Join starts with the child appended before it, so a
        // runs 0 to 0.5, b 0 to 0.25 and c 0.5 to 0.75. Insert puts the nested sequence at 0.3 to
        // 0.4, inside that span, so the duration stays 0.75.
        var seq = Tweens.Sequence()
            .AppendCallback(() => Mark("first"))
            .Append(Counter("a", 0.5f))
            .Join(Counter("b", 0.25f))
            .Append(Counter("c", 0.25f))
            .AppendCallback(() => Mark("last"))
            .Insert(0.3f, Tweens.Sequence().Append(Counter("nested", 0.1f)).AppendCallback(() => Mark("nested call")));
        seq.OnComplete(() => Mark("done"));
        Assert.Equal(0.75f, seq.Duration, 4);

        _host.Step(1f);

        (string, double)[] expected =
        [
            ("first", 0), ("a start", 0), ("b start", 0), ("b end", 0.25), ("nested start", 0.3), ("nested end", 0.4),
            ("nested call", 0.4), ("a end", 0.5), ("c start", 0.5), ("c end", 0.75), ("last", 0.75), ("done", 0.75),
        ];
        Assert.Equal(expected.Select(e => e.Item1), _log.Select(e => e.Name));
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(_log[i].Time, expected[i].Item2 - 1e-4, expected[i].Item2 + HeadlessHost.DefaultStep + 1e-4);
        }
    }

    /// <summary>
    /// One loop lasts 1 s. At 1.25 s Restart is halfway through the first move again, at 50, while
    /// Yoyo is a quarter of the way back, at 150. The Yoyo case expects one call in total, so the
    /// callback does not fire on the backward pass.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 50f, 200f, 3)]
    [InlineData(LoopType.Yoyo, 2, 150f, 0f, 1)]
    public void Looping_sequences_replay_their_children(LoopType type, int loops, float atOneAndAQuarter, float final, int callbacks)
    {
        var t = new GameObject("card").Transform;
        var count = 0;
        Tweens.Sequence()
            .Append(t.MoveLocalX(100f, 0.5f).SetEase(Ease.Linear))
            .Append(t.MoveLocalX(200f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => count++)
            .SetLoops(loops, type);

        _host.Step(1.25f);
        Assert.Equal(atOneAndAQuarter, t.LocalPosition.X, 0.5f);
        Assert.Equal(1, count);

        _host.Step(2f);
        Assert.Equal(final, t.LocalPosition.X, 0.01f);
        Assert.Equal(callbacks, count);
    }

    [Fact]
    public void Completing_a_sequence_from_its_own_callback_plays_out_the_rest_at_once()
    {
        var t = new GameObject("card").Transform;
        Sequence? seq = null;
        seq = Tweens.Sequence()
            .AppendCallback(() => Mark("first"))
            .Append(t.MoveLocalX(100f, 1f).OnUpdate(() =>
            {
                if (t.LocalPosition.X > 10f)
                {
                    // Runs while the sequence is still updating this very child. The rest must
                    // play out inside the call, and the exact list below shows that no callback
                    // fires twice.
                    seq!.Complete();
                }
            }))
            .AppendCallback(() => Mark("last"));
        seq.OnComplete(() => Mark("done"));

        _host.Step(0.2f);
        Assert.False(seq.IsActive);
        Assert.Equal(100f, t.LocalPosition.X);
        Assert.Equal(new[] { "first", "last", "done" }, _log.Select(e => e.Name));
        Assert.DoesNotContain(_host.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Only_fresh_tweens_join_and_only_before_the_sequence_starts()
    {
        var t = new GameObject("card").Transform;
        var started = t.MoveLocalX(1f, 1f);
        var seq = Tweens.Sequence().Append(t.ScaleTo(2f, 1f));
        // This frame starts both the loose tween and the sequence; without it they would still be
        // fresh and could be combined.
        _host.Step();

        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => seq.Append(t.ScaleTo(1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
    }
}
