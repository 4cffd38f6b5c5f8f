namespace Engine.Audio;

/// <summary>A sound by name and length. The backend owns the samples and finds them by <see cref="Id"/>.</summary>
public sealed class AudioClip
{
    internal AudioClip(int id, string name, float length)
    {
        Id = id;
        Name = name;
        Length = length;
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; internal set; }

    public override string ToString() => Name;
}
