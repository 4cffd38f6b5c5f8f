/*
 * Drives RaylibAudioBackend through engine audio sources and checks the aliases it loads, plays,
 * reuses and unloads on a fake device. The constructor loads samples for two clips and then sets
 * the backend on the host's audio system, after which source calls reach the device. Changes to a
 * source arrive at once, but the end of a sound is noticed only on a host step, so tests call
 * Finish and then Step.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Raylib.Audio;
using Engine.Scenes;

namespace GinRummy.Desktop.Tests.Sound;

/// <summary>The backend's bookkeeping of sounds, aliases and loops, on a fake device.</summary>
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeSoundDevice _device = new();
    private readonly RaylibAudioBackend _backend;
    private readonly AudioClip _shuffle;
    private readonly AudioClip _music;

    public RaylibAudioBackendTests()
    {
        _backend = new RaylibAudioBackend(_device);
        _shuffle = Audio.DefineClip("CardShuffle", 0.5f);
        _music = Audio.DefineClip("BGMusic", 2f);
        // Load order fixes the device numbers: the shuffle is sound 0 and the music sound 1, which
        // the dispose test relies on.
        Assert.True(_backend.LoadClipSamples(_shuffle.Id, new short[100], 44100));
        Assert.True(_backend.LoadClipSamples(_music.Id, new short[200], 44100));
        Audio.Backend = _backend;
    }

    private AudioSystem Audio => _host.Runtime.Audio;

    public void Dispose()
    {
        _backend.Dispose();
        _host.Dispose();
    }

    private AudioSource Source(AudioClip clip, bool loop = false, float volume = 1f)
    {
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// Read this right after a Play: it gives the alias of the newest play only, and the next one
    /// replaces it.
    /// </summary>
    private int LastPlayed => int.Parse(_device.Calls.Last(c => c.StartsWith("Play ", StringComparison.Ordinal))[5..]);

    [Fact]
    public void One_clip_sounds_through_an_alias_per_playing_source_and_a_freed_alias_is_reused()
    {
        var a = Source(_shuffle);
        var b = Source(_shuffle);
        a.Play();
        var first = LastPlayed;
        b.Play();
        var second = LastPlayed;
        // The one-shot sounds over the source's own clip, so it needs a third alias, with its own
        // volume of 0.5.
        a.PlayOneShot(_shuffle, 0.5f);
        var shot = LastPlayed;

        Assert.Equal(3, new[] { first, second, shot }.Distinct().Count());
        Assert.All(new[] { first, second, shot }, alias => Assert.Equal(_device.SoundOf(first), _device.SoundOf(alias)));
        Assert.Equal(0.5f, _device.Volume[shot]);
        Assert.Equal(3, _backend.ActiveVoiceCount);

        a.Stop();
        // Stopping a source ends its clip and its one-shot together, which leaves only b's voice.
        Assert.False(_device.Sounding(first) || _device.Sounding(shot));
        Assert.Equal(1, _backend.ActiveVoiceCount);
        var aliasesBefore = _device.Calls.Count(c => c.StartsWith("LoadAlias", StringComparison.Ordinal));
        // Two aliases of this sound are now free, so a new source must take one of them without
        // another LoadAlias.
        Source(_shuffle).Play();
        Assert.Equal(aliasesBefore, _device.Calls.Count(c => c.StartsWith("LoadAlias", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_looping_source_is_restarted_when_its_sound_ends_and_others_are_let_go()
    {
        var music = Source(_music, loop: true, volume: 0.25f);
        var tap = Source(_shuffle);
        music.Play();
        var musicAlias = LastPlayed;
        tap.Play();
        var tapAlias = LastPlayed;

        // Both sounds run out between steps; the step then has to tell them apart by the source's
        // loop flag.
        _device.Finish(musicAlias);
        _device.Finish(tapAlias);
        _host.Step();

        Assert.True(_device.Sounding(musicAlias));
        // The restart must keep the source's volume rather than fall back to full.
        Assert.Equal(0.25f, _device.Volume[musicAlias]);
        Assert.False(_device.Sounding(tapAlias));
        Assert.Equal(1, _backend.ActiveVoiceCount);
    }

    [Fact]
    public void Master_volume_mute_pitch_and_pause_reach_the_playing_aliases()
    {
        var music = Source(_music, loop: true, volume: 0.5f);
        music.Play();
        var alias = LastPlayed;

        Audio.Volume = 0.5f;
        // Master and source volume multiply: 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, _device.Volume[alias]);
        Audio.Muted = true;
        Assert.Equal(0f, _device.Volume[alias]);
        music.Pitch = 1.5f;
        Assert.Equal(1.5f, _device.Pitch[alias]);

        music.Pause();
        _host.Step();
        // A paused sound is not playing on the device, yet it has not ended: it must not be restarted or freed.
        Assert.Equal(1, _backend.ActiveVoiceCount);
        // Just one Play entry means that the step during the pause did not take the silent loop
        // for an ended one and restart it.
        Assert.Single(_device.Calls, $"Play {alias}");
        music.UnPause();
        Assert.True(_device.Sounding(alias));

        // The device cannot play at pitch 0; the logical clip stands still, so the sound is held.
        music.Pitch = 0f;
        // Pitch 0 holds the alias without freeing its voice, so a later pitch above 0 lets the
        // same sound go on.
        Assert.False(_device.Sounding(alias));
        _host.Step();
        Assert.Equal(1, _backend.ActiveVoiceCount);
        music.Pitch = 1f;
        Assert.True(_device.Sounding(alias));
    }

    [Fact]
    public void Dispose_unloads_every_alias_before_its_sound_and_then_the_device_is_left_alone()
    {
        Source(_shuffle).Play();
        Source(_shuffle).Play();
        var music = Source(_music, loop: true);
        music.Play();

        // The test class disposes the backend again at the end, so a second call must be
        // tolerated.
        _backend.Dispose();
        var unloads = _device.Calls.Where(c => c.StartsWith("Unload", StringComparison.Ordinal)).ToList();
        // Aliases 0 and 1 belong to sound 0 and alias 2 to sound 1; each sound follows its own
        // aliases.
        Assert.Equal(new[] { "UnloadAlias 0", "UnloadAlias 1", "UnloadSound 0", "UnloadAlias 2", "UnloadSound 1" }, unloads);

        // The count is taken after the unloads, so any later entry would mean that the disposed
        // backend still used the device.
        var calls = _device.Calls.Count;
        music.Stop();
        Source(_shuffle).Play();
        _host.Step();
        Assert.False(_backend.LoadClipSamples(_shuffle.Id, new short[10], 44100));
        Assert.Equal(calls, _device.Calls.Count);
    }

    [Fact]
    public void A_clip_without_samples_on_the_device_plays_nothing()
    {
        var unloaded = Audio.DefineClip("Knock", 0.4f);
        _device.RefuseSounds = true;
        Assert.False(_backend.LoadClipSamples(Audio.DefineClip("Gin", 1f).Id, new short[10], 44100));
        // Counted after the refused load, because the fake logs that attempt too.
        var calls = _device.Calls.Count;

        var source = Source(unloaded);
        source.Play();
        source.PlayOneShot(Audio.FindClip("Gin"));
        Assert.Equal(calls, _device.Calls.Count);
        Assert.Equal(0, _backend.ActiveVoiceCount);
        // The source keeps its own logical playback, so game code that waits for a clip to end
        // works the same without a device sound.
        Assert.True(source.IsPlaying);
    }
}
