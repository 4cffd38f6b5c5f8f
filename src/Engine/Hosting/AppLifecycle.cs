namespace Engine.Hosting;

/// <summary>The app's place on the desktop: paused while the window is minimized, and quitting once when the
/// engine closes. Services that act when the player leaves (a reminder, an ad pause) listen here.</summary>
public sealed class AppLifecycle
{
    public bool IsPaused { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>True when the app goes to the background, false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    public event Action? Quitting;

    /// <summary>Reports a change only: the same state twice raises nothing.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused || HasQuit)
        {
            return;
        }

        IsPaused = paused;
        Raise(PauseChanged, paused);
    }

    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        if (Quitting == null)
        {
            return;
        }

        foreach (var d in Quitting.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A quit handler failed");
            }
        }
    }

    private static void Raise(Action<bool>? list, bool value)
    {
        if (list == null)
        {
            return;
        }

        foreach (var d in list.GetInvocationList())
        {
            try
            {
                ((Action<bool>)d)(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "A pause handler failed");
            }
        }
    }
}
