using Engine.Hosting;
using GinRummy.Desktop.Sound;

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
    [InlineData(SoundNames.CardFlip, 0.09)]
    [InlineData(SoundNames.CardPlay, 0.16)]
    [InlineData(SoundNames.CardShuffle, 0.95)]
    [InlineData(SoundNames.BtnSfx, 0.08)]
    [InlineData(SoundNames.TimerTick, 0.05)]
    [InlineData(SoundNames.Knock, 0.45)]
    [InlineData(SoundNames.Gin, 1.1)]
    [InlineData(SoundNames.Win, 1.6)]
    [InlineData(SoundNames.Lose, 1.4)]
    [InlineData(SoundNames.GameComplete, 2.2)]
    [InlineData(SoundNames.BGMusic, SoundSynthesizer.MusicSeconds)]
    public void Each_sound_has_its_length_is_heard_and_never_clips(string name, double seconds)
    {
        var clip = _sounds[name];
        Assert.Equal((int)Math.Round(seconds * SynthClip.SampleRate), clip.Samples.Length);
        Assert.Equal(name == SoundNames.BGMusic, clip.Loops);

        var peak = clip.Samples.Max(s => Math.Abs((int)s));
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
        var music = _sounds[SoundNames.BGMusic].Samples;
        var largestStep = 0;
        for (var i = 1; i < music.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(music[i] - music[i - 1]));
        }

        var seam = Math.Abs(music[0] - music[^1]);
        Assert.True(seam <= 64 && seam <= largestStep, $"seam {seam}, largest step inside {largestStep}");
    }

    [Fact]
    public void The_sounds_are_the_same_every_time()
    {
        var again = SoundSynthesizer.SynthesizeAll();
        Assert.Equal(_sounds.Clips.Select(c => c.Name), again.Select(c => c.Name));
        Assert.All(_sounds.Clips.Zip(again), pair => Assert.True(pair.First.Samples.AsSpan().SequenceEqual(pair.Second.Samples)));
    }

    [Fact]
    public void Without_a_device_every_sound_is_a_clip_of_its_true_length_and_the_music_loops_quietly()
    {
        var audio = _host.Runtime.Audio;
        SoundLoader.Define(audio, _sounds.Clips, device: null);
        Assert.Null(audio.Backend);
        foreach (var clip in _sounds.Clips)
        {
            Assert.Equal(clip.Seconds, audio.FindClip(clip.Name)!.Length);
        }

        var music = SoundLoader.StartMusic(_host.Runtime);
        _host.Step((float)SoundSynthesizer.MusicSeconds + 1f);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(SoundLoader.MusicVolume, music.Volume);
    }
}
