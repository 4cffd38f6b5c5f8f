/*
 * Wires the game's audio manager to RaylibAudioBackend over a fake device and checks what reaches
 * that device. The synthesized clips come from a class fixture, so they are made once for the
 * class, while host, device and backend are new for each test. Clips are defined before the audio
 * manager is built, and one step runs before a test begins.
 */
using Engine.Hosting;
using Engine.Raylib.Audio;
using Engine.Scenes;
using GinRummy.Desktop.Sound;
using GinRummy.Framework;
using GinRummy.Game.Shell;

namespace GinRummy.Desktop.Tests.Sound;

/// <summary>The game's sounds as the device hears them: the synthesized clips behind the audio manager,
/// on a fake device.</summary>
public sealed class GameSoundsOnDeviceTests : IClassFixture<SynthesizedSounds>, IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeSoundDevice _device = new();
    private readonly RaylibAudioBackend _backend;
    private readonly AudioManager _audio;

    public GameSoundsOnDeviceTests(SynthesizedSounds sounds)
    {
        _backend = new RaylibAudioBackend(_device);
        SoundLoader.Define(_host.Runtime.Audio, sounds.Clips, _backend);
        _audio = AudioBuilder.Build(new GameObject("Common").Transform);
        _host.Step();
    }

    public void Dispose()
    {
        // The runtime lets go of the backend first, so nothing it does while being disposed
        // reaches a disposed backend.
        _host.Runtime.Audio.Backend = null;
        _backend.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Cuts the five characters of "Play " from the newest such entry and reads the alias number;
    /// it throws if nothing has played yet.
    /// </summary>
    private int LastPlayed => int.Parse(_device.Calls.Last(c => c.StartsWith("Play ", StringComparison.Ordinal))[5..]);

    [Fact]
    public void Music_off_mutes_the_sounding_loop_at_once_and_an_ad_pause_resumes_it_without_starting_over()
    {
        _audio.SetVolume(AudioGroup.MUSIC, 1f);
        _audio.Play(AudioID.BGMusic);
        var music = LastPlayed;
        _host.Step(1f);
        Assert.True(_device.Sounding(music));
        // With the group at 1 the device still gets 0.25, the loop's own share, and that is what
        // must come back after the mute.
        Assert.Equal(0.25f, _device.Volume[music]);

        _audio.SetVolume(AudioGroup.MUSIC, 0f);
        // No step runs in between, so the change has to reach the device within the call.
        Assert.Equal(0f, _device.Volume[music]);
        _audio.SetVolume(AudioGroup.MUSIC, 1f);
        Assert.Equal(0.25f, _device.Volume[music]);

        // An unchanged count after ResumeAll proves that the loop went on and was not started
        // again.
        var plays = _device.Calls.Count(c => c.StartsWith("Play ", StringComparison.Ordinal));
        _audio.StopAll(AudioGroup.MUSIC);
        Assert.False(_device.Sounding(music));
        _host.Step(1f);
        _audio.ResumeAll();
        Assert.True(_device.Sounding(music));
        Assert.Equal(plays, _device.Calls.Count(c => c.StartsWith("Play ", StringComparison.Ordinal)));
        Assert.Equal($"Resume {music}", _device.Calls.Last());
    }
}
