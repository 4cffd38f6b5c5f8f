using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Players;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Resume;

/// <summary>Sets a table up as a saved match left it, in its first frame: both totals and the rounds won, the
/// opponent's name and face, and either the next deal (a match saved between rounds) or every card where the
/// save has it, with the side on turn taking its turn up where it stood and its timer started afresh. The
/// game model is the one restored from the save, adopted by the turn flow before the table was shown. The
/// shared random source is set back to where it stood at that point of the match, so the computer plays on
/// as it would have.</summary>
public sealed class TableRestorer : Behaviour
{
    private const float StackStep = 0.4f;

    public ResumeRecord? record;
    public CardManager? cards;
    public CardDragManager? table;
    public ScoreBoardManager? scorer;
    public Options.TableOptions? options;

    private bool _done;

    // On the first frame's Update, once the deck's cards have started (a card starts face down in the stock).
    protected override void Update()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        Restore();
    }

    private void Restore()
    {
        if (record == null || cards == null || table is not
            { matchManager: { } match, playerController: { } player, opponentController: { } opponent,
                cardStackPile: { } stock, cardDiscard: { } discard })
        {
            Log.Error("TableRestorer needs the saved match, the deck and the whole table.");
            return;
        }

        var r = record;
        player.TotalScore = r.playerTotal;
        opponent.TotalScore = r.opponentTotal;
        scorer?.Resume(r.betweenRounds ? r.round : r.round - 1);
        // The computer the match was played against, whatever the options say now, remembering what it had seen.
        opponent.strategy = r.opponentKind == "expert" ? new ExpertOpponent() : null;
        if (opponent.strategy is ExpertOpponent expert && r.expert != null)
        {
            expert.Memory.Load(r.expert);
        }

        if (r.opponentName.Length > 0)
        {
            opponent.SetProfileInfo(r.opponentName, Runtime.Sprites.Find(r.opponentFace) ?? opponent.ProfileAvatar);
        }

        if (r.betweenRounds)
        {
            RestoreRandom();
            cards.CardAnimateAfterGenerate();
            return;
        }

        LayOut(player, opponent, stock, discard);
        if (match.Model.Round is { } round)
        {
            options?.ShowKnockLimit(round.Upcard);
        }

        var side = r.turn == "player" ? PlayerType.Player : PlayerType.Opponent;
        if (r.phase == "draw")
        {
            RestoreRandom();
            match.ResumeTurn(side, TurnPhase.Draw);
        }
        else
        {
            match.ResumeTurn(side, TurnPhase.Discard);
            stock.GlowBackground(0f, 0f);
            discard.GlowBackground(0f, 0f);
            var taken = r.taken.Length > 0 ? Find(r.taken) : null;
            if (side == PlayerType.Player)
            {
                player.lastDiscardCard = taken;
                RestoreRandom();
                table.SettleDrawn(player, taken);
            }
            else
            {
                opponent.DropPendingSteps();
                opponent.lastPickUpDiscardCard = taken;
                RestoreRandom();
                opponent.MakeDecisionForKnockOrGin();
            }
        }

        if (r.timedOut)
        {
            // The turn had run out already: it is played out at once, as it was being.
            (side == PlayerType.Player ? (CommonPlayerController)player : opponent).OnTimerFinished();
        }
    }

    private void RestoreRandom() => Runtime.Random.Restore(record!.randomStream, record.randomDraws);

    private Card? Find(string name) => cards!.generateCard.Find(c => c.cardName == name);

    /// <summary>Every card straight to its place, without the deal: the stock's column and the discard pile as
    /// they lay, both hands in the order their cards came, the player's face up and the computer's face down.</summary>
    private void LayOut(PlayerController player, OpponentController opponent, CardStackPile stock, CardDiscard discard)
    {
        var r = record!;
        var deck = cards!.generateCard;
        var next = 0;
        Card Next(string name)
        {
            var card = deck[next++];
            // Lying where the save has it, the card is not sent back to the stock's state.
            card.CancelInvoke("SetPileState");
            cards.SetCardValue(card, name);
            return card;
        }

        // Each card given its identity joins the stock's list; the lists are made again below.
        var stockCards = new List<Card>(r.stock.Count);
        for (var i = r.stock.Count - 1; i >= 0; i--)
        {
            stockCards.Add(Next(r.stock[i]));
        }

        var pileCards = r.discard.Select(Next).ToList();
        var playerCards = r.playerHand.Select(Next).ToList();
        var opponentCards = r.opponentHand.Select(Next).ToList();
        stock.Cards.Clear();
        for (var i = 0; i < stockCards.Count; i++)
        {
            var card = stockCards[i];
            Place(card, stock.cardHolder, new Vector3(0f, i * StackStep, 0f), i + 1, faceUp: false);
            card.cardState = CardState.PILE;
            card.SetCardDragDisable();
            card.SetCardShadow(false, true);
            stock.Cards.Add(card);
        }

        stock.PileCardCount = stockCards.Count;
        stock.DiscardFirstCard = r.stockOpen;
        stock.SetLastCardDragEnable();
        for (var i = 0; i < pileCards.Count; i++)
        {
            var card = pileCards[i];
            Place(card, discard.Transform, new Vector3(0f, i * StackStep, 0f), i + 1, faceUp: true);
            card.cardState = CardState.DISCARD;
            card.SetCardShadow(false, true);
            discard.Cards.Add(card);
        }

        discard.SetLastCardDragEnable();
        foreach (var card in playerCards)
        {
            Place(card, player.cardHolder, Vector3.Zero, 1, faceUp: true);
            card.cardState = CardState.PLAYER;
            card.SetCardShadow(true, false);
            card.SetCardDrag();
            player.Cards.Add(card);
        }

        foreach (var card in opponentCards)
        {
            Place(card, opponent.cardHolder, Vector3.Zero, 1, faceUp: false);
            card.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            card.cardState = CardState.OPPONENT;
            card.SetCardShadow(false, false);
            card.SetCardDrag();
            opponent.Cards.Add(card);
        }

        player.passCount = r.playerPasses;
        opponent.passCount = r.opponentPasses;
        // A short settle into the slots instead of the deal.
        player.CardSort();
        player.CardPositionChangeAfterSort(null, table!.cardPosXDistance, player.CardGroupScale);
        player.DeadWoodPoint();
        opponent.CardSort();
        opponent.CardPositionChangeAfterSort(null, table.cardPosXDistance, null);
        opponent.DeadWoodPoint();
    }

    private static void Place(Card card, Transform? parent, Vector3 at, int order, bool faceUp)
    {
        if (parent != null)
        {
            card.Transform.SetParent(parent, false);
        }

        card.Transform.LocalPosition = at;
        card.Transform.LocalEulerAngles = Vector3.Zero;
        card.Transform.LocalScale = Vector3.One;
        card.SetCanvasOrder(order);
        card.isFaceUp = faceUp;
        card.mCardFaceState = faceUp ? CardFaceState.Front : CardFaceState.Back;
        if (faceUp)
        {
            card.mFront?.Sprite = card.cardSprite;
        }

        card.Init();
    }
}
