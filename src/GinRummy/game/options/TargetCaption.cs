namespace GinRummy.Game.Options;

/// <summary>The lobby's Classic caption, "Play to N points", kept to the target chosen on the Rules page.</summary>
public sealed class TargetCaption : OptionsCaption
{
    public static string For(int target) => "Play to " + target + " points";

    protected override string Caption(GameOptions options) => For(options.Rules.ClassicTarget);
}
