using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using GinRummy.Services.Ads;
using Platform.Ads;

namespace GinRummy.Game.Autoplay;

/// <summary>Plays the human side the way a person does: it looks at the table and presses, drags and
/// releases through the engine's input queue (the same one the window and the headless host feed), and
/// presses K and Escape. Its moves are legal ones from the rules core; with <see cref="OddMoveChance"/> it
/// also makes a person's odd ones: taps before a card may be touched, a second quick tap, a hand card
/// dragged and dropped nowhere, a turn left to the timer (before or after drawing, a card raised or not), the
/// leave-match question opened and closed, the
/// rewarded ad that reveals the computer's deadwood.
/// It plays the lobby, the result screen and full-screen ads too. Its own random source, seeded, keeps a
/// run replayable. Call <see cref="BeforeFrame"/> before every engine frame.</summary>
public sealed class AutoplayBot
{
    /// <summary>How often the bot knocks when it may (it sometimes plays on, as people do).</summary>
    private const double KnockChance = 0.85;

    private readonly Runtime _runtime;
    private readonly Random _random;
    private readonly GameMode _mode;
    private readonly BotGestures _gestures;
    private readonly HandAnalysis _analysis = new();
    private readonly DeckCard[] _hand = new DeckCard[16];
    private readonly DeckCard[] _rest = new DeckCard[16];
    private CardDragManager? _table;
    private GameOverMenu? _result;
    private int _turn = -1;
    private bool _leaveTurnToTimer;
    private bool _earlyTapDone;
    private bool _dragNowhereDone;
    private double _waitUntil;

    public AutoplayBot(Runtime runtime, int seed, double oddMoveChance, GameMode mode)
    {
        _runtime = runtime;
        _random = new Random(seed);
        OddMoveChance = Math.Clamp(oddMoveChance, 0.0, 1.0);
        _mode = mode;
        _gestures = new BotGestures(runtime);
    }

    /// <summary>The chance, at each chance for one, that the bot makes an odd move.</summary>
    public double OddMoveChance { get; }

    /// <summary>A person took over; the bot does nothing more.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Whether the bot queued input for the coming frame (the hit test then needs a fresh draw list).</summary>
    public bool Injected => _gestures.Injected;

    /// <summary>Odd moves made so far.</summary>
    public int OddMoves { get; private set; }

    /// <summary>Pointer presses and key presses made so far.</summary>
    public int Presses => _gestures.Presses;

    private double Now => _runtime.Clock.UnscaledTime;

    public void Stop()
    {
        Stopped = true;
        _gestures.Clear();
    }

    public void BeforeFrame()
    {
        _gestures.BeginFrame();
        if (Stopped)
        {
            return;
        }

        if (_gestures.HasSteps)
        {
            _gestures.RunDue();
            return;
        }

        if (Now < _waitUntil)
        {
            return;
        }

        Decide();
    }

    // ---- What to do next ----

    private void Decide()
    {
        var ads = IsAdsManager.Instance?.mediation;
        if (ads != null && ads.Showing != FullScreenAdKind.None)
        {
            CloseAd(ads);
            return;
        }

        if (SceneLoader.Instance is { IsLoading: true })
        {
            Wait(0.2);
            return;
        }

        if (ConfirmationPanel.Instance is { IsShown: true })
        {
            // Whoever opened it, the bot keeps playing: Escape closes the question.
            Key(Engine.Input.Key.Escape, 0.4 + _random.NextDouble() * 0.6);
            return;
        }

        var table = CardDragManager.Instance;
        if (table != null && table.matchManager != null && table.playerController != null)
        {
            if (!ReferenceEquals(table, _table))
            {
                _table = table;
                _result = FindResultScreen(table);
                _turn = -1;
            }

            if (_result?.gameOverCanvasGroup is { Interactable: true, BlocksRaycasts: true } && _result.playAgain is { Interactable: true } again)
            {
                Tap(again.Transform, 0.5 + _random.NextDouble());
                return;
            }

            PlayTable(table);
            return;
        }

        var lobby = LobbyManager.Instance;
        if (lobby != null)
        {
            var button = _mode == GameMode.Quick ? lobby.quickButton : lobby.classicButton;
            if (button is { Interactable: true } && button.GameObject.ActiveInHierarchy)
            {
                Tap(button.Transform, 0.5 + _random.NextDouble());
                return;
            }
        }

        Wait(0.2);
    }

