using Engine.Input;

namespace GinRummy.Tests.Table;

/// <summary>A click whose press and release both arrive between two frames (a touchpad tap), or two of them (a
/// quick double tap), counts like any other: the window hands each press and release on, and the table sees
/// them all in order.</summary>
public sealed class OneFrameClickTests : IDisposable
{
    private readonly TableFixture _t = new(seed: 3, turnSeconds: 60f);

    public OneFrameClickTests() => _t.DealToFirstTurn();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_click_inside_one_frame_takes_the_card_and_two_inside_one_frame_throw_one()
    {
        var faceUp = _t.DiscardTop;
        Clicks(TableFixture.ScreenOf(faceUp), 1);
        Assert.True(_t.WaitForHandOpen());
        Assert.Contains(faceUp, _t.Player.Cards);

        var card = _t.ThrowableCard();
        Clicks(TableFixture.ScreenOf(card), 2);
        Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn, 2f));
        Assert.Same(card, _t.DiscardTop);
        Assert.Empty(_t.Faults);
    }

    private void Clicks(System.Numerics.Vector2 at, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _t.Host.PointerDown(at.X, at.Y);
            _t.Host.PointerUp(at.X, at.Y);
        }

        _t.Host.Step();
    }
}
