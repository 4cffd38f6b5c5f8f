using System.Numerics;
using Engine.UI;
using GinRummy.Game.Shell;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Options;

/// <summary>Puts the opponent button under the lobby's Statistics button (beside it, wide), so the Expert can be
/// chosen where a match starts, not only inside the options.</summary>
public static class OpponentChoiceBuilder
{
    public static readonly Vector2 Position = new(0f, -690f);
    public static readonly Vector2 WidePosition = new(240f, -380f);
    public static readonly Vector2 Size = new(440f, 84f);

    public static void Build(LobbyParts parts)
    {
        if (parts.Options is not { } options)
        {
            return;
        }

        var button = SceneUi.Button("OpponentButton", parts.Canvas, GameSprites.ButtonPill, string.Empty, Size, Position, 36f,
            Color.FromHex("#2E4A3A"), null);
        Placement.Attach(button.GameObject, Position, WidePosition);
        var label = SceneUi.Label("Label", button.Transform, OpponentChoice.Caption(options.Opponent), Size, Vector2.Zero, 36f,
            Color.White);
        var choice = button.GameObject.AddComponent<OpponentChoice>();
        choice.options = options;
        choice.text = label;
        button.OnClick.AddListener(parts.Manager.CloseMenus);
        button.OnClick.AddListener(choice.Switch);
    }
}
