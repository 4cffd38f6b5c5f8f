using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>Fills a bar on the transition cover with the scene loader's progress.</summary>
public sealed class LoadProgressBar : Behaviour
{
    public Image? fill;
    public SceneLoader? sceneLoader;

    protected override void Update()
    {
        if (fill != null && sceneLoader is { } loader)
        {
            fill.FillAmount = loader.CurrentLoadUnloadProgress;
        }
    }
}
