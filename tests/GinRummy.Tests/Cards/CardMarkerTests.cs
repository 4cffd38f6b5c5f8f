/*
 * Tests how a card's state shows and which input it accepts: drag behaviours, lock, tint, band,
 * shadows and tap count, and how a discard pile treats cards it does not hold. The constructor
 * builds one card by hand on a headless host, attaching the children and components that the
 * card's methods switch on and off. Each case gets its own host and card, so changes made by one
 * do not reach the next.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Cards;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Cards;

public sealed class CardMarkerTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    private readonly HeadlessHost _host = new();
    private readonly Card _card;

    public CardMarkerTests()
    {
        // The host's field initialiser runs before this body, so the host is up when the first
        // GameObject is made.
        _card = new GameObject("card", ui: true).AddComponent<Card>();
        _card.playerCardDrag = _card.GameObject.AddComponent<PlayerCardDrag>();
        _card.discardCardDrag = _card.GameObject.AddComponent<DiscardCardDrag>();
        _card.pilecardCardDrag = _card.GameObject.AddComponent<PileCardDrag>();
        _card.mFront = new GameObject("front", _card.Transform).AddComponent<Image>();
        _card.cardLockIcon = new GameObject("lock", _card.Transform);
        _card.cardImageBand = new GameObject("band", _card.Transform).AddComponent<Image>();
        _card.frontShadow = new GameObject("frontShadow", _card.Transform);
        _card.backShadow = new GameObject("backShadow", _card.Transform);
        // Only two band colours are given, so index 1 is the last valid one; the band test relies
        // on this.
        _card.bandColors.AddRange(new[] { Red, Blue });
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(CardState.PILE, false, false, true)]
    [InlineData(CardState.DISCARD, false, true, false)]
    [InlineData(CardState.PLAYER, true, false, false)]
    [InlineData(CardState.OPPONENT, false, false, false)]
    public void Only_the_input_behaviour_of_the_state_is_enabled(CardState state, bool hand, bool discard, bool pile)
    {
        // SetCardDrag reads cardState, so the state has to be set first. An opponent's card gets
        // no input behaviour at all.
        _card.cardState = state;
        _card.SetCardDrag();
        Assert.Equal((hand, discard, pile),
            (_card.playerCardDrag!.Enabled, _card.discardCardDrag!.Enabled, _card.pilecardCardDrag!.Enabled));

        _card.SetCardDragDisable();
        Assert.Equal((false, false, false),
            (_card.playerCardDrag.Enabled, _card.discardCardDrag.Enabled, _card.pilecardCardDrag.Enabled));
    }

    [Fact]
    public void Lock_then_unlock_returns_a_hand_card_to_full_size_untinted_and_draggable()
    {
        // The x of 120 is there to show that locking and resetting change only the height: y goes
        // to -40 and back to 0, while the card keeps its place along the hand.
        _card.cardState = CardState.PLAYER;
        _card.Transform.LocalPosition = new System.Numerics.Vector3(120f, 0f, 0f);
        _card.CardLock(true);
        _card.CardBandColor(1);
        Assert.Equal((0.8f, -40f, 120f, true, false), (_card.Transform.LocalScale.X, _card.Transform.LocalPosition.Y,
            _card.Transform.LocalPosition.X, _card.cardLockIcon!.ActiveSelf, _card.playerCardDrag!.Enabled));
        Assert.Equal(_card.cardOverlayColor, _card.mFront!.Color);
        Assert.Equal(Blue, _card.cardImageBand!.Color);

        // CardReset restores the look, and SetCardDrag then enables input from the state, which is
        // still PLAYER. The draggable result is checked only after both calls.
        _card.CardReset();
        _card.SetCardDrag();
        Assert.Equal((1f, 0f, 120f, false, false, true), (_card.Transform.LocalScale.X,
            _card.Transform.LocalPosition.Y, _card.Transform.LocalPosition.X, _card.cardLockIcon.ActiveSelf,
            _card.cardImageBand.GameObject.ActiveSelf, _card.playerCardDrag.Enabled));
        Assert.Equal(Color.White, _card.mFront.Color);
    }

    [Fact]
    public void Reset_forgets_the_taps_so_a_lowered_card_needs_two_taps_again()
    {
        _card.cardTapCount = 1;
        _card.CardReset();
        Assert.Equal(0, _card.CardTapCount);
    }

    /// <summary>
    /// With red at 0 and blue at 1, index 2 is past the end and -1 is before the start; both give
    /// red instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 0f)]
    [InlineData(1, 0f, 0f, 1f)]
    [InlineData(2, 1f, 0f, 0f)]
    [InlineData(-1, 1f, 0f, 0f)]
    public void Band_numbers_beyond_the_colours_show_the_first(int index, float r, float g, float b)
    {
        _card.CardBandColor(index);
        Assert.True(_card.cardImageBand!.GameObject.ActiveSelf);
        Assert.Equal(new Color(r, g, b), _card.cardImageBand.Color);
    }

    /// <summary>
    /// The second flag wins over the face: when it is true both shadows are hidden, and when it is
    /// false only the shadow of the side showing is active.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, false, false)]
    public void Shadows_follow_face_and_both_flags(bool isFront, bool both, bool front, bool back)
    {
        _card.SetCardShadow(isFront, both);
        Assert.Equal((front, back), (_card.frontShadow!.ActiveSelf, _card.backShadow!.ActiveSelf));
    }

    /// <summary>
    /// The first call on the empty pile has no assertion after it, as the test fails if it throws.
    /// Removing the foreign card must leave the held one in place.
    /// </summary>
    [Fact]
    public void A_pile_ignores_a_card_it_does_not_hold_and_an_empty_pile_enables_nothing()
    {
        var pile = new GameObject("discard").AddComponent<CardDiscard>();
        pile.SetLastCardDragEnable();
        pile.AddCard(_card);
        pile.RemoveCard(new GameObject("other").AddComponent<Card>());
        Assert.Equal(new[] { _card }, pile.Cards);
        pile.RemoveCard(_card);
        Assert.Empty(pile.Cards);
    }
}
