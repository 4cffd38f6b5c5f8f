namespace Engine.Audio;

/// <summary>What a sound device does for the logical audio. Every call comes on the main thread; volumes
/// to use are <see cref="AudioSource.EffectiveVolume"/> (master volume, master mute and source mute applied).
/// A clip that ends by itself is not reported: the device's sound ends at the same time.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip, or restarts it, from <see cref="AudioSource.Time"/> with its
    /// current volume, pitch and loop.</summary>
    void Play(AudioSource source);

    /// <summary>Plays <paramref name="clip"/> once beside whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Stops the source's clip and its one-shots.</summary>
    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void UnPause(AudioSource source);

    /// <summary>Volume, mute, pitch or loop of the source, or the master volume or mute, changed.</summary>
    void UpdateSource(AudioSource source);

    /// <summary>Once per frame, after the sources have advanced; for streams that need feeding.</summary>
    void Update();
}
