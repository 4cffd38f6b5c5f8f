using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using GinRummy.Game;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

/// <summary>What the table shows at the moments between moves: a draw, a deal and the change of rounds.</summary>
public sealed class TableLookTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TableFixture _t = new(seed: 1, turnSeconds: 60f);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_stock_count_stays_readable_while_a_drawn_card_leaves_the_stock()
    {
        _t.DealToFirstTurn();
        _t.TakeAndThrow();
        _t.WaitForPlayerTurn();
        var count = _t.Stock.Cards.Count;

        _t.Tap(_t.StockTop);
        for (var time = 0f; time < 1.2f; time += Frame)
        {
            _t.Host.Step(Frame);
            var covered = CountCoveredBy();
            Assert.True(covered == null, $"at {time:F2} s the count is under {covered}");
        }

        Assert.Equal((count - 1).ToString(), _t.Stock.pileCardCountText!.Content);
    }

    /// <summary>The settings may be opened mid-turn, with the turn timer running: the open panel must leave
    /// every card the player may take or throw in sight and in reach.</summary>
    [Fact]
    public void The_open_settings_panel_covers_no_card_the_player_may_take_or_throw()
    {
        _t.DealToFirstTurn();
        var settings = GinRummy.Game.Shell.UIManager.Instance!.settings!;
        _t.Press(settings.settingButton!.actionButton!);
        _t.Host.Step(0.6f);
        Assert.False(settings.SettingState, "the settings did not open");
        var panel = Bounds(settings.settingBackground!.RectTransform);

        foreach (var card in _t.Player.Cards.Append(_t.StockTop).Append(_t.DiscardTop))
        {
            var box = Bounds(card.rectTransform!);
            var overlaps = box.X < panel.X + panel.Width && panel.X < box.X + box.Width &&
                           box.Y < panel.Y + panel.Height && panel.Y < box.Y + box.Height;
            Assert.False(overlaps, $"the open settings cover {card.cardName}");
        }

        // The face-up card taken by its top right corner, where the panel reaches closest.
        var faceUp = _t.DiscardTop;
        var corner = Bounds(faceUp.rectTransform!);
        _t.Host.Tap(corner.X + corner.Width - 12f, Display.CanvasHeight - (corner.Y + corner.Height - 12f));
        Assert.True(_t.WaitForHandOpen(), "the face-up card was not taken");
        Assert.Contains(faceUp, _t.Player.Cards);
    }

    [Fact]
    public void The_deadwood_total_is_blank_while_a_hand_is_dealt_and_the_piles_return_with_the_gather()
    {
        var labels = new HashSet<string>();
        Assert.True(_t.Host.RunUntil(() => Seen(labels) && _t.Match.IsPlayerTurn, 10f));
        Assert.Equal(new[] { "", Total() }, labels.Order());

        // A round to its end, then the change to the next one, frame by frame.
        var driver = new HumanDriver(_t) { Knocks = true, GoesGin = true };
        Assert.True(driver.PlayRound(), "the round never ended");
        var scored = false;
        _t.Cdm.scoreBoardManager!.OnRoundScoreEnd += () => scored = true;
        Assert.True(_t.Host.RunUntil(() => scored, 30f), "the round was never scored");
        labels.Clear();
        var piles = _t.Match.cardStack!;
        for (var time = 0f; time < 10f && !_t.Match.IsPlayerTurn; time += Frame)
        {
            _t.Host.Step(Frame);
            Seen(labels);
            // Back in view only once the last round's cards have left the piles for the gather.
            Assert.True(piles.Alpha < 0.01f || _t.Discard.Cards.Count <= 1,
                $"at {time:F2} s the piles show at {piles.Alpha:F2} with {_t.Discard.Cards.Count} cards on the discard pile");
        }

        Assert.True(_t.Match.IsPlayerTurn, "the next round never started");
        Assert.Equal(1f, piles.Alpha, 2);
        // The panel comes back with the gathered deck, blank until the new hand is counted.
        Assert.Equal(new[] { "", Total() }, labels.Order());
    }

    /// <summary>A side's badge grows while it is on turn; its timer ring, which starts and ends at twelve
    /// o'clock, and the glow behind it must stay whole inside the table.</summary>
    [Fact]
    public void Each_sides_turn_timer_stays_inside_the_table_while_its_badge_is_grown()
    {
        _t.DealToFirstTurn();
        AssertTimerInside(_t.Player, "player");
        _t.TakeAndThrow();
        Assert.True(_t.Host.RunUntil(() => _t.Opponent.profileHolder!.LocalScale.X > 1.099f, 3f), "the computer's badge never grew");
        AssertTimerInside(_t.Opponent, "computer");
    }

    [Fact]
    public void Reveal_sits_on_the_computer_badges_score_row()
    {
        _t.DealToFirstTurn();
        var reveal = _t.Player.oppDeadWoodRewardButton!.Transform.Position;
        var score = _t.Opponent._profileInfo!.profileScore!.Transform.Position;
        Assert.True(MathF.Abs(reveal.Y - score.Y) < 1f, $"REVEAL at y {reveal.Y}, the score at y {score.Y}");
    }

    private static void AssertTimerInside(GinRummy.Game.Players.CommonPlayerController side, string who)
    {
        Assert.True(side.profileHolder!.LocalScale.X > 1.099f, $"the {who}'s badge is not grown for its turn");
        var timer = side.timeCounter!;
        foreach (var image in new[] { timer.fillImage!, timer.glowImage! })
        {
            var box = Bounds(image.RectTransform);
            Assert.True(box.X >= 0f && box.Y >= 0f && box.X + box.Width <= Display.CanvasWidth &&
                        box.Y + box.Height <= Display.CanvasHeight,
                $"the {who}'s {image.GameObject.Name} reaches {box} outside the table");
        }
    }

    private bool Seen(HashSet<string> labels)
    {
        if (_t.Player.deadWoodHolder!.LocalPosition.Y > 200f)
        {
            labels.Add(_t.Player.deadWoodText!.Content);
        }

        return true;
    }

    private string Total() => _t.Player.deadWoodCards.Sum(c => c.cardPoint).ToString();

    /// <summary>What is drawn over the middle of the stock's count, if anything.</summary>
    private string? CountCoveredBy()
    {
        var items = _t.Host.Runtime.DrawList.Items;
        var text = _t.Stock.pileCardCountText!;
        var centre = text.Transform.Position;
        var at = -1;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Kind == DrawKind.Text && items[i].Text == text.Content && Near(Middle(items[i]), centre))
            {
                at = i;
            }
        }

        if (at < 0)
        {
            return "nothing: the count is not drawn";
        }

        for (var i = at + 1; i < items.Length; i++)
        {
            var c = items[i];
            if (c.Kind == DrawKind.Quad && c.Color.A > 0.5f && Inside(centre, c))
            {
                return $"a quad with sprite {c.SpriteId} drawn after it";
            }
        }

        return null;
    }

    private static Vector2 Middle(DrawCommand c) => (c.BottomLeft + c.TopRight) / 2f;

    private static bool Near(Vector2 a, Vector3 b) => Vector2.Distance(a, new Vector2(b.X, b.Y)) < 2f;

    private static bool Inside(Vector3 p, DrawCommand c)
    {
        var minX = MathF.Min(MathF.Min(c.BottomLeft.X, c.TopLeft.X), MathF.Min(c.TopRight.X, c.BottomRight.X));
        var maxX = MathF.Max(MathF.Max(c.BottomLeft.X, c.TopLeft.X), MathF.Max(c.TopRight.X, c.BottomRight.X));
        var minY = MathF.Min(MathF.Min(c.BottomLeft.Y, c.TopLeft.Y), MathF.Min(c.TopRight.Y, c.BottomRight.Y));
        var maxY = MathF.Max(MathF.Max(c.BottomLeft.Y, c.TopLeft.Y), MathF.Max(c.TopRight.Y, c.BottomRight.Y));
        return p.X >= minX && p.X <= maxX && p.Y >= minY && p.Y <= maxY;
    }

    /// <summary>A rectangle's drawn extent in world units (y up).</summary>
    private static RectF Bounds(RectTransform rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
