namespace Engine.Raylib.Audio;

/// <summary>What one audio source has sounding on the device.</summary>
internal sealed class SourceVoices
{
    public Voice? Main { get; set; }

    public List<Voice> Shots { get; } = new();

    public bool IsEmpty => Main == null && Shots.Count == 0;
}
