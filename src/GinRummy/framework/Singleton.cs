namespace GinRummy.Framework;

/// <summary>The first living object is the instance; a later one destroys its own object at once.</summary>
public abstract class Singleton<T> : StaticInstance<T> where T : Singleton<T>
{
    protected override InstancePolicy Policy => InstancePolicy.FirstWinsDestroyLater;
}
