using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Table;

/// <summary>The player's side of the match by keyboard. Left and Right move a ring over the hand, Up or Space
/// raises the ringed card, Enter or Down throws the raised one, S draws from the stock, D takes the face-up
/// card, P passes (K is the player controller's). Every key is a tap on the card or button a finger would
/// tap, made through the pointer's own path, so the same gates decide what it may do.</summary>
public sealed class TableKeys : Behaviour
{
    public const int RingOrder = 250;

    public PlayerController? player;
    public CardStackPile? stock;
    public CardDiscard? discard;

    private readonly List<Card> _hand = new(12);
    private FocusRing? _ring;
    private Card? _focused;
    private int _lastIndex;

    /// <summary>The ringed card, once the arrows have been used.</summary>
    public Card? Focused => _focused;

    protected override void Awake() =>
        _ring = new FocusRing("HandFocusRing", RingOrder, Color.FromHex("#FFD54F"));

    protected override void OnDestroy() => _ring?.Destroy();

    protected override void Update()
    {
        var runtime = Runtime;
        var events = runtime.Events;
        var input = runtime.Input;
        if (events.Selected != null || player == null)
        {
            return;
        }

        if (_focused == null && !input.AnyKeyDown)
        {
            // Nothing ringed and no key: the hand's order on screen is not needed (sorting it every frame
            // was a good part of a headless frame).
            _ring?.Show(null);
            return;
        }

        HandOnScreen();
        if (_focused != null && !_hand.Contains(_focused))
        {
            // Thrown or laid out: the ring moves to the card now in its place.
            _focused = _hand.Count > 0 ? _hand[Math.Min(_lastIndex, _hand.Count - 1)] : null;
        }

        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right))
        {
            events.Focused = null;
            var step = input.GetKeyDown(Key.Left) ? -1 : 1;
            var at = _focused == null ? (step > 0 ? -1 : _hand.Count) : _hand.IndexOf(_focused);
            _focused = _hand.Count > 0 ? _hand[Math.Clamp(at + step, 0, _hand.Count - 1)] : null;
        }
        else if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Space))
        {
            // Back on the hand: Enter throws again rather than pressing a button Tab had ringed.
            events.Focused = null;
            if (_focused is { cardTapCount: 0 })
            {
                events.Tap(_focused.GameObject);
            }
        }
        else if (input.GetKeyDown(Key.Down) || (input.GetKeyDown(Key.Enter) && events.Focused == null))
        {
            if (Raised() is { } raised)
            {
                events.Tap(raised.GameObject);
            }
        }
        else if (input.GetKeyDown(Key.S))
        {
            TapTop(stock, events);
        }
        else if (input.GetKeyDown(Key.D))
        {
            TapTop(discard, events);
        }
        else if (input.GetKeyDown(Key.P) && player.passButton != null)
        {
            events.Tap(player.passButton.GameObject);
        }

        if (_focused != null)
        {
            _lastIndex = _hand.IndexOf(_focused);
        }

        _ring?.Show(_focused?.GameObject);
    }

    private static void TapTop(CardStack? pile, EventSystem events)
    {
        if (pile != null && pile.Cards.Count > 0)
        {
            events.Tap(pile.Cards[^1].GameObject);
        }
    }

    private Card? Raised()
    {
        foreach (var card in _hand)
        {
            if (card.cardTapCount > 0)
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>The hand as it lies on the table, left to right.</summary>
    private void HandOnScreen()
    {
        _hand.Clear();
        _hand.AddRange(player!.Cards);
        _hand.Sort(static (a, b) => a.Transform.LocalPosition.X.CompareTo(b.Transform.LocalPosition.X));
    }
}
