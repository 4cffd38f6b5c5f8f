using System.Numerics;
using Engine.Scenes;
using Engine.Timing;
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Shell;

namespace GinRummy.Tests.Shell;

public sealed class PauseTests
{
    private const float PauseSeconds = 3f;

    private sealed class Owner : Behaviour
    {
    }

    /// <summary>Gathers the deck back into the stock (52 card flights over about 1.8 s) with a delayed call
    /// due after 1 s beside it, optionally opening the leave question 0.5 s in and closing it with Escape
    /// after <see cref="PauseSeconds"/>. Returns the seconds until the gathering ended and the call ran, and
    /// whether anything moved or ran while the question was open.</summary>
    private static (double Gathered, double Called, bool MovedWhilePaused) Run(bool pause)
    {
        using var app = new ShellApp();
        app.WaitIdle();
        app.Tap(LobbyScene.ClassicPosition);
        app.WaitIdle();
        var host = app.Host;
        var clock = host.Runtime.Clock;
        var manager = CardManager.Instance!;
        double start = clock.UnscaledTime, gathered = -1, called = -1;
        manager.OnCardMoveZeroEnd += () => gathered = clock.UnscaledTime - start;
        var owner = new GameObject("owner").AddComponent<Owner>();
        owner.Invoke("Probe", 1f, () => called = clock.UnscaledTime - start);
        manager.ResetCard();

        var moved = false;
        if (pause)
        {
            host.Step(0.5f);
            app.Escape();
            Assert.Equal(0f, Time.TimeScale);
            var before = manager.generateCard.Select(c => c.Transform.LocalPosition).ToArray();
            host.Step(PauseSeconds - 2 * (1f / 60f));
            var after = manager.generateCard.Select(c => c.Transform.LocalPosition).ToArray();
            moved = !before.SequenceEqual(after) || called >= 0;
            app.Escape();
            Assert.Equal(1f, Time.TimeScale);
        }

        Assert.True(host.RunUntil(() => gathered >= 0 && called >= 0, 10f));
        return (gathered, called, moved);
    }

    [Fact]
    public void The_open_question_freezes_card_flights_and_delayed_calls_and_closing_resumes_them_where_they_stood()
    {
        var plain = Run(pause: false);
        var paused = Run(pause: true);

        Assert.False(paused.MovedWhilePaused);
        Assert.Equal(plain.Gathered + PauseSeconds, paused.Gathered, 0.02);
        Assert.Equal(plain.Called + PauseSeconds, paused.Called, 0.02);
    }
}
