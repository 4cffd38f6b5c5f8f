using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Autoplay;
using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Options;
using GinRummy.Game.Players;
using GinRummy.Game.Resume;
using GinRummy.Game.Rules;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Resume;

/// <summary>The whole app, played by pointer: a Classic match is saved as the table comes to rest at each point
/// of a turn (a timed-out one too) and at a round end; each save, taken up from the lobby in a new run, shows the same match and plays
/// on to the same moves and the same end as the match that was never left.</summary>
public sealed class TableResumeTests : IDisposable
{
    private const int Seed = 4;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Where a save is taken from: the first time the table comes to rest with its model so.</summary>
    private static readonly (string Name, Func<Match, bool> Holds)[] Points =
    [
        ("the opening, before the first draw", m => m.Round is { Turn: PlayerType.Player, Phase: TurnPhase.Draw, StockOpen: false }),
        ("a card taken from the pile this turn", m => m.Round is { Turn: PlayerType.Player, Phase: TurnPhase.Discard, Taken.IsValid: true }),
        ("the computer before its draw", m => m.Round is { Turn: PlayerType.Opponent, Phase: TurnPhase.Draw, StockOpen: true }),
        ("the computer with the card it took", m => m.Round is { Turn: PlayerType.Opponent, Phase: TurnPhase.Discard, Taken.IsValid: true }),
        ("right after the computer's turn", m => m.Round is { Turn: PlayerType.Player, Phase: TurnPhase.Draw, StockOpen: true, TurnNumber: > 2 }),
        ("after the draw, before the discard", m => m.Round is { Turn: PlayerType.Player, Phase: TurnPhase.Discard, Taken.IsValid: false }),
        ("a turn the timer ran out", m => m.Round is { Turn: PlayerType.Player, Phase: TurnPhase.Discard, TimedOut: true }),
        ("between two rounds", m => m.Round is { Phase: TurnPhase.Over } && !m.IsOver),
    ];

    /// <summary>The player's turn that the driver leaves to the timer.</summary>
    private static bool LeftToTheTimer(Round round) => round is { Number: 1, TurnNumber: 6 or 7, TimedOut: false };

    [Theory]
    [InlineData(OpponentKind.Standard)]
    [InlineData(OpponentKind.Expert)]
    public void A_match_saved_at_each_point_of_a_turn_and_between_rounds_resumes_to_the_same_state_and_end(OpponentKind opponent)
    {
        var straight = new Run(Path.Combine(_root, "straight"), opponent);
        var saves = new Dictionary<string, (string File, string State, int Events)>();
        straight.Settled = (run, model) =>
        {
            foreach (var (name, holds) in Points)
            {
                if (!saves.ContainsKey(name) && holds(model))
                {
                    // The table has just saved as it came to rest (the saver heard first).
                    var copy = Path.Combine(_root, "save-" + saves.Count + ".json");
                    saves[name] = (copy, MatchState.Of(model), run.Events.Count);
                    run.Saver!.store!.Flush();
                    File.Copy(run.SavePath, copy);
                }
            }
        };
        straight.StartClassic();
        straight.PlayToTheEnd();
        Assert.Equal(Points.Select(p => p.Name).Order(), saves.Keys.Order());
        Assert.True(straight.Model!.IsOver);

        foreach (var (name, _) in Points)
        {
            var (file, state, events) = saves[name];
            // The options say otherwise now: the saved match goes on against the computer it was played with.
            var resumed = new Run(Path.Combine(_root, "resumed-" + events),
                opponent == OpponentKind.Expert ? OpponentKind.Standard : OpponentKind.Expert);
            Directory.CreateDirectory(Path.GetDirectoryName(resumed.SavePath)!);
            File.Copy(file, resumed.SavePath);

            resumed.Resume();
            Assert.Equal(state, resumed.BuiltState);
            resumed.PlayToTheEnd();

            Assert.Equal(straight.Events.Skip(events), resumed.Events);
            Assert.Equal((straight.Model!.PlayerTotal, straight.Model.OpponentTotal, straight.Model.Result),
                (resumed.Model!.PlayerTotal, resumed.Model.OpponentTotal, resumed.Model.Result));
            Assert.Equal(straight.RoundsWon, resumed.RoundsWon);
            Assert.Empty(resumed.Reports);
            Assert.False(File.Exists(resumed.SavePath), name + ": the finished match left its save");
        }

        Assert.Empty(straight.Reports);
    }

    /// <summary>One run of the app in its own data folder, the human side played by pointer: the face-up card at
    /// the opening, the stock after that, gin or knock as soon as offered, else the highest loose card thrown;
    /// one early turn is left to the timer.
    /// The watch checks the table against its model every frame.</summary>
    private sealed class Run : IDisposable
    {
        private readonly HeadlessHost _host;
        private readonly MatchWatch _watch;
        private MatchManager? _match;
        private bool _listening;

        public Run(string dataDirectory, OpponentKind opponent)
        {
            _host = new HeadlessHost(new RuntimeOptions { Seed = Seed, DataDirectory = dataDirectory, ConsoleLevel = LogLevel.Error });
            new GameOptions(_host.Runtime.Prefs).Opponent = opponent;
            SavePath = _host.Runtime.Records.PathOf(ResumeStore.Key);
            AppScenes.Register(_host.Runtime.Scenes);
            _watch = new MatchWatch(_host.Runtime, Seed, null, Reports.Add);
            _host.Runtime.Scenes.SceneBuilt += Built;
            _host.Runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
        }

