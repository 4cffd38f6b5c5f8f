using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using GinRummy.Services;

namespace GinRummy.Game.Players;

/// <summary>One side's hand: meld finding, display order, slot layout, deadwood and the knock, gin and pass
/// rules. The analysis reuses its lists, so it runs after every change of the hand without allocating.</summary>
public abstract class CommonPlayerController : CardStack
{
    /// <summary>Round-end layout: the step between neighbouring laid-out cards, and the gap between groups.</summary>
    private const float CardStep = 90f;
    private const float GroupGap = 240f;

    public Transform? cardHolder;
    public Transform? scoreCardHolder;
    public Transform? scoreHolderTarget;
    public Transform? deadWoodHolder;
    public Text? deadWoodText;
    public TimeCounter? timeCounter;
    public GameObject? targetScoreText;

    public int passCount;
    public int _totalDeadWood;
    public int totalScore;
    public CardDragManager? CDM;
    public GameManager? gameManager;
    public List<Card> SortCards = new(12);
    public List<MeldCard> setCards = new(4);
    public List<MeldCard> runCards = new(4);
    public List<Card> meldCards = new(12);
    public List<Card> deadWoodCards = new(12);
    public Transform? profileHolder;
    public GameProfileInfo? _profileInfo;
    public float startPosX;

    private readonly HandAnalysis _analysis = new();
    private readonly Card?[] _byIndex = new Card?[DeckCard.DeckSize];
    private DeckCard[] _deckBuffer = new DeckCard[12];
    private DeckCard[] _candidateBuffer = new DeckCard[12];
    private readonly HandAnalysis _costs = new();

    private TimeCounter? _subscribedTimer;
    private ScoreBoardManager? _subscribedScoreBoard;
    private GameManager? _subscribedGameManager;

    public Sprite? ProfileAvatar { get; private set; }

    public string ProfileName { get; private set; } = string.Empty;

    public int PassCount { get => passCount; set => passCount = value; }
    public int TotalDeadWood { get => _totalDeadWood; set => _totalDeadWood = value; }

    public int TotalScore
    {
        get => totalScore;
        set
        {
            totalScore = value;
            SetScoreText();
        }
    }

    public abstract void OnTimerFinished();

    public abstract void ScoreBoardCardSet(Action? endCallback, Action? lastCardMove);

    protected override void Start()
    {
        _subscribedTimer = timeCounter;
        _subscribedTimer?.OnTimerFinished += OnTimerFinished;
        _subscribedTimer?.OnTimerStart += OnTimerStart;

        _subscribedScoreBoard = CDM?.scoreBoardManager;
        _subscribedScoreBoard?.OnRoundScoreEnd += RoundScoreEnd;

        targetScoreText?.SetActive((gameManager?.gameMode ?? GameMode.Classic) == GameMode.Classic);
        _subscribedGameManager = gameManager;
        _subscribedGameManager?.OnCompleteAds += OnCompleteAds;
    }

    protected override void OnDestroy()
    {
        _subscribedTimer?.OnTimerFinished -= OnTimerFinished;
        _subscribedTimer?.OnTimerStart -= OnTimerStart;
        _subscribedTimer = null;

        _subscribedScoreBoard?.OnRoundScoreEnd -= RoundScoreEnd;
        _subscribedScoreBoard = null;

        _subscribedGameManager?.OnCompleteAds -= OnCompleteAds;
        _subscribedGameManager = null;
    }

    public virtual void OnCompleteAds(AdType adType, AdsPlacement adsPlacement, bool isComplete)
    {
    }

    /// <summary>The round is over: the hand and its groups are emptied; the cards go back to the stock
    /// through the deck reset.</summary>
    public virtual void RoundScoreEnd()
    {
        passCount = 0;
        _totalDeadWood = 0;
        Cards.Clear();
        ResetCardGroup();
    }

    // ---- Hand analysis ----

    /// <summary>The rules core's split of the hand as of the last <see cref="CardSort"/>.</summary>
    public HandAnalysis Analysis => _analysis;

