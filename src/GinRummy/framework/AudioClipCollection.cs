using Engine.Audio;

namespace GinRummy.Framework;

/// <summary>Clips one sound picks from at random.</summary>
public sealed class AudioClipCollection
{
    public List<AudioClip?> AudioClips = new();
}
