/*
 * Steps a headless host through timed card and pile effects, reading angles, positions and alpha
 * part way and after the end. The constructor wires a card by hand with the holders, image and
 * sprite that a flip uses. A holder at Y angle 0 faces the viewer and one at 90 is edge-on, so the
 * pair (FrontY, BackY) tells which side shows. xUnit makes a new instance per test, so no card or
 * host is shared.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Cards;

namespace GinRummy.Tests.Cards;

public sealed class CardAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Card _card;

    public CardAnimationTests()
    {
        var table = new GameObject("table", ui: true);
        _card = new GameObject("card", table.Transform).AddComponent<Card>();
        _card.rectTransform = _card.GameObject.RectTransform;
        _card.mFrontHolder = new GameObject("front", _card.Transform).Transform;
        _card.mBackHolder = new GameObject("back", _card.Transform).Transform;
        _card.mFront = _card.mFrontHolder.GameObject.AddComponent<Image>();
        _card.cardSprite = _host.Runtime.Sprites.Define("card_H10", 160, 224);
        // The holders are assigned after AddComponent, so one frame runs with them in place before
        // a test reads the starting pose.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private float FrontY => _card.mFrontHolder!.LocalEulerAngles.Y;

    private float BackY => _card.mBackHolder!.LocalEulerAngles.Y;

    [Fact]
    public void A_card_starts_face_down_and_flips_in_two_halves()
    {
        Assert.Equal((90f, 0f), (FrontY, BackY));

        // The 0.2 s is the length of one half: the back turns to 90 first, then the front turns to
        // 0, about 0.4 s in all.
        _card.CardFace(true, 0.2f);
        Assert.True(_card.isActive);
        Assert.Same(_card.cardSprite, _card.mFront!.Sprite);
        _host.Step(0.22f);
        Assert.Equal(90f, BackY, 2);
        // isActive is cleared by the end of the first half, while the front has yet to turn.
        Assert.False(_card.isActive);
        _host.Step(0.22f);
        Assert.Equal((0f, 90f), (FrontY, BackY));
        Assert.Equal((true, CardFaceState.Front), (_card.FaceUp, _card.mCardFaceState));
    }

    [Fact]
    public void A_flip_asked_for_during_a_flip_is_dropped_but_the_face_fields_change()
    {
        _card.CardFace(true, 0.3f);
        _host.Step(0.1f);
        // This call comes 0.1 s into a 0.3 s half. The fields say Back at once, yet the running
        // flip goes on and leaves the front showing.
        _card.CardFace(false, 0.3f);
        Assert.Equal((false, CardFaceState.Back), (_card.FaceUp, _card.mCardFaceState));
        _host.Step(1f);
        Assert.Equal((0f, 90f), (FrontY, BackY));

        _card.StartBack();
        _host.Step(1f);
        Assert.Equal((90f, 0f), (FrontY, BackY));
    }

    [Fact]
    public void A_raised_card_sinks_back_and_forgets_its_tap()
    {
        var calls = 0;
        _card.rectTransform!.AnchoredPosition = new Vector2(30f, 100f);
        _card.cardTapCount = 1;
        _card.CardYAnchorPosResetAfterClick(() => calls++);
        Assert.Equal(0, _card.cardTapCount);
        _host.Step(0.1f);
        // Open bounds prove the card is in motion without fixing its easing.
        Assert.InRange(_card.rectTransform.AnchoredPosition.Y, 1f, 99f);
        Assert.Equal(0, calls);
        _host.Step(0.3f);
        Assert.Equal(new Vector2(30f, 0f), _card.rectTransform.AnchoredPosition);
        Assert.Equal(1, calls);

        // The card already lies at Y 0, so the callback runs inside the call, with no frame
        // stepped.
        _card.CardYAnchorPosResetAfterClick(() => calls++);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Pile_glow_fades_or_is_set_at_once()
    {
        var pile = new GameObject("pile", ui: true).AddComponent<CardDiscard>();
        pile.cardBackGlow = new GameObject("glow", pile.Transform).AddComponent<Image>();
        // A duration of zero sets the alpha within the call.
        pile.GlowBackground(0f, 0f);
        Assert.Equal(0f, pile.cardBackGlow.Color.A);
        pile.GlowBackground(0.8f, 0.2f);
        _host.Step(0.1f);
        Assert.InRange(pile.cardBackGlow.Color.A, 0.1f, 0.79f);
        _host.Step(0.15f);
        Assert.Equal(0.8f, pile.cardBackGlow.Color.A, 3);
    }
}
