/*
 * Drives floating texts, the start mode, the table's target line, lobby suits, screen-shape
 * choices and button feedback on the headless host. Except for the screen-shape test, each test
 * builds its own ShellApp and calls WaitIdle before it reads a manager through Instance, since
 * those objects come with the loaded scenes. Time moves just when the test steps the host, so
 * animations are checked at chosen moments. What the player sees is read from the runtime's draw
 * list or from the transforms.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Shell;

namespace GinRummy.Tests.Shell;

public sealed class ShellPiecesTests
{
    [Fact]
    public void Six_floating_texts_at_once_leave_five_pooled_and_a_reused_text_starts_at_full_scale()
    {
        using var app = new ShellApp();
        app.WaitIdle();
        var spawner = UIItemSpawner.Instance!;
        var start = new Vector3(540f, 900f, 0f);
        // Six is one more than the pool keeps, so the last text to finish has no place to go back
        // to.
        for (var i = 0; i < 6; i++)
        {
            spawner.SpawnText(start, "+" + i, toLeft: true, toUp: true);
        }

        // The list holds the components themselves, so the test can still ask which of the six was
        // destroyed or switched off later.
        var texts = spawner.holder!.Children.Select(c => c.GameObject.GetComponent<FloatingText>()!).ToList();
        Assert.Equal(6, texts.Count);
        app.Host.Step(1.1f);
        foreach (var text in texts.Where(t => !t.IsDestroyed))
        {
            // The offset is taken from the inner Text transform, which does the moving. Leftward
            // travel is negative X, hence the minus sign in the range check below.
            var d = text.Text!.Transform.Position - start;
            Assert.InRange(d.Y, 125f, 140f);
            Assert.InRange(-d.X, 200f, 220f);
        }

        // After 2.1 s in all the six have finished: five wait in the pool, switched off, and one
        // is destroyed.
        app.Host.Step(1f);
        Assert.Equal(UIItemSpawner.MaxPooled, spawner.PooledCount);
        Assert.Equal(5, texts.Count(t => !t.IsDestroyed && !t.GameObject.ActiveSelf));
        Assert.Single(texts, t => t.IsDestroyed);

        var ended = false;
        spawner.SpawnText(start, start + new Vector3(0f, 300f, 0f), "+25", () => ended = true);
        // Searching the first six texts proves reuse: a newly made text would not be in this list,
        // and Single would fail.
        var reused = texts.Single(t => !t.IsDestroyed && t.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, reused.Text!.Transform.LocalScale);
        Assert.Equal("+25", reused.Text.Content);
        app.Host.Step(0.7f);
        Assert.Equal(Vector3.One, reused.Transform.LocalScale);
        // 1.3 s after the spawn the text has reached the given end point, run its callback and
        // gone inactive again.
        app.Host.Step(0.6f);
        Assert.True(ended);
        Assert.Equal(300f, reused.Text.Transform.Position.Y - start.Y, 1);
        Assert.False(reused.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_start_mode_skips_the_lobby_and_opens_the_table_in_that_mode()
    {
        using var app = new ShellApp(GameMode.Quick);
        app.WaitIdle();
        Assert.Equal(SceneID.GameScene, app.ActiveScene);
        Assert.Equal(GameMode.Quick, GameManager.Instance!.gameMode);
        Assert.Null(LobbyManager.Instance);
    }

    [Theory]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.Quick, false)]
    public void The_table_says_what_a_classic_match_is_played_to_and_nothing_in_quick(GameMode mode, bool shown)
    {
        using var app = new ShellApp(mode);
        app.WaitIdle();
        // Before the table exists the null-conditional chain yields null, which is not true, so
        // the wait simply goes on.
        Assert.True(app.Host.RunUntil(() => GinRummy.Game.Table.CardDragManager.Instance?.matchManager?.IsPlayerTurn == true, 15f),
            "the first turn never came");
        app.Host.Step();

        var drawn = app.Host.Runtime.DrawList.Items.ToArray()
            .Where(i => i.Kind == Engine.Rendering.DrawKind.Text).Select(i => i.Text).ToList();
        // Built from the rule's own constant, so a changed target needs no change here.
        var target = $"PLAYING TO {GinRummy.Game.Rules.MatchRules.ClassicTarget}";
        Assert.Equal(shown, drawn.Contains(target));
    }

    /// <summary>The built-in font has no suit glyphs ("? ? ? ?"): the lobby shows the four suits as pictures,
    /// and no text of the lobby asks the font for one.</summary>
    [Fact]
    public void The_lobby_draws_its_suits_as_pictures_not_letters()
    {
        using var app = new ShellApp();
        app.WaitIdle();
        app.Host.Step();

        var drawn = app.Host.Runtime.DrawList.Items.ToArray();
        // The range U+2660 to U+2667 holds the filled and the outlined form of all four suits.
        Assert.DoesNotContain(drawn, i => i.Kind == Engine.Rendering.DrawKind.Text &&
                                          i.Text!.Any(c => c is >= '\u2660' and <= '\u2667'));
        var sprites = app.Host.Runtime.Sprites;
        foreach (var icon in GinRummy.Game.GameSprites.SuitIcons)
        {
            var id = sprites.Named(icon.Name)!.Id;
            // The alpha bound turns down an icon that is drawn but mostly faded out.
            Assert.Contains(drawn, i => i.Kind == Engine.Rendering.DrawKind.Quad && i.SpriteId == id && i.Color.A > 0.5f);
        }
    }

    /// <summary>
    /// The middle rows rise by about 3.93 per unit of aspect: (0.8529 - 0.4113) / (0.5625 - 0.45).
    /// That slope would give about 1.59 at 0.75 and a negative value at 0.3, so the rows with 1 and
    /// 0.25 check the two limits.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.4113f, false)]
    [InlineData(0.75f, 1f, true)]
    [InlineData(0.5625f, 0.8529f, false)]
    [InlineData(0.3f, 0.25f, false)]
    public void Screen_shape_picks_the_interface_match_and_the_splash(float aspect, float match, bool wide)
    {
        using var host = new HeadlessHost();
        var handler = new GameObject("canvas").AddComponent<CanvasRatioHandler>();
        Assert.Equal(match, handler.MatchFor(aspect), 3);
        var (isWide, x, y) = SplashImageController.Choose(aspect);
        Assert.Equal((wide, wide ? 4f : 9f, wide ? 5f : 16f), (isWide, x, y));
    }

    [Fact]
    public void A_pressed_button_shrinks_in_real_time_and_snaps_back_at_once_when_released()
    {
        using var app = new ShellApp();
        app.WaitIdle();
        var button = LobbyManager.Instance!.classicButton!.Transform;
        // The lobby position counts from the centre with y up. Adding half of 1080 by 1920 moves
        // it to the bottom left corner, and 1920 - y below turns it into pointer coordinates,
        // which run downward.
        var at = LobbyScene.ClassicPosition + new Vector2(540f, 960f);
        // With scaled time stopped, the button can shrink only if its animation runs on unscaled
        // time.
        Engine.Timing.Time.TimeScale = 0f;
        app.Host.PointerDown(at.X, 1920f - at.Y);
        app.Host.Step(0.1f);
        Assert.InRange(button.LocalScale.X, 0.85f, 0.99f);
        // The pointer is let go 400 units further down than it was pressed, and a single frame
        // must bring the full scale back.
        app.Host.PointerUp(at.X, 1920f - at.Y + 400f);
        app.Host.Step();
        Assert.Equal(Vector3.One, button.LocalScale);
        // The time scale is static state, not part of this app, so it is set back to 1.
        Engine.Timing.Time.TimeScale = 1f;
    }
}
