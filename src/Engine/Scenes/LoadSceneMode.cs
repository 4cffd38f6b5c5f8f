namespace Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every scene but the persistent one, then loads.</summary>
    Single,

    /// <summary>Loads beside the scenes already loaded.</summary>
    Additive,
}
