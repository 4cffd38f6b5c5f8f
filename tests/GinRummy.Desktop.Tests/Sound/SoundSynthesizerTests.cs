/*
 * Checks the synthesized sounds twice over: as raw samples, for length, loudness and clean edges,
 * and as clips played through the game's own audio manager. The clips come from a class fixture,
 * so they are synthesized once and shared, and the tests only read them. xUnit builds a new
 * instance for each test case, so each case also gets its own headless host, which Dispose shuts
 * down.
 */
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Desktop.Sound;
using GinRummy.Framework;
using GinRummy.Game.Shell;

namespace GinRummy.Desktop.Tests.Sound;

public sealed class SoundSynthesizerTests : IClassFixture<SynthesizedSounds>, IDisposable
{
    private readonly SynthesizedSounds _sounds;
    private readonly HeadlessHost _host = new();

    public SoundSynthesizerTests(SynthesizedSounds sounds)
    {
        _sounds = sounds;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(SoundClips.CardFlip, 0.09)]
    [InlineData(SoundClips.CardPlay, 0.16)]
    [InlineData(SoundClips.CardSlide, 0.18)]
    [InlineData(SoundClips.CardRiffle, 0.95)]
    [InlineData(SoundClips.ButtonTap, 0.08)]
    [InlineData(SoundClips.TimerTick, 0.05)]
    [InlineData(SoundClips.TimerWarning, 0.3)]
    [InlineData(SoundClips.Knock, 0.45)]
    [InlineData(SoundClips.Gin, 1.1)]
    [InlineData(SoundClips.Win, 1.6)]
    [InlineData(SoundClips.Lose, 1.4)]
    [InlineData(SoundClips.GameComplete, 2.2)]
    [InlineData(SoundClips.Music, SoundSynthesizer.MusicSeconds)]
    public void Each_sound_has_its_length_is_heard_and_never_clips(string name, double seconds)
    {
        var clip = _sounds[name];
        // The length has to match to the sample, so a clip that is one sample longer or shorter
        // fails.
        Assert.Equal((int)Math.Round(seconds * SynthClip.SampleRate), clip.Samples.Length);
        Assert.Equal(name == SoundClips.Music, clip.Loops);

        // The cast to int comes before Math.Abs because Math.Abs of the short -32768 throws. As an
        // int it becomes 32768, which the upper bound of about 31128 then rejects.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // A single loud sample is enough to reach the peak, so the root mean square checks that
        // the clip as a whole can be heard.
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.InRange(peak, 0.3 * short.MaxValue, 0.95 * short.MaxValue);
        Assert.True(rms > 300, $"{name} is nearly silent (rms {rms:F0})");
        if (!clip.Loops)
        {
            // A sound that starts or stops away from zero clicks.
            Assert.InRange(clip.Samples[0], -64, 64);
            Assert.InRange(clip.Samples[^1], -64, 64);
        }
    }

    [Fact]
    public void The_music_loop_runs_from_its_end_into_its_start_without_a_jump()
    {
        var music = _sounds[SoundClips.Music].Samples;
        var largestStep = 0;
        for (var i = 1; i < music.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(music[i] - music[i - 1]));
        }

        // When the clip repeats, its last sample is followed by its first, so this pair is the one
        // step that the loop above does not measure.
        var seam = Math.Abs(music[0] - music[^1]);
        Assert.True(seam <= 64 && seam <= largestStep, $"seam {seam}, largest step inside {largestStep}");
    }

    [Fact]
    public void The_sounds_are_the_same_every_time()
    {
        var again = SoundSynthesizer.SynthesizeAll();
        // Zip stops at the shorter list, so comparing the names first is what catches a missing or
        // extra clip.
        Assert.Equal(_sounds.Clips.Select(c => c.Name), again.Select(c => c.Name));
        Assert.All(_sounds.Clips.Zip(again), pair => Assert.True(pair.First.Samples.AsSpan().SequenceEqual(pair.Second.Samples)));
    }

    [Fact]
    public void Without_a_device_every_sound_of_the_game_plays_its_synthesized_clip_and_the_music_loops()
    {
        var audio = _host.Runtime.Audio;
        SoundLoader.Define(audio, _sounds.Clips, device: null);
        Assert.Null(audio.Backend);
        var manager = AudioBuilder.Build(new GameObject("Common").Transform);
        _host.Step();

        foreach (var data in manager.AudioDataList)
        {
            var synthesized = _sounds.Clips.SingleOrDefault(c => c.Name == data.AudioClip?.Name);
            Assert.True(synthesized != null, $"{data.identifier} plays a clip that is not synthesized");
            Assert.Equal(synthesized.Seconds, data.AudioClip!.Length);
        }

        manager.Play(AudioID.BGMusic);
        // One second past the end of the music: a clip that did not loop would have stopped by
        // now.
        _host.Step((float)SoundSynthesizer.MusicSeconds + 1f);
        var music = manager.GetAudioDataList().Single(d => d.identifier == AudioID.BGMusic).AudioSources[0];
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
    }
}
