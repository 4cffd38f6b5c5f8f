using Engine.Audio;

namespace GinRummy.Framework;

/// <summary>One sound the audio manager plays by <see cref="identifier"/>: its clip, its group and
/// volume, how its pitch is chosen, and the pool of sources it plays on.</summary>
public sealed class AudioData : PropertyID
{
    public AudioClip? AudioClip;
    public AudioGroup Group;

    /// <summary>0..1, multiplied by the group volume.</summary>
    public float Volume = 0.5f;

    public bool RandomizePitch;
    public float Pitch = 1f;
    public PitchMinMax PitchMinMax = new();
    public List<AudioSource> AudioSources = new();
    public bool Loop;

    /// <summary>When every source is busy, interrupt one at random instead of dropping the sound.</summary>
    public bool ForcePlay;
}
