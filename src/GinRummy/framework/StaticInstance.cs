using Engine.Hosting;
using Engine.Scenes;

namespace GinRummy.Framework;

/// <summary>Gives a behaviour type one class-level <see cref="Instance"/>, claimed when an object is created
/// (in <see cref="Awake"/>, before any Start) by <see cref="Policy"/>. The newest object wins unless a
/// derived base says otherwise. A destroyed object never counts as the instance, and each engine run
/// starts with none, since unloading a scene destroys its objects. Types overriding Awake or OnDestroy
/// call the base first.</summary>
public abstract class StaticInstance<T> : Behaviour where T : StaticInstance<T>
{
    private static T? _instance;

    /// <summary>The registered living object, or null.</summary>
    public static T? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    protected virtual InstancePolicy Policy => InstancePolicy.LastWins;

    /// <summary>True to move the object (its root) into the scene that outlives every scene change.</summary>
    protected virtual bool SurvivesSceneLoads => false;

    /// <summary>Whether this object is the one <see cref="Instance"/> reaches.</summary>
    protected bool IsRegistered => ReferenceEquals(Instance, this);

    protected override void Awake()
    {
        var living = Instance;
        switch (Policy)
        {
            case InstancePolicy.FirstWins:
                _instance = living ?? (T)this;
                break;
            case InstancePolicy.FirstWinsDestroyLater when living != null && !ReferenceEquals(living, this):
                // Inactive at once, so nothing on the duplicate starts before the end-of-frame destroy.
                GameObject.SetActive(false);
                GameObject.Destroy(GameObject);
                return;
            default:
                _instance = (T)this;
                break;
        }

        if (SurvivesSceneLoads)
        {
            Runtime.Current.Scenes.DontDestroyOnLoad(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
