using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Table;
using Platform.Ads;

namespace GinRummy.Tests.Scoring;

/// <summary>Plays the human side of a whole match by pointer events: the face-up card at the opening, the
/// stock after that, gin or knock by their buttons as soon as they are offered, else the highest deadwood
/// card dragged up and let go.</summary>
internal sealed class MatchBot
{
    private readonly ScoringTable _t;

    private readonly AdMediationView? _ads;

    public MatchBot(ScoringTable table)
    {
        _t = table;
        _ads = table.Host.Runtime.Scenes.LoadedScenes.Append(table.Host.Runtime.Scenes.Persistent)
            .SelectMany(s => s.RootObjects)
            .Select(r => r.GetComponentInChildren<AdMediationView>(includeInactive: true))
            .FirstOrDefault(v => v != null);
    }

    public int AdsClosed { get; private set; }

    public int Turns { get; private set; }

    public bool ResultShown => _t.Menu.gameOverCanvasGroup!.BlocksRaycasts;

    /// <summary>Plays until the result screen takes touches; false if it never does.</summary>
    public bool PlayMatch(float maxSeconds)
    {
        var host = _t.Host;
        var end = host.Runtime.Clock.UnscaledTime + maxSeconds;
        while (!ResultShown)
        {
            var left = (float)(end - host.Runtime.Clock.UnscaledTime);
            if (left <= 0f || !host.RunUntil(() => ResultShown || AdClosable || (_t.Match.IsPlayerTurn && !_t.Cdm.IsTransferring),
                    left))
            {
                return false;
            }

            if (AdClosable)
            {
                // An interstitial holds the table until it is closed.
                var close = AdMediationView.CloseButtonTopLeft;
                host.Tap(close.X, close.Y);
                AdsClosed++;
            }
            else if (!ResultShown)
            {
                PlayTurn();
            }
        }

        return true;
    }

    private bool AdClosable => _ads?.CloseButton is { } close && close.GameObject.ActiveInHierarchy;

    private void PlayTurn()
    {
        var host = _t.Host;
        host.Step(0.5f);
        if (!_t.Match.IsPlayerTurn)
        {
            return;
        }

        Turns++;
        var stock = _t.Cdm.cardStackPile!;
        var pile = stock.DiscardFirstCard ? stock.Cards : _t.Cdm.cardDiscard!.Cards;
        if (pile.Count == 0)
        {
            return;
        }

        Tap(pile[^1].Transform, Vector2.Zero);
        if (!host.RunUntil(() => !_t.Match.IsPlayerTurn || _t.Cdm.PlayerMayDiscard, 5f)
            || !_t.Match.IsPlayerTurn)
        {
            return;
        }

        // The offered buttons grow in first.
        host.Step(1.1f);
        foreach (var button in new[] { _t.Player.ginButton, _t.Player.knockButton })
        {
            if (button is { Interactable: true } && button.GameObject.ActiveInHierarchy)
            {
                Tap(button.Transform, Vector2.Zero);
                return;
            }
        }

        var card = Throwable();
        if (card == null)
        {
            return;
        }

        // Hand cards overlap to the right: press on the card's own uncovered left strip.
        var at = Screen(card.Transform, new Vector2(-GameSprites.CardSize.X / 2f + 20f, 0f));
        host.Drag(at.X, at.Y, at.X, at.Y - 300f);
        host.Step(0.5f);
    }

    private Card? Throwable()
    {
        Card? best = null;
        foreach (var card in _t.Player.deadWoodCards)
        {
            if (card.playerCardDrag is { Enabled: true } && (best == null || card.cardPoint > best.cardPoint))
            {
                best = card;
            }
        }

        return best;
    }

    private void Tap(Transform target, Vector2 offset)
    {
        var at = Screen(target, offset);
        _t.Host.Tap(at.X, at.Y);
    }

    /// <summary>World units are canvas units from the bottom-left; the host's pointer counts from the top-left.</summary>
    private static Vector2 Screen(Transform target, Vector2 offset)
    {
        var p = target.Position;
        return new Vector2(p.X + offset.X, Canvas.ReferenceResolution.Y - p.Y - offset.Y);
    }
}
