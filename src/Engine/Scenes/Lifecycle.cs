using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>The lifecycle calls in the order users of component engines expect; one place so the
/// rules (Awake once, OnEnable/OnDisable paired, Start before the first Update) hold everywhere.</summary>
internal static class Lifecycle
{
    public static void CallAwakeAndEnable(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }

        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, static x => x.Awake());
        }

        if (b.Enabled && b.GameObject.ActiveInHierarchy && !b.IsDestroyed)
        {
            CallEnable(b);
        }
    }

    public static void CallEnable(Behaviour b)
    {
        if (b.EnabledCalled || b.IsDestroyed)
        {
            return;
        }

        b.EnabledCalled = true;
        if (!b.Started)
        {
            b.Runtime.Behaviours.QueueStart(b);
        }

        Guard(b, static x => x.OnEnable());
    }

    public static void CallDisable(Behaviour b)
    {
        if (!b.EnabledCalled)
        {
            return;
        }

        b.EnabledCalled = false;
        Guard(b, static x => x.OnDisable());
    }

    /// <summary>An exception in game code is logged and ends only that call, as in any engine.</summary>
    public static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, b.GetType().Name);
        }
    }
}
