using Engine.Hosting;
using Engine.Scenes;

namespace GinRummy.Framework;

/// <summary>The reference behind a kind's <c>Instance</c>, and the registration policies. Used through
/// <see cref="StaticInstance{T}"/>, or directly by a type whose base class is taken already. The reference
/// is kept by the current engine run, so each run (each test) has its own and starts with none.</summary>
public static class InstanceSlot<T> where T : Behaviour
{
    /// <summary>The registered living object of the current run, or null.</summary>
    public static T? Instance => Runtime.CurrentOrNull?.Items.Get<Slot>().Held is { IsDestroyed: false } held ? held : null;

    /// <summary>Registers <paramref name="candidate"/> by <paramref name="policy"/>; false when a duplicate is
    /// destroyed (it is made inactive at once, so nothing on it starts before the end-of-frame destroy).</summary>
    public static bool Claim(T candidate, InstancePolicy policy, bool survivesSceneLoads = false)
    {
        var slot = Runtime.Current.Items.Get<Slot>();
        var living = Instance;
        switch (policy)
        {
            case InstancePolicy.FirstWins:
                slot.Held = living ?? candidate;
                break;
            case InstancePolicy.FirstWinsDestroyLater when living != null && !ReferenceEquals(living, candidate):
                candidate.GameObject.SetActive(false);
                GameObject.Destroy(candidate.GameObject);
                return false;
            default:
                slot.Held = candidate;
                break;
        }

        if (survivesSceneLoads)
        {
            Runtime.Current.Scenes.DontDestroyOnLoad(candidate.GameObject);
        }

        return true;
    }

    /// <summary>Forgets <paramref name="leaving"/> if it is the registered object.</summary>
    public static void Release(T leaving)
    {
        if (Runtime.CurrentOrNull?.Items.Get<Slot>() is { } slot && ReferenceEquals(slot.Held, leaving))
        {
            slot.Held = null;
        }
    }

    /// <summary>One run's reference.</summary>
    private sealed class Slot
    {
        public T? Held;
    }
}
