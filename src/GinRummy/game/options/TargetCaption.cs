using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Game.Options;

/// <summary>The lobby's Classic caption, "Play to N points", kept to the target chosen on the Rules page.</summary>
public sealed class TargetCaption : Behaviour
{
    public GameOptions? options;
    public Text? text;

    public static string For(int target) => "Play to " + target + " points";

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
            text?.Content = For(options.Rules.ClassicTarget);
        }
    }
}
