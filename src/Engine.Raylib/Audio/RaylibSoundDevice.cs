/*
 * Keeps raylib's sound structs in two lists and hands out their indexes as handles, so a sound and
 * an alias can have the same number. Loading appends and unloading blanks the slot, so a handle is
 * never given out twice. An alias shares its sound's samples, so aliases must be unloaded before
 * the sound they came from.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>Sounds and aliases on raylib's audio device, which must be open.</summary>
public sealed class RaylibSoundDevice : ISoundDevice
{
    private readonly List<Sound> _sounds = new();
    private readonly List<Sound> _aliases = new();

    public unsafe int LoadSound(short[] samples, int sampleRate)
    {
        if (samples.Length == 0)
        {
            return -1;
        }

        Sound sound;
        fixed (short* data = samples)
        {
            // raylib converts the wave into a buffer of its own, so the array may move again afterwards.
            var wave = new Wave
            {
                // Frames, in raylib's terms; one sample each in mono.
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave);
        }

        // A refused sound is not added to the list, so it uses up no handle.
        if (!RL.IsSoundValid(sound))
        {
            return -1;
        }

        _sounds.Add(sound);
        return _sounds.Count - 1;
    }

    public int LoadAlias(int sound)
    {
        // A -1 from a refused load would throw here, so callers must check the sound's handle
        // first.
        _aliases.Add(RL.LoadSoundAlias(_sounds[sound]));
        return _aliases.Count - 1;
    }

    public void UnloadAlias(int alias)
    {
        RL.UnloadSoundAlias(_aliases[alias]);
        // Blanked, not removed: removing the entry would shift the index of every alias loaded
        // after it.
        _aliases[alias] = default;
    }

    public void UnloadSound(int sound)
    {
        RL.UnloadSound(_sounds[sound]);
        _sounds[sound] = default;
    }

    public void Play(int alias) => RL.PlaySound(_aliases[alias]);

    public void Stop(int alias) => RL.StopSound(_aliases[alias]);

    public void Pause(int alias) => RL.PauseSound(_aliases[alias]);

    public void Resume(int alias) => RL.ResumeSound(_aliases[alias]);

    public bool IsPlaying(int alias) => RL.IsSoundPlaying(_aliases[alias]);

    public void SetVolume(int alias, float volume) => RL.SetSoundVolume(_aliases[alias], volume);

    public void SetPitch(int alias, float pitch) => RL.SetSoundPitch(_aliases[alias], pitch);
}
