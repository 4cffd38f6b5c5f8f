using Engine.Scenes;

namespace GinRummy.Framework;

/// <summary>Gives a behaviour type one class-level <see cref="Instance"/>, claimed when an object is created
/// (in <see cref="Awake"/>, before any Start) by <see cref="Policy"/>. The newest object wins unless a
/// derived base says otherwise. A destroyed object never counts as the instance, and each engine run
/// starts with none, since unloading a scene destroys its objects. Types overriding Awake or OnDestroy
/// call the base first.</summary>
public abstract class StaticInstance<T> : Behaviour where T : StaticInstance<T>
{
    /// <summary>The registered living object, or null.</summary>
    public static T? Instance => InstanceSlot<T>.Instance;

    protected virtual InstancePolicy Policy => InstancePolicy.LastWins;

    /// <summary>True to move the object (its root) into the scene that outlives every scene change.</summary>
    protected virtual bool SurvivesSceneLoads => false;

    /// <summary>Whether this object is the one <see cref="Instance"/> reaches.</summary>
    protected bool IsRegistered => ReferenceEquals(Instance, this);

    protected override void Awake() => InstanceSlot<T>.Claim((T)this, Policy, SurvivesSceneLoads);

    protected override void OnDestroy() => InstanceSlot<T>.Release((T)this);
}
