namespace Engine.Rendering;

/// <summary>Which font a text uses; the backend maps it to a loaded font. 0 is the default font.</summary>
public readonly record struct FontHandle(int Id)
{
    public static readonly FontHandle Default = new(0);
}
