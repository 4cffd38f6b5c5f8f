namespace Engine.Scenes;

/// <summary>A field value that an object copy must not share with its template (an event list, say).</summary>
public interface ICloneableForCopy
{
    object CloneForCopy();
}
