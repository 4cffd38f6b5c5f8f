using GinRummy.Game.Players;

namespace GinRummy.Game.Options;

/// <summary>The lobby's opponent button: it names the computer the next match is played against and, pressed,
/// switches between the standard computer and the Expert. It follows the same choice on the Rules page.</summary>
public sealed class OpponentChoice : OptionsCaption
{
    public static string Caption(OpponentKind kind) =>
        kind == OpponentKind.Expert ? "Opponent: Expert" : "Opponent: Standard";

    public void Switch()
    {
        if (options != null)
        {
            options.Opponent = options.Opponent == OpponentKind.Expert ? OpponentKind.Standard : OpponentKind.Expert;
        }
    }

    protected override string Caption(GameOptions options) => Caption(options.Opponent);
}