        public string SavePath { get; }

        public List<string> Events { get; } = new();

        public List<string> Reports { get; } = new();

        public Match? Model => _match?.Model;

        public MatchSaver? Saver { get; private set; }

        /// <summary>The model's state as the table was built.</summary>
        public string? BuiltState { get; private set; }

        /// <summary>Told each time the table comes to rest, after the table's own saver.</summary>
        public Action<Run, Match>? Settled { get; set; }

        public void StartClassic()
        {
            Tap(Lobby().classicButton!.Transform);
            Assert.True(Until(() => _match != null && Model!.Round != null, 30f));
        }

        public void Resume()
        {
            var offer = Lobby().resumeButton;
            Assert.NotNull(offer);
            Tap(offer.Transform);
            Assert.True(Until(() => _match != null, 10f));
            // The table shows the saved match from its first frame.
            Frame();
        }

        /// <summary>The rounds each side won, as the game model counts them for the saves, once the match is over.</summary>
        public (int, int) RoundsWon { get; private set; }

        public void PlayToTheEnd()
        {
            Assert.True(Until(() => Model!.IsOver, 1500f, PlayTurn), "the match never ended");
            RoundsWon = (Model!.PlayerRoundsWon, Model.OpponentRoundsWon);
            // The save is deleted as the result screen comes.
            Assert.True(Until(() => !File.Exists(SavePath), 10f));
            Dispose();
        }

        public void Dispose()
        {
            _watch.Dispose();
            _host.Dispose();
        }

        private LobbyManager Lobby()
        {
            LobbyManager? lobby = null;
            Assert.True(Until(() => (lobby = Find<LobbyManager>(SceneID.LobbyScene)) != null && !SceneLoader.Instance!.IsLoading, 20f));
            // The splash and the cover go.
            Until(() => false, 3f);
            return lobby!;
        }

        private void Built(Scene scene)
        {
            if (scene.Name != GameScene.SceneName)
            {
                return;
            }

            _match = Find<MatchManager>(GameScene.SceneName)!;
            Saver = Find<MatchSaver>(GameScene.SceneName);
            BuiltState = MatchState.Of(_match.Model);
            _match.Model.Emitted += e => Events.Add($"{e.Kind} {e.Side} {e.Card} {e.Meld}");
        }

        private T? Find<T>(string sceneName) where T : Component =>
            _host.Runtime.Scenes.GetSceneByName(sceneName)?.RootObjects
                .Select(r => r.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(c => c != null);

        private void Frame()
        {
            _host.Step();
            _watch.AfterFrame();
            if (_match != null && !_listening)
            {
                // Once the saver has started and subscribed.
                _listening = true;
                _match.OnSettled += () => Settled?.Invoke(this, _match.Model);
            }
        }

        private bool Until(Func<bool> condition, float seconds, Action? eachFrame = null)
        {
            for (var t = 0f; t < seconds; t += _host.FrameStep)
            {
                if (condition())
                {
                    return true;
                }

                eachFrame?.Invoke();
                Frame();
            }

            return condition();
        }

        private void PlayTurn()
        {
            var match = _match!;
            var table = match.CDM!;
            var player = match.playerController!;
            if (!match.IsPlayerTurn || table.IsTransferring || match.Model.Round is not { } round || LeftToTheTimer(round))
            {
                return;
            }

            if (table.PlayerMayDraw)
            {
                var stock = table.cardStackPile!;
                var pile = stock.DiscardFirstCard ? stock.Cards : table.cardDiscard!.Cards;
                if (pile.Count > 0 && pile[^1].cardState is CardState.PILE or CardState.DISCARD)
                {
                    Tap(pile[^1].Transform);
                }

                return;
            }

            if (!table.PlayerMayDiscard)
            {
                return;
            }

            // The offered buttons grow in first.
            foreach (var button in new[] { player.ginButton, player.knockButton })
            {
                if (button is { Interactable: true } && button.GameObject.ActiveInHierarchy && button.Transform.LocalScale.X >= 1f)
                {
                    Tap(button.Transform);
                    return;
                }
            }

            Card? throwable = null;
            foreach (var card in player.deadWoodCards)
            {
                if (card.playerCardDrag is { Enabled: true } && (throwable == null || card.cardPoint > throwable.cardPoint))
                {
                    throwable = card;
                }
            }

            if (throwable != null)
            {
                // Hand cards overlap to the right: press on the card's own uncovered left strip.
                var at = Screen(throwable.Transform, new Vector2(-GameSprites.CardSize.X / 2f + 20f, 0f));
                _host.Drag(at.X, at.Y, at.X, at.Y - 300f);
            }
        }

        private void Tap(Transform target)
        {
            var at = Screen(target, Vector2.Zero);
            _host.Tap(at.X, at.Y);
        }

        /// <summary>World units are canvas units from the bottom-left; the host's pointer counts from the top-left.</summary>
        private static Vector2 Screen(Transform target, Vector2 offset)
        {
            var p = target.Position;
            return new Vector2(p.X + offset.X, Canvas.ReferenceResolution.Y - p.Y - offset.Y);
        }
    }
}
