namespace GinRummy.Framework;

/// <summary>A scene the loader knows, by identifier and scene name.</summary>
public sealed class SceneData : PropertyID
{
    public string SceneName = string.Empty;
}
