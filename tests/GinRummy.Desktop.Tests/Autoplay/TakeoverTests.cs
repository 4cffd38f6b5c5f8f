/*
 * Checks when AutoplayBackend hands play from the bot to the person. The backend wraps a
 * FakeWindow, whose scripted input enters the runtime's queue during PollInput; the tests then
 * read the bot's Stopped flag and the frame time the backend reports.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using GinRummy.Game;
using GinRummy.Game.Autoplay;

namespace GinRummy.Desktop.Tests.Autoplay;

/// <summary>In the window the bot plays sped up until the person at it presses anything.</summary>
public sealed class TakeoverTests
{
    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    public void A_key_or_a_press_in_the_window_stops_the_bot_and_restores_normal_speed(string input)
    {
        using var host = new HeadlessHost();
        var bot = new AutoplayBot(host.Runtime, 1, 0.1, GameMode.Quick);
        var window = new FakeWindow();
        var backend = new AutoplayBackend(window, bot, speed: 4);

        // A poll with no input comes first, to show that polling alone does not stop the bot. At
        // speed 4 the frame time is 4/60, about 0.0667 seconds, and it falls back to 1/60 after
        // the press.
        backend.PollInput(host.Runtime);
        Assert.False(bot.Stopped);
        Assert.Equal(4 * FakeWindow.Frame, backend.FrameSeconds, 5);

        window.Next = input == "key"
            ? q => q.EnqueueKeyDown(Key.Space)
            : q => q.EnqueuePointer(new PointerSample(PointerEventKind.Down, new Vector2(10f, 10f), Vector2.Zero));
        backend.PollInput(host.Runtime);

        Assert.True(bot.Stopped);
        Assert.Equal(FakeWindow.Frame, backend.FrameSeconds, 5);
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("release")]
    [InlineData("F11 then a key")]
    public void A_key_that_only_changes_the_window_or_a_release_leaves_the_bot_playing(string input)
    {
        using var host = new HeadlessHost();
        var bot = new AutoplayBot(host.Runtime, 1, 0.1, GameMode.Quick);
        var window = new FakeWindow();
        var backend = new AutoplayBackend(window, bot, speed: 4);

        window.Next = q =>
        {
            if (input == "release")
            {
                // A key up with no key down before it, as when a key was already held.
                q.EnqueueKeyUp(Key.Space);
                return;
            }

            q.EnqueueKeyDown(Key.F11);
            q.EnqueueKeyUp(Key.F11);
        };
        backend.PollInput(host.Runtime);
        Assert.False(bot.Stopped);
        Assert.Equal(4 * FakeWindow.Frame, backend.FrameSeconds, 5);

        // Ignoring F11 must not make the backend deaf to later keys: K on the next poll still
        // stops the bot.
        if (input == "F11 then a key")
        {
            window.Next = q => q.EnqueueKeyDown(Key.K);
            backend.PollInput(host.Runtime);
            Assert.True(bot.Stopped);
        }
    }

    /// <summary>A window whose person does nothing until told what to press.</summary>
    private sealed class FakeWindow : IPlatformBackend
    {
        public const float Frame = 1f / 60f;

        /// <summary>
        /// Runs on the next poll and is then cleared, so one assignment gives input for one poll.
        /// </summary>
        public Action<InputQueue>? Next { get; set; }

        public bool ShouldClose => false;

        /// <summary>
        /// A constant frame time makes the speed factor the one thing that can change what the
        /// backend reports.
        /// </summary>
        public float FrameSeconds => Frame;

        public void PollInput(Runtime runtime)
        {
            Next?.Invoke(runtime.Input);
            Next = null;
        }

        public void Render(Runtime runtime, DrawList list)
        {
        }
    }
}
