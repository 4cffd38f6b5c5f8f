/*
 * Measures the bytes allocated by steady frames while endless tweens run on sixteen cards. The
 * test builds the cards, steps two seconds so that lists can grow, then compares the thread's
 * allocation counter across 300 frames. The counter covers only the current thread, so the frames
 * must run on the test's own thread.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>Once its lists have grown, a frame allocates nothing, even with every kind of tween running.
/// Allocation counts are exact, so this is a plain check.</summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Frames_of_a_canvas_under_endless_tweens_of_every_kind_allocate_nothing()
    {
        var canvas = TestUi.Canvas();
        var level = 0f;
        for (var i = 0; i < 16; i++)
        {
            var card = TestUi.Box($"card {i}", canvas.Transform, 100f + i * 40f, 400f);
            card.AddComponent<CanvasGroup>();
            new GameObject("label", card.Transform).AddComponent<Text>().Content = $"#{i}";
            var t = card.Transform;
            var image = card.GetComponent<Image>()!;
            var to = new Vector3(i * 15f, 300f, 0f);
            // Sixteen cards over eight kinds give two tweens of each; remainder 7 is the sequence.
            var tween = (i % 8) switch
            {
                0 => t.MoveLocal(to, 0.7f),
                1 => t.JumpLocal(to, 80f, 2, 0.9f),
                2 => t.RotateLocal(new Vector3(0f, 180f, 10f), 0.5f),
                3 => image.Fade(0.2f, 0.6f),
                4 => image.FillTo(0.3f, 0.4f),
                5 => card.GetComponent<CanvasGroup>()!.Fade(0.5f, 0.3f),
                6 => Tweens.To(() => level, v => level = v, 1f, 0.5f),
                _ => Tweens.Sequence()
                    .Append(t.MoveLocal(to, 0.4f))
                    .Join(t.ScaleTo(1.2f, 0.2f))
                    .AppendCallback(() => level += 0f)
                    .Append(image.ColorTo(new Color(1f, 0.8f, 0.8f), 0.3f)),
            };
            tween.SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart).SetEase(Ease.InOutSine);
        }

        // The longest pass is the 0.9 second jump, so two seconds take each tween through at least
        // two passes, loop restarts included.
        _host.Step(2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            _host.Frame(1f / 60f);
        }

        // Read before the assertions, whose own allocations would otherwise count.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // One per card: nothing has ended, and a sequence counts once despite its inner tweens.
        Assert.Equal(16, _host.Runtime.Tweens.Count);
        Assert.Equal(0L, bytes);
    }
}
