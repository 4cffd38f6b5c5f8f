using Engine.Input;
using GinRummy.Game.Cards;
using GinRummy.Tests.Scoring;
using Platform.Ads;

namespace GinRummy.Tests.Keys;

/// <summary>Plays the human side of a whole match with the keyboard alone: D takes the face-up card at the
/// opening, S draws after that, K knocks or goes gin when offered, else the arrows ring the highest deadwood
/// card, Up raises it and Enter throws it; an ad is closed by Tab and Enter. No pointer event is sent.</summary>
internal sealed class KeyPlayer
{
    private readonly ScoringTable _t;
    private readonly AdMediationView? _ads;

    public KeyPlayer(ScoringTable table)
    {
        _t = table;
        _ads = table.Host.Runtime.Scenes.LoadedScenes.Append(table.Host.Runtime.Scenes.Persistent)
            .SelectMany(s => s.RootObjects)
            .Select(r => r.GetComponentInChildren<AdMediationView>(includeInactive: true))
            .FirstOrDefault(v => v != null);
    }

    public int Turns { get; private set; }

    /// <summary>Called at the start of each of the human's turns, before any key.</summary>
    public Action? BeforeTurn { get; set; }

    public int AdsClosed { get; private set; }

    public bool ResultShown => _t.Menu.gameOverCanvasGroup!.BlocksRaycasts;

    private bool AdClosable => _ads?.CloseButton is { } close && close.GameObject.ActiveInHierarchy;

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
                CloseAd();
            }
            else if (!ResultShown)
            {
                PlayTurn();
            }
        }

        return true;
    }

    private void CloseAd()
    {
        var host = _t.Host;
        var close = _ads!.CloseButton!.GameObject;
        for (var i = 0; i < 4 && host.Runtime.Events.Focused != close; i++)
        {
            host.PressKey(Key.Tab);
        }

        host.PressKey(Key.Enter);
        AdsClosed++;
    }

    public void PlayTurn()
    {
        var host = _t.Host;
        host.Step(0.5f);
        if (!_t.Match.IsPlayerTurn)
        {
            return;
        }

        Turns++;
        BeforeTurn?.Invoke();
        host.PressKey(_t.Cdm.cardStackPile!.DiscardFirstCard ? Key.S : Key.D);
        if (!host.RunUntil(() => !_t.Match.IsPlayerTurn || _t.Cdm.PlayerMayDiscard, 5f)
            || !_t.Match.IsPlayerTurn)
        {
            return;
        }

        // The offered buttons grow in first.
        host.Step(1.1f);
        if (new[] { _t.Player.ginButton, _t.Player.knockButton }.Any(b => b is { Interactable: true } && b.GameObject.ActiveInHierarchy))
        {
            host.PressKey(Key.K);
            return;
        }

        var card = Throwable();
        if (card == null)
        {
            return;
        }

        Ring(card);
        host.PressKey(Key.Up);
        host.Step(0.3f);
        host.PressKey(Key.Enter);
        host.Step(0.5f);
    }

    /// <summary>Moves the ring onto <paramref name="card"/> with the arrows.</summary>
    public void Ring(Card card)
    {
        var keys = _t.Keys;
        for (var i = 0; i < 12 && keys.Focused != card; i++)
        {
            var at = OnScreen().IndexOf(card);
            var now = keys.Focused == null ? -1 : OnScreen().IndexOf(keys.Focused);
            _t.Host.PressKey(now < at ? Key.Right : Key.Left);
        }
    }

    private List<Card> OnScreen() =>
        _t.Player.Cards.OrderBy(c => c.Transform.LocalPosition.X).ToList();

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
}
