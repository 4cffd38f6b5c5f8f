namespace Engine.Audio;

/// <summary>The logical audio state a backend plays; without a backend everything stays silent.</summary>
public sealed class AudioSystem
{
}
