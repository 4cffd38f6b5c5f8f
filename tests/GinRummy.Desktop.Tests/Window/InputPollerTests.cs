/*
 * Feeds button changes to `InputPoller` by hand and reads back the pointer samples the engine
 * sees, using a headless host in place of a window. `PollPointer` takes the changes since the last
 * frame and the pointer's position now; `host.Step()` then runs the frame, after which
 * `PointerThisFrame` holds its samples. Polling must therefore come before the step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Raylib.Window;

namespace GinRummy.Desktop.Tests.Window;

/// <summary>The button changes the window reports one by one become the engine's pointer samples in order,
/// so a click whose press and release fall between two frames, or two such clicks, are all kept.</summary>
public sealed class InputPollerTests
{
    private static readonly Vector2 At = new(100f, 200f);

    [Theory]
    [InlineData(1, new[] { PointerEventKind.Down, PointerEventKind.Up })]
    [InlineData(2, new[] { PointerEventKind.Down, PointerEventKind.Up, PointerEventKind.Down, PointerEventKind.Up })]
    public void Clicks_inside_one_frame_all_arrive(int clicks, PointerEventKind[] expected)
    {
        using var host = new HeadlessHost();
        var changes = new List<(bool, Vector2)>();
        for (var i = 0; i < clicks; i++)
        {
            changes.Add((true, At));
            changes.Add((false, At));
        }

        // The pointer ends where the clicks happened, so no Move joins the expected samples.
        new InputPoller().PollPointer(host.Runtime.Input, host.Runtime.Display, changes, At);
        host.Step();

        Assert.Equal(expected, host.Runtime.Input.PointerThisFrame.Select(s => s.Kind));
    }

    [Fact]
    public void A_press_held_over_frames_moves_with_the_pointer_and_is_released_where_the_button_rose()
    {
        using var host = new HeadlessHost();
        var poller = new InputPoller();
        var input = host.Runtime.Input;
        var display = host.Runtime.Display;

        // Pressed at `At` but found 5 to the right by the end of the frame, hence a Move after the
        // Down.
        poller.PollPointer(input, display, [(true, At)], At + new Vector2(5f, 0f));
        host.Step();
        Assert.Equal([PointerEventKind.Down, PointerEventKind.Move], input.PointerThisFrame.Select(s => s.Kind));

        // The button rose at +9 and the pointer went on to +30. The Up must carry +9, in canvas
        // coordinates, and the travel after it adds no Move.
        poller.PollPointer(input, display, [(false, At + new Vector2(9f, 0f))], At + new Vector2(30f, 0f));
        host.Step();
        var last = input.PointerThisFrame;
        Assert.Equal([PointerEventKind.Move, PointerEventKind.Up], last.Select(s => s.Kind));
        Assert.Equal(display.ScreenToCanvas(At + new Vector2(9f, 0f)), last[1].Position);
    }
}