    private void PlayTable(CardDragManager table)
    {
        var match = table.matchManager!;
        var player = table.playerController!;
        var stock = table.cardStackPile;
        var discard = table.cardDiscard;
        if (stock == null || discard == null)
        {
            Wait(0.5);
            return;
        }

        // The table shows the player's turn, which the game model still gives the player, time not run out.
        if (!match.IsPlayerTurn || match.Model.Round is not { Turn: PlayerType.Player, TimedOut: false })
        {
            if (match.IsOpponentTurn && Odd(0.2) && stock.Cards.Count > 0)
            {
                // Tapping the piles while the computer thinks: every gate is closed, nothing may happen.
                OddMoves++;
                Tap(stock.Cards[^1].Transform, 0.1);
            }
            else
            {
                Wait(0.1);
            }

            return;
        }

        if (match.TurnSerial != _turn)
        {
            BeginTurn(match.TurnSerial);
            return;
        }

        if (_leaveTurnToTimer)
        {
            Wait(0.25);
            return;
        }

        if (table.PlayerMayDraw && player.Cards.Count == HandRules.DealtCards)
        {
            PlayDraw(player, stock, discard);
            return;
        }

        if (player.Cards.Count == HandRules.DealtCards + 1 && table.PlayerMayDiscard)
        {
            PlayDiscard(player);
            return;
        }

        Wait(0.1);
    }

    private void BeginTurn(int serial)
    {
        _turn = serial;
        _earlyTapDone = false;
        _dragNowhereDone = false;
        _leaveTurnToTimer = Odd(0.3);
        if (_leaveTurnToTimer)
        {
            OddMoves++;
            return;
        }

        if (Odd(0.3))
        {
            // The leave-match question, opened and (next decision) closed again.
            OddMoves++;
            Key(Engine.Input.Key.Escape, 0.3);
            return;
        }

        if (Odd(0.2) && _table?.playerController?.oppDeadWoodRewardButton is { Interactable: true } reveal &&
            reveal.GameObject.ActiveInHierarchy)
        {
            // The rewarded ad that reveals the computer's deadwood, watched or skipped.
            OddMoves++;
            Tap(reveal.Transform, 0.3);
            Wait(1.0);
            return;
        }

        Wait(0.3 + _random.NextDouble() * 0.9);
    }

    private void PlayDraw(PlayerController player, CardStackPile stock, CardDiscard discard)
    {
        if (!_earlyTapDone && Odd(1.0))
        {
            // A hand card touched before anything came in: the hand gate is closed.
            _earlyTapDone = true;
            OddMoves++;
            Tap(player.Cards[_random.Next(player.Cards.Count)].Transform, 0.2);
            return;
        }

        _earlyTapDone = true;
        var top = discard.Cards.Count > 0 ? discard.Cards[^1] : null;
        var worth = top != null && DiscardEvaluation.IsWorthTaking(player.Cards.ToDeckCards(_hand), top.ToDeckCard());
        if (top != null && (worth || (!stock.DiscardFirstCard && player.passButton == null)))
        {
            TakeOrDraw(top.Transform);
            return;
        }

        if (!stock.DiscardFirstCard)
        {
            if (player.passButton is { Interactable: true } pass && pass.GameObject.ActiveInHierarchy)
            {
                Tap(pass.Transform, 0.5);
            }
            else
            {
                Wait(0.1);
            }

            return;
        }

        if (stock.Cards.Count == 0)
        {
            Wait(0.5);
            return;
        }

        var card = stock.Cards[^1].Transform;
        if (Odd(1.0))
        {
            // Two quick taps: the first draws and closes the stock's gate, the second finds it shut.
            OddMoves++;
            Tap(card, 0.0);
            Tap(card, 0.05);
            Wait(0.5);
            return;
        }

        TakeOrDraw(card);
    }

    /// <summary>A tap or, now and then, a drag towards the hand that ends anywhere: both take the pile's top card.</summary>
    private void TakeOrDraw(Transform card)
    {
        if (_random.NextDouble() < 0.3)
        {
            var from = Centre(card);
            Drag(from, from + new Vector2((float)(_random.NextDouble() * 200 - 100), -350f), 8);
        }
        else
        {
            Tap(card, 0.0);
        }

        Wait(0.6);
    }