    /// <summary>Splits <see cref="CardStack.Cards"/> into runs, sets and deadwood, runs first and greedily,
    /// and builds the display order. The greedy split is how this game plays, even where another split
    /// would leave less deadwood.</summary>
    public void CardSort()
    {
        ResetCardGroup();
        _analysis.Analyse(ToDeckCards(Cards));
        if (Cards.Count < 3)
        {
            return;
        }

        // The lists hold the scene cards: the first entry of each card in the hand stands for it.
        foreach (var card in Cards)
        {
            var value = card.ToDeckCard();
            if (value.IsValid)
            {
                _byIndex[value.Index] ??= card;
            }
        }

        CardRun();
        CardSet();
        SetupSortCards();
        Array.Clear(_byIndex);
    }

    public void ResetCardGroup()
    {
        setCards.Clear();
        runCards.Clear();
        SortCards.Clear();
        meldCards.Clear();
        deadWoodCards.Clear();
    }

    /// <summary>Runs: three or more consecutive ranks of one suit, ace low. Suits with more cards come first;
    /// a stretch is taken whole.</summary>
    internal bool CardRun()
    {
        for (var r = 0; r < _analysis.RunCount; r++)
        {
            runCards.Add(NewMeld(_analysis.Run(r)));
        }

        return runCards.Count > 0;
    }

    /// <summary>Sets: three or four cards of one rank among what the runs left.</summary>
    internal bool CardSet()
    {
        for (var s = 0; s < _analysis.SetCount; s++)
        {
            setCards.Add(NewMeld(_analysis.Set(s)));
        }

        return setCards.Count > 0;
    }

    /// <summary>Display order: deadwood by rank (ties in arrival order), then the runs, then the sets.
    /// A card listed twice in the hand is taken once, as the meld search takes it; otherwise its second
    /// entry would count as deadwood beside its meld and be laid out twice.</summary>
    internal void SetupSortCards()
    {
        AddCards(deadWoodCards, _analysis.Deadwood);
        AddCards(meldCards, _analysis.Melded);
        AddCards(SortCards, _analysis.Display);
    }

    /// <summary>Moves the hand into its slots in display order over 0.3 s, each card keeping its local y
    /// (melded cards stay lowered, a raised card stays raised). <paramref name="card"/>, if given, is left to
    /// its caller's own flight. When all have arrived the draw order follows the slots and
    /// <paramref name="endCallback"/> runs.</summary>
    public virtual void CardPositionChangeAfterSort(Card? card, float maxDistance, Action? endCallback)
    {
        var n = SortCards.Count;
        if (n == 0)
        {
            endCallback?.Invoke();
            return;
        }

        var arrived = 0;
        for (var i = 0; i < n; i++)
        {
            var c = SortCards[i];
            c.Transform.SetSiblingIndex(i);
            var x = HandSlot.PosX(i, n, maxDistance);
            if (c.SameCardAs(card))
            {
                if (++arrived == n)
                {
                    endCallback?.Invoke();
                }

                continue;
            }

            c.Transform.MoveLocal(new Vector3(x, c.Transform.LocalPosition.Y, 0f), 0.3f).SetEase(Ease.Linear)
                .OnComplete(() =>
                {
                    if (++arrived != n)
                    {
                        return;
                    }

                    for (var j = 0; j < SortCards.Count; j++)
                    {
                        SortCards[j].Transform.SetSiblingIndex(j);
                        SortCards[j].SetCanvasOrder(j + 1);
                    }

                    endCallback?.Invoke();
                });
        }
    }

    /// <summary>The cards of <paramref name="cards"/> other than <paramref name="taken"/>, the card taken from
    /// the discard pile this turn, which is never thrown back in the same turn.</summary>
    protected static List<Card> CardsOtherThan(List<Card> cards, Card? taken)
    {
        var others = new List<Card>(cards.Count);
        foreach (var card in cards)
        {
            if (!card.SameCardAs(taken))
            {
                others.Add(card);
            }
        }

        return others;
    }

