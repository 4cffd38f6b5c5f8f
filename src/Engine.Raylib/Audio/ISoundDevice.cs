namespace Engine.Raylib.Audio;

/// <summary>The few native sound calls the audio backend needs, by handle, so its bookkeeping can be
/// exercised without a sound device. A sound holds samples; an alias is a voice that plays a sound's
/// samples, so one sound can be heard several times at once.</summary>
public interface ISoundDevice
{
    /// <summary>Uploads 16-bit mono samples; the handle of the sound, or -1 when the device refused it.</summary>
    int LoadSound(short[] samples, int sampleRate);

    int LoadAlias(int sound);

    void UnloadAlias(int alias);

    void UnloadSound(int sound);

    void Play(int alias);

    void Stop(int alias);

    void Pause(int alias);

    void Resume(int alias);

    /// <summary>False once the alias has ended, and while it is paused.</summary>
    bool IsPlaying(int alias);

    void SetVolume(int alias, float volume);

    void SetPitch(int alias, float pitch);
}
