/*
 * Builds the replay screen as a tree of UI objects under one canvas and hands the parts that
 * change to a ReplayView. Register gives the scene manager Build as the callback for SceneName.
 * Build lays out the fixed positions, passes the record playback to the view and fills its fields,
 * after which the view alone updates cards and texts.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Shell;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Replay;

/// <summary>The window's replay of a match record: the felt, both hands, the piles and a caption, all shown
/// from the model the record is played back on.</summary>
public sealed class ReplayScene
{
    public const string SceneName = "ReplayScene";

    public required RecordReplay Replay { get; init; }

    public void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public void Build(Scene scene)
    {
        GameSprites.Define(scene.Runtime.Sprites);
        var root = new GameObject("Canvas", ui: true);
        root.AddComponent<Canvas>();
        var felt = UiBuild.Child("Felt", root.Transform, Canvas.ReferenceResolution, Vector2.Zero);
        UiBuild.AddImage(felt, GameSprites.Felt, Color.White);
        Placement.Backdrop(felt);

        var view = root.AddComponent<ReplayView>();
        view.replay = Replay;
        // Hand appends to the list it is given, so a slot's index in the view is also its place
        // from left to right.
        Hand(root.Transform, "OpponentHand", 560f, view.opponentCards);
        Hand(root.Transform, "PlayerHand", -520f, view.playerCards);
        var stock = UiBuild.Child("Stock", root.Transform, GameSprites.CardSize, new Vector2(-110f, 20f));
        view.stockBack = UiBuild.AddImage(stock, GameSprites.CardBack, Color.White);
        view.stockCount = UiBuild.AddText(UiBuild.Child("Count", stock.Transform, new Vector2(120f, 80f), Vector2.Zero),
            string.Empty, 56f, Color.White);
        // Starts without a sprite; ReplayView assigns one when the discard pile holds a card.
        view.discardTop = UiBuild.AddImage(UiBuild.Child("Discard", root.Transform, GameSprites.CardSize, new Vector2(110f, 20f)),
            null, Color.White);
        view.caption = UiBuild.AddText(UiBuild.Child("Caption", root.Transform, new Vector2(1000f, 140f), new Vector2(0f, 270f)),
            "Replay", 44f, Color.White);
        view.status = UiBuild.AddText(UiBuild.Child("Status", root.Transform, new Vector2(1000f, 70f), new Vector2(0f, -250f)),
            string.Empty, 36f, new Color(1f, 1f, 1f, 0.7f));
    }

    private static void Hand(Transform parent, string name, float y, List<Image> slots)
    {
        var hand = UiBuild.Child(name, parent, new Vector2(1000f, GameSprites.CardSize.Y), new Vector2(0f, y));
        // Ten cards in hand plus the one just taken in; ReplayView shows no more cards than there
        // are slots.
        const int most = 11;
        for (var i = 0; i < most; i++)
        {
            // Centres the row on the parent: slot 0 lies at (0 - 5) * 92 = -460, slot 5 at 0 and
            // slot 10 at 460.
            var x = (i - (most - 1) / 2f) * ReplayView.CardStep;
            var card = UiBuild.Child("Card" + i, hand.Transform, GameSprites.CardSize, new Vector2(x, 0f));
            slots.Add(UiBuild.AddImage(card, null, Color.White));
            card.SetActive(false);
        }
    }
}
