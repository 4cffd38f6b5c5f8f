using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace GinRummy.Desktop.Preview;

/// <summary>What the window shows until the game table exists: (a) the felt with the stock and the
/// opponent's seat, and (b) a fanned hand of ten face-up cards with a card turning over on the discard spot.
/// Two scenes, so the table part can be swapped for the real game scene on its own.</summary>
public static class PreviewScenes
{
    public const string TableScene = "PreviewTable";
    public const string HandScene = "PreviewHand";

    public static readonly Vector2 StockPosition = new(380f, 1040f);
    public static readonly Vector2 DiscardPosition = new(700f, 1040f);

    /// <summary>The preview hand: a run, a set, and loose cards of every suit and kind.</summary>
    public static readonly string[] Hand = { "C3", "C4", "C5", "H9", "S9", "D9", "DA", "H10", "SJ", "HQ" };

    private static readonly Vector2 CardSize = new(160f, 224f);

    public static void Register(SceneManager scenes)
    {
        scenes.Register(TableScene, BuildTable);
        scenes.Register(HandScene, BuildHand);
    }

    /// <summary>(a) Felt, title, opponent's avatar and face-down hand, and the stock.</summary>
    public static void BuildTable(Scene scene)
    {
        var canvas = PreviewUi.Canvas("TableCanvas", 0).Transform;
        var felt = PreviewUi.Image("Felt", canvas, "felt", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        felt.RaycastTarget = true;
        PreviewUi.Label("Title", canvas, "Gin Rummy", new Vector2(540f, 1840f), new Vector2(900f, 100f), 72f, new Color(1f, 0.97f, 0.86f));

        PreviewUi.Image("OpponentAvatar", canvas, "avatar_7", new Vector2(150f, 1620f), new Vector2(150f, 150f));
        PreviewUi.Label("OpponentName", canvas, "Maya", new Vector2(150f, 1510f), new Vector2(240f, 56f), 40f, Color.White);
        var opponent = PreviewUi.Holder("OpponentHand", canvas, new Vector2(640f, 1600f), new Vector2(700f, 200f)).Transform;
        for (var i = 0; i < 10; i++)
        {
            var card = PreviewUi.Image($"OpponentCard{i}", opponent, "card_back", new Vector2((i - 4.5f) * 52f, 0f), CardSize);
            card.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        }

        PreviewUi.Image("StockShadow", canvas, "card_shadow", StockPosition + new Vector2(6f, -10f), new Vector2(176f, 240f));
        for (var i = 0; i < 8; i++)
        {
            PreviewUi.Image($"Stock{i}", canvas, "card_back", StockPosition + new Vector2(-i * 1.2f, i * 2f), CardSize);
        }

        PreviewUi.Label("StockCount", canvas, "32 cards", StockPosition + new Vector2(0f, -165f), new Vector2(240f, 50f), 34f, new Color(1f, 1f, 1f, 0.8f));
        PreviewUi.Image("DiscardGlow", canvas, "pile_glow", DiscardPosition, new Vector2(220f, 290f)).Color = new Color(1f, 1f, 1f, 0.4f);
    }

    /// <summary>(b) Ten face-up cards fanned along an arc, and one card turning over on the discard spot.</summary>
    public static void BuildHand(Scene scene)
    {
        var canvas = PreviewUi.Canvas("HandCanvas", 10).Transform;
        var centre = new Vector2(540f, -1050f);
        const float radius = 1330f;
        const float spread = 15f;
        for (var i = 0; i < Hand.Length; i++)
        {
            var degrees = -spread + 2f * spread * i / (Hand.Length - 1);
            var a = degrees * MathF.PI / 180f;
            var at = centre + radius * new Vector2(MathF.Sin(a), MathF.Cos(a));
            var card = PreviewUi.Image($"Hand{i}", canvas, "card_" + Hand[i], at, CardSize, new Vector2(0.5f, 0f));
            card.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            card.Transform.LocalEulerAngles = new Vector3(0f, 0f, -degrees);
        }

        PreviewUi.Label("HandCaption", canvas, "Your hand \u2660 \u2665 \u2666 \u2663", new Vector2(540f, 660f), new Vector2(800f, 60f), 42f, new Color(1f, 1f, 1f, 0.9f));

        var turning = PreviewUi.Holder("TurningCard", canvas, DiscardPosition, CardSize).Transform;
        var back = PreviewUi.Image("Back", turning, "card_back", Vector2.Zero, CardSize);
        var front = PreviewUi.Image("Front", turning, "card_H7", Vector2.Zero, CardSize);
        front.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var loop = turning.GameObject.AddComponent<CardTurnLoop>();
        loop.Back = back.Transform;
        loop.Front = front.Transform;
    }
}
