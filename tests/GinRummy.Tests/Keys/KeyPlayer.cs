using Engine.Input;
using Engine.UI;
using GinRummy.Game.Cards;
using GinRummy.Tests.Scoring;

namespace GinRummy.Tests.Keys;

/// <summary>Plays the human side with the keyboard alone: D takes the face-up card at the opening, S draws
/// after that, K knocks or goes gin when offered, else the arrows ring the card to throw, Up raises it and
/// Enter throws it; an ad is closed by Tab and Enter. No pointer event is sent.</summary>
internal sealed class KeyPlayer(ScoringTable table) : TablePlayer(table)
{
    /// <summary>Moves the ring onto <paramref name="card"/> with the arrows.</summary>
    public void Ring(Card card)
    {
        var keys = Table.Keys;
        for (var i = 0; i < 12 && keys.Focused != card; i++)
        {
            var at = OnScreen().IndexOf(card);
            var now = keys.Focused == null ? -1 : OnScreen().IndexOf(keys.Focused);
            Table.Host.PressKey(now < at ? Key.Right : Key.Left);
        }
    }

    protected override void CloseAd()
    {
        var host = Table.Host;
        var close = Ads!.CloseButton!.GameObject;
        for (var i = 0; i < 4 && host.Runtime.Events.Focused != close; i++)
        {
            host.PressKey(Key.Tab);
        }

        host.PressKey(Key.Enter);
    }

    protected override bool Draw()
    {
        Table.Host.PressKey(Table.Cdm.cardStackPile!.DiscardFirstCard ? Key.S : Key.D);
        return true;
    }

    protected override void Claim(Button offered) => Table.Host.PressKey(Key.K);

    protected override void Throw(Card card)
    {
        var host = Table.Host;
        Ring(card);
        host.PressKey(Key.Up);
        host.Step(0.3f);
        host.PressKey(Key.Enter);
        host.Step(0.5f);
    }

    private List<Card> OnScreen() =>
        Table.Player.Cards.OrderBy(c => c.Transform.LocalPosition.X).ToList();
}
