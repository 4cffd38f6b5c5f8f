namespace GinRummy.Framework;

/// <summary>The first living object is the instance; a later one keeps running but is not reachable.</summary>
public abstract class FirstInstance<T> : StaticInstance<T> where T : FirstInstance<T>
{
    protected override InstancePolicy Policy => InstancePolicy.FirstWins;
}
