/*
 * Loads the game scene and then the preview's hand scene into a headless host, steps the engine by
 * hand, and reads the outcome from transforms and from the frame's draw list. xUnit builds a new
 * instance for each test, so the constructor gives each one its own host and Dispose ends it.
 */
using Engine.Hosting;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using GinRummy.Desktop.Art;
using GinRummy.Desktop.Preview;
using GinRummy.Game.Table;

namespace GinRummy.Desktop.Tests.Preview;

/// <summary>The preview on the headless engine: what it draws and how the card turns.</summary>
public sealed class PreviewSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PreviewSceneTests()
    {
        // Sprites and scenes are defined before the loads, which find scenes by name.
        new ArtCatalog().Define(_host.Runtime.Sprites);
        new GameScene().Register(_host.Runtime.Scenes);
        PreviewScenes.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadSceneNow(GameScene.SceneName);
        _host.Runtime.Scenes.LoadSceneNow(PreviewScenes.HandScene);
    }

    [Fact]
    public void The_turning_card_shows_one_face_at_a_time_and_both_in_turn()
    {
        var turning = _host.Runtime.Scenes.GetSceneByName(PreviewScenes.HandScene)!.RootObjects[0].Transform.Find("TurningCard")!;
        var back = turning.Find("Back")!;
        var front = turning.Find("Front")!;
        // The minima start at 90 degrees, edge on, so a face that never turns flat fails the final
        // check.
        float minBack = 90f, minFront = 90f;
        for (var t = 0f; t < CardTurnLoop.Period * 2f; t += HeadlessHost.DefaultStep)
        {
            _host.Step();
            var b = back.LocalEulerAngles.Y;
            var f = front.LocalEulerAngles.Y;
            // A face turned 90 degrees about Y is edge on and cannot be seen. At each step at
            // least one face must be there, give or take 0.1 degree.
            Assert.True(b >= 89.9f || f >= 89.9f, $"both faces show at {t:0.00} s: back {b}, front {f}");
            minBack = MathF.Min(minBack, b);
            minFront = MathF.Min(minFront, f);
        }

        Assert.True(minBack < 0.1f && minFront < 0.1f, "each face should lie flat at some point of the loop");
    }

    [Fact]
    public void Hand_cards_overlap_left_to_right_so_every_top_left_index_shows()
    {
        _host.Step();
        var list = _host.Runtime.DrawList;
        // Indexes are walked upwards, so the cards stay in draw order, later ones on top. SpriteId
        // is tested before the lookup because quads without a sprite have no name to find.
        var hand = Enumerable.Range(0, list.Count).Select(i => list[i])
            .Where(c => c.Kind == DrawKind.Quad && c.SpriteId >= 0 && PreviewScenes.Hand.Any(h => _host.Runtime.Sprites.Get(c.SpriteId).Name == "card_" + h))
            .ToList();
        Assert.Equal(PreviewScenes.Hand.Length, hand.Count);
        for (var i = 1; i < hand.Count; i++)
        {
            Assert.True(hand[i].TopLeft.X > hand[i - 1].TopLeft.X + 40f, "each card should start well right of the one below it");
        }

        Assert.All(hand, c => Assert.InRange(c.TopLeft.X, 0f, Display.CanvasWidth));
    }

    public void Dispose() => _host.Dispose();
}
