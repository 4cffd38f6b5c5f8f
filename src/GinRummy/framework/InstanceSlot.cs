using Engine.Hosting;
using Engine.Scenes;

namespace GinRummy.Framework;

/// <summary>The class-level reference behind a kind's <c>Instance</c>, and the registration policies. Used
/// through <see cref="StaticInstance{T}"/>, or directly by a type whose base class is taken already.</summary>
public static class InstanceSlot<T> where T : Behaviour
{
    private static T? _instance;

    /// <summary>The registered living object, or null.</summary>
    public static T? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>Registers <paramref name="candidate"/> by <paramref name="policy"/>; false when a duplicate is
    /// destroyed (it is made inactive at once, so nothing on it starts before the end-of-frame destroy).</summary>
    public static bool Claim(T candidate, InstancePolicy policy, bool survivesSceneLoads = false)
    {
        var living = Instance;
        switch (policy)
        {
            case InstancePolicy.FirstWins:
                _instance = living ?? candidate;
                break;
            case InstancePolicy.FirstWinsDestroyLater when living != null && !ReferenceEquals(living, candidate):
                candidate.GameObject.SetActive(false);
                GameObject.Destroy(candidate.GameObject);
                return false;
            default:
                _instance = candidate;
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
        if (ReferenceEquals(_instance, leaving))
        {
            _instance = null;
        }
    }
}
