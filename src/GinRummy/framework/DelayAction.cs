using Engine.Hosting;
using Engine.Scenes;

namespace GinRummy.Framework;

/// <summary>Runs a callback once after a delay in scaled game time. Each call is tied to the behaviour
/// that asked for it: destroying that behaviour (or unloading its scene) drops the call, so no callback
/// ever runs on a torn-down table. The first living host registers; later hosts stay inert.</summary>
public sealed class DelayAction : FirstInstance<DelayAction>
{
    /// <summary>How long a record outlives its callback before it is forgotten.</summary>
    private const float RemovalGrace = 0.01f;

    public List<ActionData> ActiveActions { get; } = new();

    protected override void OnDestroy()
    {
        // An inert second host going away must not wipe the registered host's calls.
        if (!IsRegistered)
        {
            return;
        }

        CancelAll();
        base.OnDestroy();
    }

    /// <summary>Schedules <paramref name="action"/> to run once after <paramref name="delayTime"/> seconds of
    /// scaled time, never inside this call. <paramref name="owner"/> is the behaviour the call belongs to;
    /// it is cancelled when the owner is destroyed. Returns the call's id, or an empty text when no host
    /// is registered (the call is then dropped and logged).</summary>
    public static string Invoke(Action action, float delayTime, Behaviour owner)
    {
        var host = Instance;
        if (host == null)
        {
            Log.Error("DelayAction.Invoke called without a registered host; the call is dropped.");
            return string.Empty;
        }

        if (owner.IsDestroyed)
        {
            return string.Empty;
        }

        var id = Guid.NewGuid().ToString();
        owner.Invoke(id, delayTime, action);
        host.ActiveActions.Add(new ActionData(id, delayTime, action, owner));
        host.Invoke(id, delayTime + RemovalGrace, () => host.CancelInvokeAction(host.GetActionData(id)));
        return id;
    }

    public static void CancelDelayedInvoke(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        var host = Instance;
        host?.CancelInvokeAction(host.GetActionData(id));
    }

    public static void CancelAll()
    {
        var host = Instance;
        if (host == null)
        {
            return;
        }

        var snapshot = host.ActiveActions.ToArray();
        foreach (var record in snapshot)
        {
            try
            {
                host.CancelInvokeAction(record);
            }
            catch (Exception e)
            {
                Log.Exception(e, "DelayAction.CancelAll");
            }
        }
    }

    internal ActionData? GetActionData(string id)
    {
        foreach (var record in ActiveActions)
        {
            if (string.Equals(record.Id, id, StringComparison.Ordinal))
            {
                return record;
            }
        }

        return null;
    }

    internal void CancelInvokeAction(ActionData? record)
    {
        if (record == null)
        {
            return;
        }

        if (record.Owner is { IsDestroyed: false } owner)
        {
            owner.CancelInvoke(record.Id);
        }

        ActiveActions.Remove(record);
    }
}
