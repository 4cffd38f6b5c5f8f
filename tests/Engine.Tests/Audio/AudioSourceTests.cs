/*
 * Checks how audio sources keep their playing state, position and volume, by stepping a headless
 * host and reading the source afterwards. xUnit builds a new instance of the class for each test,
 * so each one has its own host and audio system. NewSource makes a source whose clip is defined on
 * that system; a test then starts it, steps the host by some seconds and reads IsPlaying and Time.
 * The backend test puts in a RecordingBackend and compares the list of calls it received.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private AudioSystem Audio => _host.Runtime.Audio;

    private AudioSource NewSource(string clipName = "CardShuffle", float seconds = 1f, bool loop = false)
    {
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.Clip = Audio.DefineClip(clipName, seconds);
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Clips_are_defined_once_by_name_with_stable_ids()
    {
        var shuffle = Audio.DefineClip("CardShuffle", 0.8f);
        var music = Audio.DefineClip("BGMusic", 30f);
        Assert.NotEqual(shuffle.Id, music.Id);
        Assert.Same(shuffle, Audio.FindClip("CardShuffle"));
        Assert.Null(Audio.FindClip("Missing"));

        // Defining a known name again changes the existing clip in place: the reference taken at
        // 0.8 seconds now reads 1.2, and no second clip appears.
        var again = Audio.DefineClip("CardShuffle", 1.2f);
        Assert.Same(shuffle, again);
        Assert.Equal(1.2f, shuffle.Length);
        Assert.Same(music, Audio.GetClip(music.Id));
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_after_its_length_even_while_the_game_is_paused()
    {
        var source = NewSource(seconds: 1f);
        // With a time scale of 0 game time stands still, so the source can only reach its end if
        // it runs on unscaled time.
        _host.Runtime.Clock.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);

        _host.Step(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 0.02f);

        // 0.5 + 0.55 = 1.05 seconds passes the one-second length. The position then goes back to 0
        // instead of staying at the end.
        _host.Step(0.55f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_goes_on_and_wraps()
    {
        var source = NewSource(seconds: 1f, loop: true);
        source.Play();
        // 2.5 seconds over a one-second clip is two full rounds and a half, so the position reads
        // about 0.5; the tolerance takes up frame rounding.
        _host.Step(2.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 0.05f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Pitch_changes_how_long_a_clip_lasts()
    {
        var source = NewSource(seconds: 1f);
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 the one-second clip lasts 0.5 seconds: it still plays at 0.45 and is over at
        // 0.55.
        _host.Step(0.45f);
        Assert.True(source.IsPlaying);
        _host.Step(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_and_pause_holds_the_position()
    {
        var source = NewSource(seconds: 2f);
        source.Play();
        _host.Step(0.5f);
        // Play on a source that is already playing starts it again from 0 and does not let it run
        // on.
        source.Play();
        Assert.Equal(0f, source.Time);

        _host.Step(0.5f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Three seconds is longer than the two-second clip, so a pause that let the position move
        // would show up here.
        _host.Step(3f);
        Assert.Equal(0.5f, source.Time, 0.02f);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // Resumed at 0.5, the clip is at 1.9 after this step and would be at 2.1 after the next,
        // which is past its end.
        _host.Step(1.4f);
        Assert.True(source.IsPlaying);
        _host.Step(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_beside_the_clip_without_replacing_it()
    {
        var source = NewSource(seconds: 1f);
        var tap = Audio.DefineClip("BtnSfx", 0.3f);
        // Play was not called, so IsPlaying is true through the one-shot alone and turns false
        // once its 0.3 seconds are over.
        source.PlayOneShot(tap, 0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal("CardShuffle", source.Clip!.Name);

        _host.Step(0.35f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_a_source_stops_it()
    {
        // All three loop, so none can stop by reaching its end.
        var a = NewSource(loop: true);
        var b = NewSource(loop: true);
        var c = NewSource(loop: true);
        foreach (var s in new[] { a, b, c })
        {
            s.Play();
        }

        a.Enabled = false;
        b.GameObject.SetActive(false);
        GameObject.Destroy(c.GameObject);
        _host.Step();

        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.False(c.IsPlaying);
        // The destroyed source leaves the system's list, while the disabled one stays in it,
        // silent.
        Assert.DoesNotContain(c, Audio.Sources);
        Assert.Contains(a, Audio.Sources);
    }

    [Fact]
    public void An_inactive_source_does_not_play_and_plays_on_awake_once_activated()
    {
        var go = new GameObject("music");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Audio.DefineClip("BGMusic", 30f);
        // Play on an inactive object does nothing at once; the start seen below comes with
        // activation, PlayOnAwake being on unless it is cleared.
        source.Play();
        Assert.False(source.IsPlaying);

        go.SetActive(true);
        Assert.True(source.IsPlaying);

        // Stopped and with PlayOnAwake off, the source must stay silent through another round of
        // deactivating and activating.
        source.Stop();
        source.PlayOnAwake = false;
        go.SetActive(false);
        go.SetActive(true);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Values outside the range go to the nearer end, so -1 becomes 0 and 2 becomes 1; NaN has no
    /// nearer end and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Volume_is_kept_within_zero_and_one(float set, float expected)
    {
        var source = NewSource();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    /// <summary>
    /// The effective volume is source volume times master volume, 0.5 × 0.5 = 0.25 in the second
    /// case, and either mute alone makes it 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.5f, 1f, 0.5f)]
    [InlineData(false, false, 0.5f, 0.5f, 0.25f)]
    [InlineData(true, false, 0.5f, 1f, 0f)]
    [InlineData(false, true, 0.5f, 1f, 0f)]
    public void Mute_silences_without_losing_the_playing_state_or_the_volume(
        bool sourceMute, bool masterMute, float volume, float master, float effective)
    {
        var source = NewSource(seconds: 1f);
        source.Volume = volume;
        Audio.Volume = master;
        source.Play();
        source.Mute = sourceMute;
        Audio.Muted = masterMute;

        Assert.Equal(effective, source.EffectiveVolume, 0.0001f);
        Assert.Equal(volume, source.Volume);
        Assert.True(source.IsPlaying);
        _host.Step(0.5f);
        Assert.Equal(0.5f, source.Time, 0.02f);

        // Clearing both mutes brings the product back without setting a volume again, as muting
        // left the stored values alone.
        source.Mute = false;
        Audio.Muted = false;
        Assert.Equal(volume * master, source.EffectiveVolume, 0.0001f);
    }

    [Fact]
    public void The_backend_hears_of_every_change_to_a_sounding_source()
    {
        var backend = new RecordingBackend();
        Audio.Backend = backend;
        var source = NewSource(seconds: 1f);
        var tap = Audio.DefineClip("BtnSfx", 0.3f);
        source.Volume = 0.8f;
        Assert.Empty(backend.Calls); // nothing sounds yet

        source.Play();
        source.Mute = true;
        source.Mute = false;
        Audio.Volume = 0.5f;
        source.PlayOneShot(tap, 2f);
        source.Pause();
        source.UnPause();
        source.Stop();
        source.Stop();

        // Unmuting reports 0.8 again, and the master volume then makes it 0.8 × 0.5 = 0.4. The
        // one-shot scale of 2 arrives as 1, and the second Stop adds no call because the source is
        // already stopped.
        Assert.Equal(
            new[]
            {
                "Play CardShuffle at 0", "Volume 0", "Volume 0.8", "Volume 0.4", "OneShot BtnSfx x1",
                "Pause", "UnPause", "Stop",
            },
            backend.Calls);
    }
}
