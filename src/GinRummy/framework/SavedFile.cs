namespace GinRummy.Framework;

/// <summary>A framework record as <see cref="BinarySerializer"/> stores it, with the format it was written in.</summary>
public sealed class SavedFile<T>
{
    public int format;
    public T? data;
}
