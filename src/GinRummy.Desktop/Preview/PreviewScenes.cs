using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game;
using GinRummy.Game.Table;

namespace GinRummy.Desktop.Preview;

/// <summary>Shown over the game table until dealing exists: a fanned hand of ten face-up cards and a card
/// turning over on the discard spot.</summary>
public static class PreviewScenes
{
    public const string HandScene = "PreviewHand";

    /// <summary>The game table's discard spot, in canvas units from the bottom-left.</summary>
    public static readonly Vector2 DiscardPosition = GameScene.DiscardPosition + Canvas.ReferenceResolution / 2f;

    /// <summary>The preview hand: a run, a set, and loose cards of every suit and kind.</summary>
    public static readonly string[] Hand = { "C3", "C4", "C5", "H9", "S9", "D9", "DA", "H10", "SJ", "HQ" };

    private static readonly Vector2 CardSize = GameSprites.CardSize;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(HandScene, BuildHand);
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
            var card = PreviewUi.Image($"Hand{i}", canvas, GameSprites.CardFace(Hand[i]).Name, at, CardSize, new Vector2(0.5f, 0f));
            card.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            card.Transform.LocalEulerAngles = new Vector3(0f, 0f, -degrees);
        }

        PreviewUi.Label("HandCaption", canvas, "Your hand \u2660 \u2665 \u2666 \u2663", new Vector2(540f, 660f), new Vector2(800f, 60f), 42f, new Color(1f, 1f, 1f, 0.9f));

        var turning = PreviewUi.Holder("TurningCard", canvas, DiscardPosition, CardSize).Transform;
        var back = PreviewUi.Image("Back", turning, GameSprites.CardBack.Name, Vector2.Zero, CardSize);
        var front = PreviewUi.Image("Front", turning, GameSprites.CardFace("H7").Name, Vector2.Zero, CardSize);
        front.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var loop = turning.GameObject.AddComponent<CardTurnLoop>();
        loop.Back = back.Transform;
        loop.Front = front.Transform;
    }
}
