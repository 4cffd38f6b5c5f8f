using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Players;

namespace GinRummy.Game.Options;

/// <summary>The lobby's opponent button: it names the computer the next match is played against and, pressed,
/// switches between the standard computer and the Expert. It follows the same choice on the Rules page.</summary>
public sealed class OpponentChoice : Behaviour
{
    public GameOptions? options;
    public Text? label;

    public static string Caption(OpponentKind kind) =>
        kind == OpponentKind.Expert ? "Opponent: Expert" : "Opponent: Standard";

    public void Switch()
    {
        if (options != null)
        {
            options.Opponent = options.Opponent == OpponentKind.Expert ? OpponentKind.Standard : OpponentKind.Expert;
        }
    }

    protected override void Start()
    {
        if (options != null)
        {
            options.Changed += Refresh;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (options != null)
        {
            options.Changed -= Refresh;
        }
    }

    private void Refresh()
    {
        if (options != null)
        {
            label?.Content = Caption(options.Opponent);
        }
    }
}