    /// <summary>The card of <paramref name="candidates"/> whose loss leaves the hand the least deadwood (ties:
    /// the one worth more), never <paramref name="taken"/>; null without a candidate.</summary>
    protected Card? CheapestDiscardOf(List<Card> candidates, Card? taken)
    {
        var lockedCard = taken?.ToDeckCard() ?? default;
        var cheapest = HandRules.CheapestDiscard(ToDeckCards(Cards), ToCandidates(candidates), lockedCard, _costs);
        foreach (var card in candidates)
        {
            if (cheapest.IsValid && card.ToDeckCard() == cheapest)
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>Takes an incoming card into the hand and makes room for it; returns the slot it flies to.</summary>
    public int GetCardIndex(Card card, float distance)
    {
        Cards.Add(card);
        CardSort();
        CardPositionChangeAfterSort(card, distance, null);
        for (var i = 0; i < SortCards.Count; i++)
        {
            if (SortCards[i].SameCardAs(card))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Melded cards: smaller, tinted, lowered and locked, the lock icon on the last one, one band
    /// colour per meld (runs first, the sets' numbers following on). Deadwood stays draggable.</summary>
    public void CardGroupScale()
    {
        foreach (var card in deadWoodCards)
        {
            card.CardReset();
            card.SetCardDrag();
        }

        for (var i = 0; i < meldCards.Count; i++)
        {
            meldCards[i].CardLock(i == meldCards.Count - 1);
        }

        ShowMeldBands();
    }

    /// <summary>One band colour per meld: runs first, the sets' numbers following on.</summary>
    protected void ShowMeldBands()
    {
        for (var r = 0; r < runCards.Count; r++)
        {
            foreach (var card in runCards[r].Cards)
            {
                card.CardBandColor(r);
            }
        }

        for (var s = 0; s < setCards.Count; s++)
        {
            foreach (var card in setCards[s].Cards)
            {
                card.CardBandColor(runCards.Count + s);
            }
        }
    }

    public void CardGroupDragDisable()
    {
        foreach (var card in meldCards)
        {
            card.SetCardDragDisable();
        }
    }

    // ---- Deadwood, knock, gin and pass ----

    /// <summary>Counts the cards in <see cref="deadWoodCards"/> as they stand, so a total asked for after
    /// cards left that list counts what is left.</summary>
    public virtual void DeadWoodPoint()
    {
        _totalDeadWood = HandRules.DeadwoodPoints(ToDeckCards(deadWoodCards));
        deadWoodText?.Content = NumberText.Get(_totalDeadWood);
    }

    /// <summary>How the model ended the round being shown, once a knock, a gin or the stock has ended it;
    /// null while it is played.</summary>
    protected RoundEnding? Ending => CDM?.matchManager?.Model.Round?.Outcome;

    /// <summary>The card object of this hand that gives up <paramref name="ending"/>'s round-end discard when
    /// this side knocked or went gin; none otherwise (the other side, or eleven cards all melded).</summary>
    protected Card? KnockDiscardCard(RoundEnding? ending, PlayerType side) =>
        ending is { } e && e.Knocker == side && e.KnockDiscard.IsValid ? Find(Cards, e.KnockDiscard) : null;

    /// <summary>Shows the model's layout of this hand as its groups: the runs, the sets and the deadwood, each
    /// card the object that shows it here or, for a card laid off on this hand's melds, in
    /// <paramref name="other"/>'s hand.</summary>
    public void ShowLayout(SideLayout layout, CommonPlayerController? other = null)
    {
        ResetCardGroup();
        foreach (var run in layout.Runs)
        {
            runCards.Add(MeldOf(run, other));
        }

        foreach (var set in layout.Sets)
        {
            setCards.Add(MeldOf(set, other));
        }

        foreach (var meld in runCards.Concat(setCards))
        {
            meldCards.AddRange(meld.Cards);
        }

        foreach (var card in layout.Deadwood)
        {
            deadWoodCards.Add(FindShown(card, other));
        }
    }

    /// <summary>The round-end layout of <paramref name="side"/> as the model decided it; the hand's own sort
    /// stands in, with an error in the log, when the model has no round end to show.</summary>
    protected void ShowRoundEndLayout(RoundEnding? ending, PlayerType side)
    {
        if (ending?.LayoutOf(side) is { } layout)
        {
            ShowLayout(layout);
            return;
        }

        Log.Error("The game model has no layout of the " + side + "'s hand to show.");
        CardSort();
    }

    private MeldCard MeldOf(IReadOnlyList<DeckCard> cards, CommonPlayerController? other)
    {
        var meld = new MeldCard();
        foreach (var card in cards)
        {
            meld.Cards.Add(FindShown(card, other));
        }

        return meld;
    }

    private Card FindShown(DeckCard value, CommonPlayerController? other) =>
        Find(Cards, value) ?? (other != null ? Find(other.Cards, value) : null) ??
        throw new InvalidOperationException("No card on the table shows " + value.Name + ".");

    private static Card? Find(List<Card> cards, DeckCard value)
    {
        foreach (var card in cards)
        {
            if (card.ToDeckCard() == value)
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>Plays out a turn whose time ran out, once any card in flight has landed: with the stock
    /// still closed the side's pass routine, with 11 cards <paramref name="discard"/>, else
    /// <paramref name="draw"/> with the stock's top card. Nothing happens if the turn ended meanwhile.</summary>
    protected void PlayOutTimedOutTurn(Action discard, Action<Card> draw)
    {
        var match = CDM?.matchManager;
        var stock = CDM?.cardStackPile;
        if (CDM == null || match == null || stock == null)
        {
            return;
        }

        var serial = match.TurnSerial;
        CDM.WhenIdle(() =>
        {
            if (!match.IsCurrentTurn(serial))
            {
                return;
            }

            if (!stock.DiscardFirstCard)
            {
                Pass();
            }
            else if (Cards.Count == 11)
            {
                discard();
            }
            else if (stock.Cards.Count > 0)
            {
                draw(stock.Cards[^1]);
            }
        });
    }

    /// <summary>Whether the match's model lets <paramref name="side"/> make <paramref name="move"/> now: the
    /// one guard of the rules for the buttons, the K key, the timer and the computer. A table without a turn
    /// flow has no model to ask.</summary>
    protected bool ModelAllows(PlayerType side, Model.Move move) =>
        CDM?.matchManager is not { } match || match.Model.Check(side, move).IsAccepted;

    /// <summary>Whether the model offers <paramref name="side"/> a gin now; nothing is offered at a table without
    /// a model.</summary>
    protected bool GinOffered(PlayerType side) => CDM?.matchManager?.Model is { } model && model.CanGin(side);

    /// <summary>Whether the model offers <paramref name="side"/> a knock now, writing the lines the offer logs:
    /// the hand's deadwood when it is above 10, and the card whose discard would bring it within the limit.</summary>
    protected bool KnockOffered(PlayerType side)
    {
        if (CDM?.matchManager?.Model is not { Round: { } round } model)
        {
            return false;
        }

        var total = round.Analysis(side).DeadwoodPoints;
        if (total > HandRules.KnockThreshold)
        {
            Log.Debug("total " + NumberText.Get(total));
        }

        var knock = model.CanKnock(side, out var without);
        if (without is { } card)
        {
            Log.Debug("totalWoodPoint " + NumberText.Get(total) + " card " + card.Name);
        }

        return knock;
    }

    public virtual void Knock() => HolderScale(1f, 0.3f);

    public virtual void Gin() => HolderScale(1f, 0.3f);

    public virtual void Pass()
    {
        HolderScale(1f, 0.3f);
        passCount++;
    }

    /// <summary>The side is on turn: its profile panel grows.</summary>
    public virtual void OnTimerStart() => HolderScale(1.1f, 0.5f);

    public void HolderScale(float scale, float duration)
    {
        if (profileHolder != null)
        {
            Tweens.Kill(profileHolder);
            profileHolder.ScaleTo(scale, duration);
        }
    }

    /// <summary>Shows the side's name and face on its badge, with the total it has (a resumed match's, too).</summary>
    public void SetProfileInfo(string _playerName, Sprite? _avatar)
    {
        ProfileName = _playerName;
        ProfileAvatar = _avatar;
        _profileInfo?.SetProfileInfo(_playerName, _avatar, totalScore);
    }

    public void SetScoreText() => _profileInfo?.SetScore(totalScore);

    // ---- Round-end layout ----

    /// <summary>Gathers the hand face down at the holder's origin; each side adds its own steps.</summary>
    public virtual void ScoreCardMove(Action? endCallback) => CardZeroPos(endCallback);

    public void CardZeroPos(Action? _endCallback)
    {
        var n = Cards.Count;
        if (n == 0)
        {
            _endCallback?.Invoke();
            return;
        }

        var arrived = 0;
        foreach (var card in Cards)
        {
            Tweens.Kill(card.Transform);
            card.CardReset();
            card.SetCardDrag();
            card.SetCardDragDisable();
            card.mTime = 0f;
            card.isFaceUp = false;
            card.mCardFaceState = CardFaceState.Back;
            card.StartBack();
            card.Transform.LocalEulerAngles = Vector3.Zero;
            card.Transform.MoveLocal(Vector3.Zero, 0.3f).OnComplete(() =>
            {
                if (++arrived == n)
                {
                    _endCallback?.Invoke();
                }
            });
        }
    }

    /// <summary>Lays the hand out in <see cref="scoreCardHolder"/>: runs as columns from x 0, then sets,
    /// then the deadwood as a row, each group 240 units right of the last card of the one before.</summary>
    public virtual void CardMoveToScore(PlayerType playerType, Action? _endCallback)
    {
        var holder = scoreCardHolder ?? Transform;
        startPosX = 0f;
        StartCoroutine(RunAndSetMove(holder, 0f, runCards, playerType, () =>
        {
            var wait = 0f;
            startPosX = 0f;
            if (runCards.Count > 0)
            {
                startPosX = LastMeldCardX(runCards) + GroupGap;
                wait = 0.5f;
            }

            After(wait, () => StartCoroutine(RunAndSetMove(holder, startPosX, setCards, playerType, () =>
            {
                if (setCards.Count > 0)
                {
                    startPosX = LastMeldCardX(setCards) + GroupGap;
                }

                After(0.5f, () => DeadCardMove(holder, startPosX, deadWoodCards, _endCallback));
            })));
        }));
    }

    /// <summary>Lays one group of melds out from <paramref name="startPosX"/>, one meld every 0.3 s;
    /// <paramref name="_endCallback"/> runs when the last card has landed.</summary>
    public IEnumerator RunAndSetMove(Transform holder, float startPosX, List<MeldCard> _meldCards,
        PlayerType playerType, Action? _endCallback)
    {
        if (_meldCards.Count == 0)
        {
            _endCallback?.Invoke();
            yield return null;
            yield break;
        }

        var total = 0;
        foreach (var meld in _meldCards)
        {
            total += meld.Cards.Count;
        }

        var completed = 0;
        var running = 0;
        for (var i = 0; i < _meldCards.Count; i++)
        {
            var cards = _meldCards[i].Cards;
            running += cards.Count;
            for (var j = 0; j < cards.Count; j++)
            {
                var card = cards[j];
                var opponent = playerType == PlayerType.Opponent;
                var position = new Vector3(startPosX + CardStep * i, (opponent ? -CardStep : CardStep) * j, 0f);
                var order = opponent ? (j + 1) * (i + 1) : running - j;
                card.Transform.SetParent(holder, true);
                card.SetCardShadow(true, false);
                card.Transform.ScaleTo(1f, 0.3f);
                card.Transform.MoveLocal(position, 0.3f).SetDelay(0.15f * j + 0.06f * i)
                    .OnStart(() =>
                    {
                        card.SetCanvasOrder(order);
                        card.Invoke("TurnFaceUp", 0.1f, () => card.CardFace(true, 0.2f));
                    })
                    .OnComplete(() =>
                    {
                        if (++completed == total)
                        {
                            _endCallback?.Invoke();
                        }
                    });
            }

            yield return new WaitForSeconds(0.3f);
        }
    }

    /// <summary>Lays one group out again from <paramref name="posX"/> (after layoffs); calls back with the
    /// x where the next group starts.</summary>
    public void RunAndSetCardMove(PlayerType playerType, List<MeldCard> cards, float posX, Action<float>? _endCallback)
    {
        startPosX = 0f;
        StartCoroutine(RunAndSetMove(scoreCardHolder ?? Transform, posX, cards, playerType,
            () => _endCallback?.Invoke(cards.Count == 0 ? 0f : LastMeldCardX(cards) + GroupGap)));
    }

    public void DeadCardMove(float _startPosX, List<Card> cards, Action? _endCallback) =>
        DeadCardMove(scoreCardHolder ?? Transform, _startPosX, cards, _endCallback);

    /// <summary>The deadwood as a row from <paramref name="_startPosX"/>, one card every 0.3 s.</summary>
    public void DeadCardMove(Transform holder, float _startPosX, List<Card> cards, Action? _endCallback)
    {
        if (cards.Count == 0)
        {
            _endCallback?.Invoke();
            return;
        }

        Log.Debug("Dead wood " + _startPosX.ToString(CultureInfo.InvariantCulture));
        var n = cards.Count;
        var landed = 0;
        for (var k = 0; k < n; k++)
        {
            var card = cards[k];
            var order = k + 1;
            card.Transform.SetParent(holder, true);
            card.SetCardShadow(true, false);
            card.Transform.ScaleTo(1f, 0.3f);
            card.Transform.MoveLocal(new Vector3(_startPosX + CardStep * k, 0f, 0f), 0.3f).SetDelay(0.3f * k)
                .OnStart(() =>
                {
                    card.SetCanvasOrder(order);
                    card.Invoke("TurnFaceUp", 0.1f, () => card.CardFace(true, 0.2f));
                })
                .OnComplete(() =>
                {
                    if (++landed != n)
                    {
                        return;
                    }

                    Log.Debug("deadWoodCards k " + NumberText.Get(landed));
                    _endCallback?.Invoke();
                });
        }
    }

    private static float LastMeldCardX(List<MeldCard> melds)
    {
        var last = melds[^1].Cards;
        return last.Count == 0 ? 0f : last[^1].Transform.LocalPosition.X;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds (the next frame for 0).</summary>
    private void After(float delay, Action action) => Invoke(nameof(After), delay, action);

    /// <summary>A new record per meld: a layout or a layoff that keeps a meld past the next sort must
    /// not see its cards change.</summary>
    private MeldCard NewMeld(ReadOnlySpan<DeckCard> cards)
    {
        var meld = new MeldCard();
        AddCards(meld.Cards, cards);
        return meld;
    }

    private void AddCards(List<Card> to, ReadOnlySpan<DeckCard> cards)
    {
        foreach (var card in cards)
        {
            to.Add(_byIndex[card.Index]!);
        }
    }

    /// <summary>The cards as values in a buffer kept between calls (it grows only for a larger list).</summary>
    private Span<DeckCard> ToDeckCards(List<Card> cards) => ToValues(cards, ref _deckBuffer);

    /// <summary>As <see cref="ToDeckCards"/>, in a second buffer, for a list asked about beside the hand.</summary>
    private Span<DeckCard> ToCandidates(List<Card> cards) => ToValues(cards, ref _candidateBuffer);

    private static Span<DeckCard> ToValues(List<Card> cards, ref DeckCard[] buffer)
    {
        if (buffer.Length < cards.Count)
        {
            buffer = new DeckCard[Math.Max(cards.Count, 2 * buffer.Length)];
        }

        return cards.ToDeckCards(buffer);
    }
}
