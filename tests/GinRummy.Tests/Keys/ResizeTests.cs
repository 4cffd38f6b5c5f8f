using System.Globalization;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Table;
using GinRummy.Tests.Scoring;

namespace GinRummy.Tests.Keys;

/// <summary>The window crossing between taller and wider at any moment of a match: deals, draws and throws in
/// flight, the computer's turn, the round-end layouts, the score count, an open question and the result
/// screen. The same seed played with and without the crossings makes the same moves, and at every turn each
/// of the 52 cards lies in the same holder at the same place in it.</summary>
public sealed class ResizeTests
{
    [Fact]
    public void Crossing_the_aspect_boundary_at_any_moment_changes_only_where_things_are_drawn()
    {
        var still = Play(flipSeconds: 0f);
        var flipped = Play(flipSeconds: 0.23f);

        Assert.True(flipped.Flips > 100, $"only {flipped.Flips} crossings");
        Assert.True(still.Turns.Count > 10);
        Assert.Equal(still.Moves, flipped.Moves);
        Assert.Equal(still.Totals, flipped.Totals);
        Assert.Equal(still.Turns.Count, flipped.Turns.Count);
        for (var i = 0; i < still.Turns.Count; i++)
        {
            Assert.Equal(still.Turns[i], flipped.Turns[i]);
        }

        Assert.Empty(flipped.Strays);
    }

    private sealed record Run(List<string> Moves, List<string> Turns, string Totals, int Flips, List<string> Strays);

    private static Run Play(float flipSeconds)
    {
        using var table = new ScoringTable(GameMode.Classic, 5);
        table.Host.FrameStep = 1f / 30f;
        var moves = new List<string>();
        table.Cdm.OnMove += m => moves.Add($"{m.Kind} {m.Side} {m.Card?.cardName}");
        var turns = new List<string>();
        var strays = new List<string>();
        var flipper = new GameObject("Flipper").AddComponent<Flipper>();
        flipper.Every = flipSeconds;
        var keys = new KeyPlayer(table);
        keys.BeforeTurn = () =>
        {
            turns.Add(Snapshot(table));
            strays.AddRange(OffCanvas(table));
            if (keys.Turns == 3)
            {
                // The leave question open across a crossing, then answered NO.
                table.Host.PressKey(Key.Escape);
                table.Host.Step(0.6f);
                table.Host.PressKey(Key.Escape);
                table.Host.Step(0.6f);
            }
        };

        Assert.True(keys.PlayMatch(3600f), $"no result screen after {keys.Turns} turns");
        table.Host.Step(2f);
        turns.Add(Snapshot(table));
        return new Run(moves, turns, $"{table.Player.totalScore}-{table.Opponent.totalScore}", flipper.Flips, strays);
    }

    /// <summary>Each card by name: the holder it lies in, its place and scale there, and which face shows.</summary>
    private static string Snapshot(ScoringTable table) =>
        string.Join("\n", AllCards(table).OrderBy(c => c.cardName, StringComparer.Ordinal).Select(c =>
        {
            var p = c.Transform.LocalPosition;
            return string.Create(CultureInfo.InvariantCulture,
                $"{c.cardName} in {c.Transform.Parent?.GameObject.Name} at {p.X:0.0},{p.Y:0.0} x{c.Transform.LocalScale.X:0.00} {(c.isFaceUp ? "up" : "down")}");
        }));

    /// <summary>Hand cards whose centre lies outside the canvas shown.</summary>
    private static IEnumerable<string> OffCanvas(ScoringTable table)
    {
        var size = table.Host.Runtime.Layout.CanvasSize;
        foreach (var card in table.Player.Cards.Concat(table.Opponent.Cards))
        {
            var p = card.Transform.Position;
            if (p.X < 0f || p.Y < 0f || p.X > size.X || p.Y > size.Y)
            {
                yield return $"{card.cardName} at {p.X},{p.Y} on {size}";
            }
        }
    }

    private static IEnumerable<Card> AllCards(ScoringTable table)
    {
        var found = new List<Card>();
        table.Host.Runtime.Scenes.GetSceneByName(SceneID.GameScene)!.RootObjects
            .ToList().ForEach(r => r.GetComponentsInChildren(found, includeInactive: true));
        // The deck owner's template never plays.
        return found.Where(c => c.GameObject.ActiveSelf);
    }

    /// <summary>Turns the window between 1080 x 1920 and 1920 x 1080 every few seconds of real time.</summary>
    private sealed class Flipper : Behaviour
    {
        private float _next;

        public float Every { get; set; }

        public int Flips { get; private set; }

        protected override void Update()
        {
            if (Every <= 0f)
            {
                return;
            }

            var runtime = Runtime.Current;
            var now = (float)runtime.Clock.UnscaledTime;
            if (now < _next)
            {
                return;
            }

            _next = now + Every;
            var display = runtime.Display;
            if (display.IsLandscape)
            {
                display.Resize(1080, 1920);
            }
            else
            {
                display.Resize(1920, 1080);
            }

            Flips++;
        }
    }
}
