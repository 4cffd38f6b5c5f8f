namespace Engine.Raylib.Audio;

/// <summary>One sounding alias: a source's clip or one of its one-shots.</summary>
internal sealed class Voice
{
    public Voice(int clipId, int alias, float volumeScale)
    {
        ClipId = clipId;
        Alias = alias;
        VolumeScale = volumeScale;
    }

    public int ClipId { get; }

    public int Alias { get; }

    /// <summary>A one-shot's share of the source volume; 1 for the source's own clip.</summary>
    public float VolumeScale { get; }

    /// <summary>Paused by the source.</summary>
    public bool Paused { get; set; }

    /// <summary>Held still because the pitch is 0, which the device cannot play.</summary>
    public bool Held { get; set; }
}
