using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

/// <summary>The real table scene on a headless host, with the pointer moves a player makes on it and the
/// bookkeeping checks that hold after every landing.</summary>
internal sealed class TableFixture : IDisposable
{
    public TableFixture(int seed = 1, float turnSeconds = 20f)
    {
        Host = new HeadlessHost(new RuntimeOptions
        {
            Seed = seed,
            DataDirectory = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N")),
            ConsoleLevel = LogLevel.Warning,
        });
        new GameScene { TurnSeconds = turnSeconds }.Register(Host.Runtime.Scenes);
        Host.Runtime.Scenes.LoadSceneNow(GameScene.SceneName);
        // Ahead of the scorer, which subscribes when the scene starts and changes the layout at once.
        MatchManager.Instance!.OnCardDistributeEnd += (_, _, _, _) => RoundLaidOut?.Invoke();
        Host.Step();
        Cdm = CardDragManager.Instance!;
        Match = Cdm.matchManager!;
        Player = Cdm.playerController!;
        Opponent = Cdm.opponentController!;
        Stock = Cdm.cardStackPile!;
        Discard = Cdm.cardDiscard!;
        Cards = CardManager.Instance!;
        Cdm.OnCardLanded += CheckAccounted;
    }

    public HeadlessHost Host { get; }

    public CardDragManager Cdm { get; }

    public MatchManager Match { get; }

    public PlayerController Player { get; }

    public OpponentController Opponent { get; }

    public CardStackPile Stock { get; }

    public CardDiscard Discard { get; }

    public CardManager Cards { get; }

    public int Landings { get; private set; }

    /// <summary>Both hands are laid out after a knock or gin, before the scorer touches them.</summary>
    public event Action? RoundLaidOut;

    public List<string> Faults { get; } = new();

    public void Dispose() => Host.Dispose();

    /// <summary>Deals and waits until the player's first turn has started.</summary>
    public void DealToFirstTurn()
    {
        Assert.True(Host.RunUntil(() => Match.IsPlayerTurn, 10f), "no first turn");
        // The face-up card finishes turning over before a player could aim at it.
        Host.Step(0.5f);
    }

    /// <summary>Waits until the player may act on the hand (a card has come in and settled).</summary>
    public bool WaitForHandOpen(float seconds = 5f) =>
        Host.RunUntil(() => Cdm.PlayerMayDiscard, seconds);

    /// <summary>Where a card is drawn on screen, in the host's top-left pointer coordinates.</summary>
    public static Vector2 ScreenOf(Card card) => ScreenOf(card.Transform);

    public static Vector2 ScreenOf(Engine.Scenes.Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, Display.CanvasHeight - p.Y);
    }

    public void Press(Engine.UI.Button button)
    {
        var at = ScreenOf(button.Transform);
        Host.Tap(at.X, at.Y);
    }

    /// <summary>Takes the face-up card of the opening, then throws a card: the stock is open afterwards.</summary>
    public void TakeAndThrow()
    {
        Tap(DiscardTop);
        Assert.True(WaitForHandOpen(), "the taken card never settled");
        DragUp(ThrowableCard(), 300f);
        Assert.True(Host.RunUntil(() => Match.IsOpponentTurn, 3f), "the throw did not pass the turn");
    }

    public void WaitForPlayerTurn(float seconds = 30f)
    {
        Assert.True(Host.RunUntil(() => Match.IsPlayerTurn && !Cdm.IsTransferring, seconds), "the player's turn never came");
        Host.Step(0.5f);
    }

    public void Tap(Card card)
    {
        var at = ScreenOf(card);
        Host.Tap(at.X, at.Y);
    }

    /// <summary>Drags a card by <paramref name="up"/> canvas units upward and lets go.</summary>
    public void DragUp(Card card, float up)
    {
        var at = ScreenOf(card);
        Host.Drag(at.X, at.Y, at.X, at.Y - up);
    }

    /// <summary>Presses on a card and drags it <paramref name="down"/> canvas units (upward when negative) in
    /// <paramref name="steps"/> frames, and keeps holding it. Returns where the pointer was pressed.</summary>
    public Vector2 Hold(Card card, float down, int steps = 5)
    {
        var at = ScreenOf(card);
        Host.PointerDown(at.X, at.Y);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.PointerMove(at.X, at.Y + down * i / steps);
            Host.Step();
        }

        return at;
    }

    public void DragTo(Card card, Vector2 target)
    {
        var at = ScreenOf(card);
        Host.Drag(at.X, at.Y, target.X, target.Y);
    }

    public Card Named(string name) => Cards.generateCard.First(c => c.cardName == name);

    /// <summary>Gives <paramref name="card"/> that identity by swapping with the card that has it, so the
    /// deck stays 52 distinct cards.</summary>
    public void Identity(Card card, string name)
    {
        if (card.cardName != name)
        {
            Opponent.CardExchange(card, Named(name));
            // The game model learns the staged table as it now stands.
            Match.RestageModel();
        }
    }

    /// <summary>Gives the first cards of <paramref name="hand"/> these identities, in order, and sorts it.</summary>
    public void SetHand(CommonPlayerController hand, IReadOnlyList<string> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            Identity(hand.Cards[i], names[i]);
        }

        hand.CardSort();
        Match.RestageModel();
    }

    public Card StockTop => Stock.Cards[^1];

    public Card DiscardTop => Discard.Cards[^1];

    /// <summary>A deadwood card of the player's hand that may be thrown (not the one just taken).</summary>
    public Card ThrowableCard() => Player.deadWoodCards.First(c => c.playerCardDrag!.Enabled);

    private void CheckAccounted()
    {
        Landings++;
        var all = Stock.Cards.Concat(Discard.Cards).Concat(Player.Cards).Concat(Opponent.Cards).ToList();
        var names = all.Select(c => c.cardName).ToList();
        if (all.Count != 52 || names.Distinct().Count() != 52)
        {
            Faults.Add($"landing {Landings}: {all.Count} cards, {names.Distinct().Count()} distinct " +
                       $"(stock {Stock.Cards.Count}, discard {Discard.Cards.Count}, player {Player.Cards.Count}, " +
                       $"opponent {Opponent.Cards.Count})");
        }

        if (Player.Cards.Count is < 10 or > 11 || Opponent.Cards.Count is < 10 or > 11)
        {
            Faults.Add($"landing {Landings}: hands of {Player.Cards.Count} and {Opponent.Cards.Count}");
        }
    }
}
