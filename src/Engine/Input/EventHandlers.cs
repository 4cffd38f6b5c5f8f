using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Input;

/// <summary>Finds and calls pointer handlers: the first enabled behaviour implementing the handler kind,
/// on the object or the nearest parent that has one.</summary>
internal static class EventHandlers
{
    public static T? Find<T>(GameObject? start, out GameObject? owner, bool bubble = true) where T : class
    {
        owner = null;
        if (start == null || start.IsDestroyed)
        {
            return null;
        }

        for (var t = start.Transform; t != null; t = bubble ? t.Parent : null)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler and Behaviour { IsActiveAndEnabled: true })
                {
                    owner = t.GameObject;
                    return handler;
                }
            }
        }

        return null;
    }

    public static GameObject? FindOwner<T>(GameObject? start) where T : class
    {
        Find<T>(start, out var owner);
        return owner;
    }

    /// <summary>Calls the handler of kind <typeparamref name="T"/> found from <paramref name="start"/>
    /// (on it alone unless <paramref name="bubble"/>); an exception is logged and ends only that call.</summary>
    public static bool Execute<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call,
        bool bubble = true)
        where T : class
    {
        var handler = Find<T>(start, out _, bubble);
        if (handler == null)
        {
            return false;
        }

        Call(handler, data, call);
        return true;
    }

    public static void Call<T>(T handler, PointerEventData data, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            Log.Exception(e, handler!.GetType().Name);
        }
    }

    /// <summary>Whether <paramref name="obj"/> is <paramref name="root"/> or lies below it.</summary>
    public static bool IsUnder(GameObject? obj, GameObject? root)
    {
        if (obj == null || root == null)
        {
            return false;
        }

        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
