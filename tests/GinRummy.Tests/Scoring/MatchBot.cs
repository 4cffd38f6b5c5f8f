using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game;
using GinRummy.Game.Cards;
using Platform.Ads;

namespace GinRummy.Tests.Scoring;

/// <summary>Plays the human side by pointer events: taps the pile's top card and the offered button, and
/// drags the card to throw up and lets it go.</summary>
internal sealed class MatchBot(ScoringTable table) : TablePlayer(table)
{
    protected override void CloseAd()
    {
        var close = AdMediationView.CloseButtonTopLeft;
        Table.Host.Tap(close.X, close.Y);
    }

    protected override bool Draw()
    {
        var stock = Table.Cdm.cardStackPile!;
        var pile = stock.DiscardFirstCard ? stock.Cards : Table.Cdm.cardDiscard!.Cards;
        if (pile.Count == 0)
        {
            return false;
        }

        Tap(pile[^1].Transform, Vector2.Zero);
        return true;
    }

    protected override void Claim(Button offered) => Tap(offered.Transform, Vector2.Zero);

    protected override void Throw(Card card)
    {
        // Hand cards overlap to the right: press on the card's own uncovered left strip.
        var at = Screen(card.Transform, new Vector2(-GameSprites.CardSize.X / 2f + 20f, 0f));
        Table.Host.Drag(at.X, at.Y, at.X, at.Y - 300f);
        Table.Host.Step(0.5f);
    }

    private void Tap(Transform target, Vector2 offset)
    {
        var at = Screen(target, offset);
        Table.Host.Tap(at.X, at.Y);
    }

    /// <summary>World units are canvas units from the bottom-left; the host's pointer counts from the top-left.</summary>
    private static Vector2 Screen(Transform target, Vector2 offset)
    {
        var p = target.Position;
        return new Vector2(p.X + offset.X, Canvas.ReferenceResolution.Y - p.Y - offset.Y);
    }
}
