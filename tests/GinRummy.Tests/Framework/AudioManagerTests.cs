/*
 * Exercises the AudioManager that AudioBuilder builds against a counting backend: its table of
 * sounds, source pools, group volumes, stop and resume, broken entries and the rule of one
 * instance. Sounds advance as the host is stepped, so the step lengths decide whether a clip is
 * still playing or has run out. Assertions read both the state of the sources and what reached the
 * backend.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;
using GinRummy.Game.Shell;

namespace GinRummy.Tests.Framework;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CountingAudioBackend _device = new();
    private readonly AudioManager _audio;

    public AudioManagerTests()
    {
        // Set before the manager is built, so that no sound can start uncounted.
        _host.Runtime.Audio.Backend = _device;
        _audio = AudioBuilder.Build(new GameObject("Common").Transform);
        // One step lets the manager start before a test uses it.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Single throws on a missing or a doubled identifier, so a test never works on the wrong
    /// entry.
    /// </summary>
    private AudioData Entry(string id) => _audio.AudioDataList.Single(d => d.identifier == id);

    private static int Playing(AudioData data) => data.AudioSources.Count(s => s.IsPlaying);

    [Fact]
    public void Every_sound_of_the_game_has_an_entry_with_sources_and_a_clip_and_the_music_loops()
    {
        // The constants are read by reflection, so a constant without an entry, or an entry
        // without a constant, fails the comparison below.
        var ids = typeof(AudioID).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(ids.Order(), _audio.AudioDataList.Select(d => d.identifier).Order());
        Assert.All(_audio.AudioDataList, d =>
        {
            Assert.NotEmpty(d.AudioSources);
            Assert.NotNull(d.AudioClip);
            // Holds both ways: the background music is in the MUSIC group and no other entry is.
            Assert.Equal(d.identifier == AudioID.BGMusic, d.Group == AudioGroup.MUSIC);
        });
        Assert.True(Entry(AudioID.BGMusic).Loop);
        Assert.Single(_audio.musicAudioDatas);
        Assert.Equal(ids.Count - 1, _audio.sfxAudioDatas.Count);
        // Idle pool sources wait switched off.
        Assert.All(_audio.AudioDataList.SelectMany(d => d.AudioSources), s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_full_pool_drops_the_sound_unless_the_entry_forces_it_onto_a_busy_source()
    {
        var slide = Entry(AudioID.CardShuffle);
        Assert.False(slide.ForcePlay);
        // One play more than there are sources: the last finds none free and is dropped, since
        // ForcePlay is off.
        for (var i = 0; i < slide.AudioSources.Count + 1; i++)
        {
            _audio.Play(AudioID.CardShuffle);
        }

        Assert.Equal(slide.AudioSources.Count, Playing(slide));
        Assert.Equal(slide.AudioSources.Count, _device.CountOf(SoundClips.CardSlide));

        var tap = Entry(AudioID.BtnSfx);
        Assert.True(tap.ForcePlay);
        Assert.Equal(2, tap.AudioSources.Count);
        _audio.Play(AudioID.BtnSfx);
        _audio.Play(AudioID.BtnSfx);
        // Moves both taps past time 0, so that the one started over can be told apart below.
        _host.Step(0.03f);
        _audio.Play(AudioID.BtnSfx);
        // Three starts on two sources: the third took over a busy one.
        Assert.Equal(3, _device.CountOf(SoundClips.ButtonTap));
        Assert.Equal(2, Playing(tap));
        // One of the two busy sources started over; the other plays on.
        Assert.Single(tap.AudioSources, s => s.Time == 0f);

        // Once the sounds have run out, the next play's sweep switches the idle sources off again.
        _host.Step(0.5f);
        _audio.Play(string.Empty);
        Assert.All(slide.AudioSources.Concat(tap.AudioSources), s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void Group_volumes_reach_playing_and_later_sounds_of_their_group_only()
    {
        _audio.SetVolume(AudioGroup.SFX, 1f);
        _audio.SetVolume(AudioGroup.MUSIC, 1f);
        // A volume of -1 sets none for this play, so the entry's and the group's apply, unlike the
        // 0.3 given to Win below.
        _audio.Play(AudioID.BGMusic, -1f, -1f, false);
        _audio.Play(AudioID.Knock);
        var music = Entry(AudioID.BGMusic).AudioSources[0];
        var knock = Entry(AudioID.Knock).AudioSources[0];
        // With the group at 1, a source plays at its entry's own volume.
        Assert.Equal(0.25f, music.Volume);
        Assert.Equal(0.9f, knock.Volume);

        _audio.SetVolume(AudioGroup.MUSIC, 0f);
        // The change is sent to the music already playing, without stopping it, while the knock
        // keeps its 0.9.
        Assert.Equal(0f, _device.SentVolume[music]);
        Assert.Equal(0.9f, _device.SentVolume[knock]);
        Assert.True(music.IsPlaying);

        _audio.Stop(AudioID.BGMusic);
        _audio.Play(AudioID.BGMusic);
        // The group's volume is remembered, so music started while it is 0 begins silent and is
        // heard once the group is raised.
        Assert.Equal(0f, music.Volume);
        _audio.SetVolume(AudioGroup.MUSIC, 1f);
        Assert.Equal(0.25f, _device.SentVolume[music]);

        // The music loops although the caller asked for no loop; a given volume overrides the groups.
        _host.Step(13f);
        Assert.True(music.IsPlaying);
        _audio.Play(AudioID.Win, 0.3f);
        Assert.Equal(0.3f, Entry(AudioID.Win).AudioSources[0].Volume);
    }

    [Fact]
    public void Resume_after_a_music_stop_goes_on_from_where_the_music_was_and_replays_no_old_effect()
    {
        _audio.Play(AudioID.BGMusic);
        _audio.Play(AudioID.BtnSfx);
        _host.Step(2f);
        var music = Entry(AudioID.BGMusic).AudioSources[0];
        var tap = Entry(AudioID.BtnSfx).AudioSources[0];
        Assert.True(tap.GameObject.ActiveSelf); // ended, not yet swept
        // The two seconds of holding that follow must not move this position.
        var heldAt = music.Time;

        _audio.StopAll(AudioGroup.MUSIC);
        Assert.False(music.IsPlaying);
        // A button pressed while the music is held (an ad's close button) must not sweep it away.
        _host.Step(1f);
        _audio.Play(AudioID.CardFlip);
        _host.Step(1f);
        _audio.ResumeAll();

        Assert.True(music.IsPlaying);
        Assert.Equal(heldAt, music.Time, 3);
        Assert.False(tap.IsPlaying);
        // A count of 1 shows that the held source went on, rather than the clip being started
        // anew.
        Assert.Equal(1, _device.CountOf(SoundClips.Music));

        // A second resume (a rewarded ad answers twice) changes nothing.
        _audio.ResumeAll();
        Assert.True(music.IsPlaying);
    }

    [Theory]
    [InlineData("Nope", "No sound \"Nope\"; nothing played.")]
    [InlineData("NoSources", "Sound \"NoSources\" has no sources; nothing played.")]
    [InlineData("NoClip", "Sound \"NoClip\" has no clip; nothing played.")]
    public void A_broken_or_unknown_entry_logs_one_line_and_plays_nothing(string id, string line)
    {
        // One entry has a clip but no sources, the other a source but no clip, so each meets a
        // different check.
        _audio.AudioDataList.Add(new AudioData { identifier = "NoSources", AudioClip = Entry(AudioID.Win).AudioClip });
        _audio.AudioDataList.Add(WithSource("NoClip"));
        var log = _host.Runtime.Log;
        log.Clear();

        _audio.Play(id);
        _audio.Stop(id);

        Assert.Empty(_device.Started);
        var lines = log.Recent.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        // An unknown id is reported by both Play and Stop, hence two equal lines; a broken entry
        // is reported only by Play.
        Assert.Equal(id == "Nope" ? new[] { line, line } : new[] { line }, lines);
    }

    [Fact]
    public void Settings_that_start_before_the_manager_still_reach_the_music_already_playing()
    {
        using var fresh = new HeadlessHost();
        // No step comes between the build and the calls, so they reach a manager that has not
        // started yet.
        var early = AudioBuilder.Build(new GameObject("Common").Transform);
        early.Play(AudioID.BGMusic);
        early.SetVolume(AudioGroup.MUSIC, 0f);
        Assert.Equal(0f, early.AudioDataList.Single(d => d.identifier == AudioID.BGMusic).AudioSources[0].Volume);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var second = AudioBuilder.Build(new GameObject("Again").Transform);
        // The second manager gives way during this step, and Instance must still be the first.
        _host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(_audio, AudioManager.Instance);
    }

    /// <summary>
    /// Makes an entry with one source and no clip. The source is kept from playing by itself and
    /// its object is switched off, as idle pool sources are.
    /// </summary>
    private static AudioData WithSource(string id)
    {
        var go = new GameObject(id);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        go.SetActive(false);
        return new AudioData { identifier = id, AudioSources = { source } };
    }
}
