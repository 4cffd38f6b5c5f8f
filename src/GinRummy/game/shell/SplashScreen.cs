using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>The splash at start-up: it covers the screen until the first scene has loaded and a short hold
/// has passed, then its title fades and the iris opens onto the scene.</summary>
public sealed class SplashScreen : Behaviour
{
    public UITransition? transition;
    public CanvasGroup? title;

    /// <summary>The first scene's load, which the splash waits out.</summary>
    public SceneLoader? sceneLoader;
    public float holdSeconds = 0.5f;
    public float openSeconds = 0.9f;

    private float _held;
    private bool _opening;

    /// <summary>True once the iris has opened fully.</summary>
    public bool IsDone { get; private set; }

    protected override void Update()
    {
        if (_opening || sceneLoader is { IsLoading: true })
        {
            return;
        }

        _held += Engine.Timing.Time.UnscaledDeltaTime;
        if (_held < holdSeconds)
        {
            return;
        }

        _opening = true;
        title?.Fade(0f, 0.25f).SetUnscaled();
        if (transition == null)
        {
            IsDone = true;
            return;
        }

        transition.FadeOut(openSeconds, 0f, () => IsDone = true);
    }
}
