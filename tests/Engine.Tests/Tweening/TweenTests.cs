/*
 * Checks single tweens: when they read their start value, how delay, easing, loops, pause and time
 * scale shape them, and what kill, complete or a destroyed target does to them. A test creates
 * tweens on _go or other objects, steps _host by known amounts and compares positions with values
 * worked out by hand. Linear easing is set wherever a midpoint is checked, so progress equals
 * elapsed time over duration. Midpoints carry a tolerance because frames are discrete, while end
 * values are mostly compared exactly.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Must stay below _host, because a new object joins the engine that is current when it is
    /// created.
    /// </summary>
    private readonly GameObject _go = new("card", ui: true);

    public void Dispose() => _host.Dispose();

    private float X => _go.Transform.LocalPosition.X;

    [Fact]
    public void Move_reads_its_start_after_the_delay_and_fires_callbacks_in_order()
    {
        var log = new List<string>();
        var tween = _go.Transform.MoveLocalX(100f, 1f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add($"complete at {X}"));

        _host.Step(0.4f);
        Assert.Empty(log);
        // Still inside the delay, so the tween must start from here. At 1.0 s it is halfway from
        // 50 to 100, at 75; a start read at creation would give 50. Y keeps its 7 because only X
        // is driven.
        _go.Transform.LocalPosition = new Vector3(50f, 7f, 0f);

        _host.Step(0.6f);
        Assert.Equal("start", log[0]);
        Assert.Equal(75f, X, 0.5f);
        Assert.Equal(7f, _go.Transform.LocalPosition.Y);

        _host.Step(0.6f);
        Assert.Equal("complete at 100", log[^1]);
        Assert.Equal("update", log[^2]);
        Assert.Single(log, "start");
        Assert.False(tween.IsActive);
        // A finished tween is also dropped from the engine's list, not just marked inactive.
        Assert.Equal(0, _host.Runtime.Tweens.Count);
    }

    /// <summary>
    /// At 0.5 s the tween stands at 50. A plain kill leaves it there without calling OnComplete;
    /// the other two jump to 100 and call it once.
    /// </summary>
    [Theory]
    [InlineData("kill", false)]
    [InlineData("kill-complete", true)]
    [InlineData("complete", true)]
    public void Kill_stops_where_it_is_while_complete_jumps_to_the_end(string how, bool ends)
    {
        var completed = 0;
        var tween = _go.Transform.MoveLocalX(100f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        _host.Step(0.5f);

        switch (how)
        {
            case "kill":
                tween.Kill();
                break;
            case "kill-complete":
                tween.Kill(true);
                break;
            default:
                tween.Complete();
                break;
        }

        var after = X;
        _host.Step(1f);
        // Completing a tween that has already ended must do nothing, even after a plain kill,
        // where X has to stay at 50.
        tween.Complete();

        Assert.False(tween.IsActive);
        Assert.Equal(after, X);
        Assert.Equal(ends ? 100f : 50f, X, 0.5f);
        Assert.Equal(ends ? 1 : 0, completed);
    }

    [Fact]
    public void A_paused_tween_holds_until_played_and_a_zero_length_one_lands_at_once()
    {
        var other = new GameObject("other");
        var tween = _go.Transform.MoveLocalX(100f, 1f).SetEase(Ease.Linear);
        // A duration of zero must not divide by zero or wait: the value lands with the first
        // update.
        other.Transform.MoveLocalY(30f, 0f);
        _host.Step(0.25f);
        Assert.Equal(30f, other.Transform.LocalPosition.Y);

        tween.Pause();
        _host.Step(0.5f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(25f, X, 0.5f);

        // Playing resumes from 25, where the pause began; the half second spent paused does not
        // count.
        tween.Play();
        _host.Step(0.25f);
        Assert.Equal(50f, X, 0.5f);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_unscaled_ones_run()
    {
        var other = new GameObject("other");
        _go.Transform.MoveLocalX(100f, 1f).SetEase(Ease.Linear);
        other.Transform.MoveLocalX(100f, 1f).SetEase(Ease.Linear).SetUnscaled();
        _host.Step(0.25f);

        // With scaled time stopped, the first tween holds at 25 while the unscaled one goes on
        // from 25 to 75.
        Time.TimeScale = 0f;
        _host.Step(0.5f);
        Assert.Equal(25f, X, 0.5f);
        Assert.Equal(75f, other.Transform.LocalPosition.X, 0.5f);

        Time.TimeScale = 1f;
        _host.Step(0.25f);
        Assert.Equal(50f, X, 0.5f);
        Assert.Equal(100f, other.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_silently_and_a_sequence_goes_on_without_them()
    {
        var calls = 0;
        var sequenceDone = false;
        var image = _go.AddComponent<Image>();
        // Each completion would add 1000, so a wrongly fired OnComplete cannot be mistaken for one
        // more update.
        _go.Transform.MoveLocalX(100f, 1f).OnUpdate(() => calls++).OnComplete(() => calls += 1000);
        image.Fade(0f, 1f).OnComplete(() => calls += 1000);
        var seq = Tweens.Sequence()
            .Append(_go.Transform.ScaleTo(2f, 1f).OnComplete(() => calls += 1000))
            .AppendCallback(() => sequenceDone = true);
        _host.Step(0.2f);

        GameObject.Destroy(_go);
        _host.Step();
        // Sampled a frame after Destroy, once the removal has taken effect; from here on no
        // callback may change the count.
        var atDestroy = calls;
        _host.Step(2f);

        Assert.Equal(atDestroy, calls);
        // The sequence loses its only tween but still reaches the callback behind it and finishes.
        Assert.True(sequenceDone);
        Assert.False(seq.IsActive);
        Assert.False(Tweens.IsTweening(_go));
        Assert.DoesNotContain(_host.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart is at 25 again, Yoyo has come back from
    /// 100 to 75, and Incremental has gone on from 100 to 125. OnComplete waits for the last loop.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 25f, 100f)]
    [InlineData(LoopType.Yoyo, 75f, 0f)]
    [InlineData(LoopType.Incremental, 125f, 200f)]
    public void Loops_restart_reverse_or_continue(LoopType type, float atOneAndAQuarter, float final)
    {
        var completed = 0;
        _go.Transform.MoveLocalX(100f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);

        _host.Step(1.25f);
        Assert.Equal(atOneAndAQuarter, X, 0.5f);
        Assert.Equal(0, completed);

        _host.Step(1f);
        Assert.Equal(final, X, 0.01f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_and_complete_ends_the_current_loop()
    {
        var tween = _go.Transform.MoveLocalX(100f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Five full loops are over and the sixth runs backwards, so 5.5 s is halfway from 100 to
        // 0. Complete then ends on that loop's own end, 0, not on the tween's target of 100.
        _host.Step(5.5f);
        Assert.True(tween.IsActive);
        Assert.Equal(50f, X, 0.5f);

        tween.Complete();
        Assert.Equal(0f, X, 0.01f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_by_target_reaches_its_tweens_and_those_in_sequences_only()
    {
        var other = new GameObject("other");
        var image = _go.AddComponent<Image>();
        var move = _go.Transform.MoveLocalX(100f, 1f);
        var fade = image.Fade(0f, 1f);
        var nested = _go.Transform.ScaleTo(2f, 1f);
        var otherMove = other.Transform.MoveLocalX(100f, 1f);
        var seq = Tweens.Sequence().Append(nested).Join(other.Transform.ScaleTo(3f, 1f));
        _host.Step(0.5f);

        // Naming a component reaches only its own tweens, here the fade. Naming the object then
        // finds two on its transform: the move and the scale inside the sequence.
        Assert.Equal(1, Tweens.Kill(image, complete: true));
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(2, Tweens.Kill(_go));

        Assert.False(move.IsActive || fade.IsActive || nested.IsActive);
        Assert.False(Tweens.IsTweening(_go.Transform));
        // The sequence outlives its killed child and still takes the other object's scale to 3.
        Assert.True(otherMove.IsActive && seq.IsActive);
        var scale = _go.Transform.LocalScale.X;
        _host.Step(1f);
        Assert.Equal(scale, _go.Transform.LocalScale.X);
        Assert.Equal(3f, other.Transform.LocalScale.X, 0.01f);
    }

    [Fact]
    public void Callbacks_may_kill_tweens_and_tweens_they_create_start_in_a_later_update()
    {
        var other = new GameObject("other");
        Tween? follow = null;
        Tween? victim = null;
        // The lambda captures the variable, not its value, so victim may be assigned afterwards as
        // long as that happens before the first update. This tween was created first and kills
        // victim before it moves, which is why the other object's X stays 0.
        _go.Transform.MoveLocalX(10f, 0.1f).OnUpdate(() => victim!.Kill()).OnComplete(() =>
        {
            follow = _go.Transform.MoveLocalX(50f, 1f);
        });
        victim = other.Transform.MoveLocalX(100f, 1f);
        var selfKill = other.Transform.ScaleTo(2f, 1f);
        selfKill.OnUpdate(() => selfKill.Kill());
        var completes = 0;
        var selfComplete = other.Transform.RotateLocal(new Vector3(0f, 90f, 0f), 1f);
        // Complete is called from within the tween's own update, yet OnComplete must run only
        // once.
        selfComplete.OnUpdate(() => selfComplete.Complete()).OnComplete(() => completes++);

        _host.RunUntil(() => follow != null, 1f);
        Assert.Equal(10f, X);
        // The follow-up was created during an update pass and must not be advanced in that same
        // pass; the next Step moves it.
        Assert.Equal(0f, follow!.Elapsed);
        Assert.Equal(0f, other.Transform.LocalPosition.X);
        Assert.Equal(90f, other.Transform.LocalEulerAngles.Y);
        Assert.Equal(1, completes);

        _host.Step();
        Assert.True(X > 10f);
        Assert.False(victim.IsActive || selfKill.IsActive || selfComplete.IsActive);
        Assert.DoesNotContain(_host.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Each_kind_of_tween_reaches_its_end_value_through_the_expected_midpoint()
    {
        var t = _go.Transform;
        var rt = _go.RectTransform;
        var image = _go.AddComponent<Image>();
        var textObject = new GameObject("label", ui: true);
        var text = textObject.AddComponent<Text>();
        var group = _go.AddComponent<CanvasGroup>();
        var count = new List<int>();
        var level = 0f;
        var through = new GameObject("path");
        var jumper = new GameObject("jump");

        Tween[] tweens =
        [
            t.RotateLocal(new Vector3(0f, 180f, 0f), 1f),
            t.ScaleTo(new Vector3(3f, 1f, 1f), 1f),
            rt.MoveAnchoredY(200f, 1f),
            image.FillTo(0f, 1f),
            image.ColorTo(new Color(0f, 0f, 1f), 1f),
            text.Fade(0f, 1f),
            group.Fade(0f, 1f),
            Tweens.Counter(0, 4, 1f, count.Add),
            Tweens.To(() => level, v => level = v, 10f, 1f),
            through.Transform.MovePath([new Vector3(100f, 0f, 0f), new Vector3(100f, 100f, 0f)], 1f),
            jumper.Transform.JumpLocal(new Vector3(100f, 0f, 0f), 50f, 1, 1f),
        ];
        foreach (var tween in tweens)
        {
            tween.SetEase(Ease.Linear);
        }

        // A jump follows a parabola: a quarter of the way along, the height is 4 * 50 * 0.25 *
        // 0.75 = 37.5.
        _host.Step(0.25f);
        Assert.Equal(37.5f, jumper.Transform.LocalPosition.Y, 0.5f);
        _host.Step(0.25f);
        Assert.Equal(90f, t.LocalEulerAngles.Y, 0.5f);
        // The path has two legs of 100 units, so half the time ends at the first waypoint.
        Assert.Equal(new Vector3(100f, 0f, 0f), through.Transform.LocalPosition, new Vector3Comparer(0.5f));
        Assert.Equal(0.5f, text.Color.A, 0.01f);

        _host.Step(0.6f);
        Assert.Equal(180f, t.LocalEulerAngles.Y);
        Assert.Equal(new Vector3(3f, 1f, 1f), t.LocalScale);
        Assert.Equal(200f, rt.AnchoredPosition.Y);
        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(new Color(0f, 0f, 1f), image.Color);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), text.Color);
        Assert.Equal(0f, group.Alpha);
        // The whole-number counter reports a value only when it changes, so dozens of frames yield
        // five entries, starting value included.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, count);
        Assert.Equal(10f, level);
        Assert.Equal(new Vector3(100f, 100f, 0f), through.Transform.LocalPosition);
        Assert.Equal(new Vector3(100f, 0f, 0f), jumper.Transform.LocalPosition);
    }

    [Fact]
    public void Float_tweens_read_their_start_when_they_start_and_a_group_fade_stays_within_range()
    {
        var image = _go.AddComponent<Image>();
        var group = _go.AddComponent<CanvasGroup>();
        var level = 0f;
        var counted = -1f;
        var lowestAlpha = 1f;
        image.FillTo(0.5f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Tweens.To(() => level, v => level = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Tweens.Counter(2f, 4f, 1f, v => counted = v).SetDelay(0.5f).SetEase(Ease.Linear);
        // OutBack overshoots its target, which would take the alpha below 0 on the way; the lowest
        // alpha seen must still be exactly 0.
        group.Fade(0f, 1f).SetEase(Ease.OutBack, 3f).OnUpdate(() => lowestAlpha = Math.Min(lowestAlpha, group.Alpha));

        _host.Step(0.4f);
        // Changed during the delay, so both tweens must start from these values. Halfway, the fill
        // is (0.9 + 0.5) / 2 = 0.7 and the level (4 + 10) / 2 = 7.
        image.FillAmount = 0.9f;
        level = 4f;
        _host.Step(0.6f);
        Assert.Equal(0.7f, image.FillAmount, 0.02f);
        Assert.Equal(7f, level, 0.2f);
        Assert.Equal(3f, counted, 0.05f);
        Assert.Equal(0f, lowestAlpha);

        _host.Step(1f);
        Assert.Equal((0.5f, 10f, 4f, 0f), (image.FillAmount, level, counted, group.Alpha));
    }

    [Fact]
    public void World_moves_land_on_world_positions_under_a_moved_parent()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(100f, 100f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new GameObject("child", parent.Transform);
        // With the parent at 100 and scaled by 2, world (300, 500) is local (100, 200): 100 + 2 *
        // 100 and 100 + 2 * 200. A tween that wrote local values would miss.
        child.Transform.Move(new Vector3(300f, 500f, 0f), 0.5f);

        _host.Step(0.55f);
        Assert.Equal(new Vector3(300f, 500f, 0f), child.Transform.Position, new Vector3Comparer(0.01f));
        // Moving along world X alone must leave world Y at 500.
        child.Transform.MoveX(0f, 0.2f);
        _host.Step(0.5f);
        Assert.Equal(new Vector3(0f, 500f, 0f), child.Transform.Position, new Vector3Comparer(0.01f));
    }

    /// <summary>
    /// Treats vectors as equal when they lie within the tolerance of each other. The constant hash
    /// keeps the rule that equal values share a hash code, which a hash of the components would
    /// break.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
