namespace GinRummy.Framework;

/// <summary>An entry known by a text identifier (a scene, a sound).</summary>
public class PropertyID
{
    public string identifier = string.Empty;

    /// <summary>The identifier; read only, so a list's names cannot be changed through it.</summary>
    public string id => identifier;
}
