using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Game.Options;

/// <summary>A text that names one of the player's options and follows it whenever the options change.</summary>
public abstract class OptionsCaption : Behaviour
{
    public GameOptions? options;
    public Text? text;

    protected abstract string Caption(GameOptions options);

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
            text?.Content = Caption(options);
        }
    }
}
