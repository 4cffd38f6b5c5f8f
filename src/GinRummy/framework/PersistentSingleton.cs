namespace GinRummy.Framework;

/// <summary>A <see cref="Singleton{T}"/> whose registered object survives scene loads.</summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : PersistentSingleton<T>
{
    protected override bool SurvivesSceneLoads => true;
}