    private void PlayDiscard(PlayerController player)
    {
        if (Offered(player.ginButton))
        {
            Press(player.ginButton!);
            return;
        }

        if (Offered(player.knockButton) && _random.NextDouble() < KnockChance)
        {
            Press(player.knockButton!);
            return;
        }

        var card = ChooseDiscard(player);
        if (card == null)
        {
            // Nothing may be thrown: the timer plays the turn.
            _leaveTurnToTimer = true;
            return;
        }

        if (!_dragNowhereDone && Odd(0.3))
        {
            // A card raised by one tap, then the turn left to the timer, which throws the raised card.
            _dragNowhereDone = true;
            _leaveTurnToTimer = true;
            OddMoves++;
            Tap(card.Transform, 0.0);
            return;
        }

        if (!_dragNowhereDone && Odd(1.0))
        {
            // Dragged up a little and let go: below the throw line it springs back.
            _dragNowhereDone = true;
            OddMoves++;
            var from = Centre(card.Transform);
            Drag(from, from + new Vector2(0f, 60f + (float)_random.NextDouble() * 60f), 6);
            Wait(0.5);
            return;
        }

        _dragNowhereDone = true;
        if (_random.NextDouble() < 0.5)
        {
            // First tap raises the card, the second (where it now is) throws it.
            Tap(card.Transform, 0.0);
            Tap(card.Transform, 0.4);
        }
        else
        {
            var from = Centre(card.Transform);
            Drag(from, from + new Vector2(0f, 320f), 10);
        }

        Wait(0.8);
    }

    /// <summary>The loose card whose loss leaves the least deadwood (ties: the one worth more), never the card
    /// taken from the discard pile this turn. Melded cards cannot be thrown, unless the taken card is the
    /// only loose one.</summary>
    private Card? ChooseDiscard(PlayerController player)
    {
        var pool = player.MeldedCardsMayGo() ? player.Cards : player.deadWoodCards;
        if (player.Cards.Count > _hand.Length || pool.Count > _rest.Length)
        {
            return null;
        }

        var taken = player.lastDiscardCard?.ToDeckCard() ?? default;
        var cheapest = HandRules.CheapestDiscard(player.Cards.ToDeckCards(_hand), pool.ToDeckCards(_rest), taken,
            _analysis);
        foreach (var card in pool)
        {
            if (cheapest.IsValid && card.ToDeckCard() == cheapest)
            {
                return card;
            }
        }

        return null;
    }

    private void Press(Button button)
    {
        if (_random.NextDouble() < 0.3)
        {
            // The keyboard shortcut knocks or goes gin, whichever is offered.
            Key(Engine.Input.Key.K, 0.0);
        }
        else
        {
            Tap(button.Transform, 0.0);
        }

        Wait(0.6);
    }

    private void CloseAd(AdMediation ads)
    {
        // A rewarded ad is mostly watched to its reward, now and then skipped.
        var ready = ads.Showing == FullScreenAdKind.Rewarded ? ads.RewardWatched || Odd(0.05) : ads.CanClose;
        if (!ready)
        {
            Wait(0.5);
            return;
        }

        var at = AdMediationView.CloseButtonCentre(Engine.Hosting.Runtime.Current.Layout.IsLandscape);
        TapAt(at, 0.3);
    }

    private static bool Offered(Button? button) =>
        button != null && button.Interactable && button.GameObject.ActiveInHierarchy;

    private bool Odd(double weight)
    {
        return OddMoveChance > 0 && _random.NextDouble() < OddMoveChance * weight;
    }

    /// <summary>The table's one result screen, looked for level by level: it sits just below the scene's root,
    /// and a depth-first search went through the whole table first.</summary>
    private static GameOverMenu? FindResultScreen(CardDragManager table)
    {
        var level = new List<Transform>();
        var next = new List<Transform>();
        foreach (var root in table.GameObject.Scene.RootObjects)
        {
            level.Add(root.Transform);
        }

        while (level.Count > 0)
        {
            foreach (var t in level)
            {
                var menu = t.GameObject.GetComponent<GameOverMenu>();
                if (menu != null)
                {
                    return menu;
                }

                next.AddRange(t.Children);
            }

            (level, next) = (next, level);
            next.Clear();
        }

        return null;
    }

    // ---- Pacing, and the hands that carry the moves out ----

    private static Vector2 Centre(Transform t) => BotGestures.Centre(t);

    private void Wait(double seconds) => _waitUntil = Math.Max(_waitUntil, Now + seconds);

    private void Tap(Transform target, double after) => _gestures.Tap(target, after);

    private void TapAt(Vector2 canvas, double after) => _gestures.TapAt(canvas, after);

    private void Drag(Vector2 from, Vector2 to, int moves) => _gestures.Drag(from, to, moves);

    private void Key(Key key, double after) => _gestures.Key(key, after);
}
