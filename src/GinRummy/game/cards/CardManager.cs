using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using GinRummy.Framework;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Cards;

/// <summary>The scene's deck owner: deck names, the shuffle, the 52 card objects, stacking them into the
/// stock, and gathering them back between rounds.</summary>
public sealed class CardManager : StaticInstance<CardManager>
{
    private const float StackStep = 0.4f;


    public List<string> decks = new(52);
    public List<string> randomDecks = new(52);
    public Sprite? cardBack;
    public List<CardFace> cardFaces = new(52);
    public Card? cardTemplate;
    public List<Card> generateCard = new(52);
    public CardStackPile? cardStackPile;
    public CardDiscard? cardDiscard;
    public ScoreBoardManager? scoreBoardManager;

    /// <summary>Whose match's seed and round number each deal is shuffled from.</summary>
    public MatchManager? matchManager;

    public AudioManager? audioManager;

    /// <summary>A resumed table lays the deck out itself: the 52 cards are made, but neither stacked nor dealt.</summary>
    public bool holdDeal;

    private ScoreBoardManager? _subscribedScoreBoard;
    private int _stackedCount;
    private int _returnedCount;

    /// <summary>Raised once all 52 cards have flown back into the stock at a round reset.</summary>
    public event Action? OnCardMoveZeroEnd;

    protected override void Start()
    {
        decks = GenerateDeckName();
        _subscribedScoreBoard = scoreBoardManager;
        _subscribedScoreBoard?.OnRoundScoreEnd += RoundScoreEnd;

        RandomCard(decks, matchManager?.matchSeed ?? 0, matchManager?.NextRoundNumber ?? 1);
        CardGenerate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _subscribedScoreBoard?.OnRoundScoreEnd -= RoundScoreEnd;
        _subscribedScoreBoard = null;
    }

    /// <summary>The 52 names, suit-major: CA, C2 ... CK, DA ... SK.</summary>
    internal List<string> GenerateDeckName()
    {
        var names = new List<string>(DeckCard.DeckSize);
        for (var i = 0; i < DeckCard.DeckSize; i++)
        {
            names.Add(DeckCard.FromIndex(i).Name);
        }

        return names;
    }

    /// <summary>Lays <see cref="randomDecks"/> out as round <paramref name="round"/> of the match seeded
    /// <paramref name="seed"/> deals (<see cref="RoundDeal"/>): its first card at the bottom of the stock, so
    /// the deal's top card is stacked last. <paramref name="_decks"/> gives the names' spelling.</summary>
    internal void RandomCard(List<string> _decks, int seed, int round)
    {
        Span<DeckCard> fromTop = stackalloc DeckCard[DeckCard.DeckSize];
        RoundDeal.Order(seed, round, fromTop);
        randomDecks.Clear();
        for (var i = fromTop.Length - 1; i >= 0; i--)
        {
            randomDecks.Add(_decks[fromTop[i].Index]);
        }
    }

    public Sprite? GetFaceSprite(string cardName)
    {
        foreach (var face in cardFaces)
        {
            if (string.Equals(face.name, cardName, StringComparison.Ordinal))
            {
                return face.CardSprite;
            }
        }

        return null;
    }

    /// <summary>Gives <paramref name="card"/> the identity <paramref name="deckName"/>, face down at the
    /// holder's origin, and puts it on top of the stock's list.</summary>
    internal void SetCardValue(Card card, string deckName)
    {
        card.Transform.LocalPosition = Vector3.Zero;
        card.GameObject.Name = deckName;
        card.cardName = deckName;
        card.cardSprite = GetFaceSprite(deckName);
        CardValues.TryParse(deckName, out card.cardFaceType, out card.cardColorType, out card.cardValue,
            out card.cardPoint);
        card.SetBackCardImage(cardBack);
        cardStackPile?.AddCard(card);
    }

    internal void CardGenerate()
    {
        if (cardTemplate == null || cardStackPile?.cardHolder == null)
        {
            Log.Error("CardManager needs a card template and a stock with a card holder.");
            return;
        }

        foreach (var _ in randomDecks)
        {
            var copy = GameObject.Instantiate(cardTemplate.GameObject, cardStackPile.cardHolder);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalEulerAngles = Vector3.Zero;
            copy.SetActive(true);
            generateCard.Add(copy.GetComponent<Card>()!);
        }

        if (!holdDeal)
        {
            CardAnimateAfterGenerate();
        }
    }
    /// <summary>Gives each card its identity for the round and stacks it into the stock's column, 0.4 units
    /// per card; the 52nd card to settle starts the deal.</summary>
    internal void CardAnimateAfterGenerate()
    {
        matchManager?.Settled();
        _stackedCount = 0;
        var total = randomDecks.Count;
        for (var i = 0; i < generateCard.Count && i < total; i++)
        {
            var card = generateCard[i];
            card.SetCanvasOrder(i + 1);
            SetCardValue(card, randomDecks[i]);
            card.Transform.MoveLocalY(i * StackStep, 0.03f).OnComplete(() => CardStacked(total));
        }
    }

    /// <summary>How long after a round is scored the deck is gathered back.</summary>
    public const float GatherDelay = 0.5f;

    /// <summary>The round is scored: the deck is gathered back a moment later.</summary>
    internal void RoundScoreEnd() => Invoke(nameof(ResetCard), GatherDelay, ResetCard);

    /// <summary>Empties the piles, reshuffles, and flies every card back to the stock's origin face down and
    /// cleared of markers, one after another; the next round is stacked when the last has arrived.</summary>
    internal void ResetCard()
    {
        if (cardStackPile != null)
        {
            cardStackPile.DiscardFirstCard = true;
            cardStackPile.Cards.Clear();
            cardStackPile.PileCardCount = 0;
        }

        cardDiscard?.Cards.Clear();
        RandomCard(decks, matchManager?.matchSeed ?? 0, matchManager?.NextRoundNumber ?? 1);
        _returnedCount = 0;
        for (var i = 0; i < generateCard.Count; i++)
        {
            var card = generateCard[i];
            Tweens.Kill(card.Transform);
            card.cardState = CardState.PILE;
            // A card lying in the stock takes no input until the deal hands it out.
            card.SetCardDragDisable();
            card.SetCardShadow(false, true);
            card.CardReset();
            if (cardStackPile?.cardHolder != null)
            {
                card.Transform.SetParent(cardStackPile.cardHolder, true);
            }

            card.mTime = 0.3f;
            card.isFaceUp = false;
            card.mCardFaceState = CardFaceState.Back;
            card.StartBack();
            card.Transform.LocalEulerAngles = Vector3.Zero;
            card.SetCanvasOrder(i + 1);
            card.Transform.MoveLocal(Vector3.Zero, 0.3f).SetDelay(i * 0.03f).OnStart(PlayShuffle).OnComplete(CardReturned);
        }
    }

    private void PlayShuffle() => audioManager?.Play(AudioID.CardShuffle);

    private void CardStacked(int total)
    {
        if (cardStackPile != null)
        {
            cardStackPile.PileCardCount++;
        }

        if (++_stackedCount == total)
        {
            cardStackPile?.CardDivide();
        }
    }

    private void CardReturned()
    {
        if (++_returnedCount != generateCard.Count)
        {
            return;
        }

        OnCardMoveZeroEnd?.Invoke();
        Invoke(nameof(CardAnimateAfterGenerate), 0.3f, CardAnimateAfterGenerate);
    }
}
