using GinRummy.Game.Shell;

namespace GinRummy.Desktop.Sound;

/// <summary>Makes every sound of the game from sines and filtered noise. Card sounds are noise bursts, the
/// button and the timer short blips, the knock a low thud, gin and wins rising arpeggios, a loss a falling
/// figure, and the music a soft chord loop whose end fades into its start. The same sounds every time.</summary>
public static class SoundSynthesizer
{
    /// <summary>Seconds of the music loop: four chords of three seconds.</summary>
    public const double MusicSeconds = 12.0;

    private const double EffectPeak = 0.7;

    public static IReadOnlyList<SynthClip> SynthesizeAll() => new[]
    {
        Clip(SoundClips.CardFlip, CardFlip()),
        Clip(SoundClips.CardPlay, CardPlay()),
        Clip(SoundClips.CardSlide, CardSlide()),
        Clip(SoundClips.CardRiffle, CardRiffle()),
        Clip(SoundClips.ButtonTap, ButtonTap()),
        Clip(SoundClips.TimerTick, TimerTick()),
        Clip(SoundClips.TimerWarning, TimerWarning()),
        Clip(SoundClips.Knock, Knock()),
        Clip(SoundClips.Gin, Gin()),
        Clip(SoundClips.Win, Win()),
        Clip(SoundClips.Lose, Lose()),
        Clip(SoundClips.GameComplete, GameComplete()),
        new SynthClip(SoundClips.Music, Music().ToPcm(0.6), loops: true),
    };

    private static SynthClip Clip(string name, SampleBuffer mix) => new(name, mix.ToPcm(EffectPeak), loops: false);

    private static SampleBuffer CardFlip()
    {
        var b = new SampleBuffer(0.09);
        var noise = new NoiseSource(11);
        b.Noise(noise, 0, 0.09, 1.0, 1500, 9000, attack: 0.004, decay: 0.018);
        b.Noise(noise, 0, 0.06, 0.5, 300, 2000, attack: 0.002, decay: 0.012);
        return b;
    }

    private static SampleBuffer CardPlay()
    {
        var b = new SampleBuffer(0.16);
        var noise = new NoiseSource(23);
        b.Noise(noise, 0, 0.16, 1.0, 600, 6000, attack: 0.001, decay: 0.03);
        b.Tone(0, 0.1, 170, 0.35, attack: 0.001, decay: 0.025);
        return b;
    }

    /// <summary>One card sliding over the felt: a soft swish that rises and falls, ending in a faint tap
    /// where it lands.</summary>
    private static SampleBuffer CardSlide()
    {
        var b = new SampleBuffer(0.18);
        var noise = new NoiseSource(29);
        b.Noise(noise, 0, 0.15, 0.8, 900, 7000, attack: 0.05, release: 0.07);
        b.Noise(noise, 0.13, 0.05, 0.45, 400, 3000, attack: 0.001, decay: 0.01);
        return b;
    }

    /// <summary>A riffle: a quick run of soft clicks that swells and fades, over a faint rustle, and the
    /// closing squaring of the deck.</summary>
    private static SampleBuffer CardRiffle()
    {
        var b = new SampleBuffer(0.95);
        var noise = new NoiseSource(37);
        b.Noise(noise, 0.02, 0.75, 0.12, 400, 5000, attack: 0.15, release: 0.2);
        const int clicks = 16;
        for (var i = 0; i < clicks; i++)
        {
            var t = 0.03 + (i * 0.045) + (noise.Next() * 0.008);
            var swell = Math.Sin(Math.PI * (i + 0.5) / clicks);
            b.Noise(noise, t, 0.02, 0.35 + (0.65 * swell), 1200, 8000, attack: 0.001, decay: 0.005);
        }

        b.Noise(noise, 0.8, 0.15, 0.9, 500, 5000, attack: 0.003, decay: 0.03);
        return b;
    }

    private static SampleBuffer ButtonTap()
    {
        var b = new SampleBuffer(0.08);
        b.Tone(0, 0.08, 988, 1.0, attack: 0.002, decay: 0.02, second: 0.25, overtoneDecay: 0.5);
        return b;
    }

    private static SampleBuffer TimerTick()
    {
        var b = new SampleBuffer(0.05);
        b.Tone(0, 0.05, 1800, 1.0, attack: 0.001, decay: 0.008);
        b.Noise(new NoiseSource(41), 0, 0.01, 0.3, 2000, 10000, attack: 0.0005, decay: 0.002);
        return b;
    }

    /// <summary>Two quick high beeps, the second a step higher, so it reads as "hurry" beside the tick.</summary>
    private static SampleBuffer TimerWarning()
    {
        var b = new SampleBuffer(0.3);
        b.Tone(0, 0.12, 1320, 0.9, attack: 0.003, decay: 0.05, release: 0.02);
        b.Tone(0.15, 0.15, 1568, 1.0, attack: 0.003, decay: 0.06, release: 0.03);
        return b;
    }

    /// <summary>Two knuckle raps on the table: a low falling thud with a dull attack each.</summary>
    private static SampleBuffer Knock()
    {
        var b = new SampleBuffer(0.45);
        var noise = new NoiseSource(53);
        foreach (var (t, level) in new[] { (0.0, 1.0), (0.17, 0.85) })
        {
            b.Glide(t, 0.25, 150, 65, level, decay: 0.05);
            b.Noise(noise, t, 0.05, 0.5 * level, 80, 1200, attack: 0.001, decay: 0.012);
        }

        return b;
    }

    private static SampleBuffer Gin()
    {
        var b = new SampleBuffer(1.1);
        int[] notes = { 72, 76, 79, 84 }; // C5 E5 G5 C6
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            Bell(b, i * 0.08, notes[i], last ? 1.0 : 0.75, decay: last ? 0.35 : 0.18, length: 1.1 - (i * 0.08));
        }

        return b;
    }

    private static SampleBuffer Win()
    {
        var b = new SampleBuffer(1.6);
        Arpeggio(b, new[] { 67, 72, 76, 79, 84, 88 }, step: 0.09, 0.7, decay: 0.2, length: 0.6); // G4 up to E6

        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            Bell(b, 0.56, n, 0.45, decay: 0.45, length: 1.04);
        }

        return b;
    }

    /// <summary>A slow falling figure in a dull, hollow tone (odd harmonics only).</summary>
    private static SampleBuffer Lose()
    {
        var b = new SampleBuffer(1.4);
        int[] notes = { 67, 65, 62, 59 }; // G4 F4 D4 B3
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.22;
            var last = i == notes.Length - 1;
            var length = last ? 1.4 - start : 0.4;
            var f = Frequency(notes[i]);
            b.Tone(start, length, f, 0.8, attack: 0.02, decay: last ? 0.4 : 0.15, release: 0.05, third: 0.15);
        }

        return b;
    }

    private static SampleBuffer GameComplete()
    {
        var b = new SampleBuffer(2.2);
        Arpeggio(b, new[] { 60, 64, 67, 72, 76, 79 }, step: 0.07, 0.6, decay: 0.15, length: 0.5); // C4 up to G5

        foreach (var n in new[] { 60, 67, 72, 76, 84 })
        {
            Bell(b, 0.45, n, 0.4, decay: 0.7, length: 1.75);
            b.Tone(0.45, 1.75, Frequency(n), 0.12, attack: 0.08, release: 0.6);
        }

        return b;
    }

    /// <summary>Cmaj7, Am7, Fmaj7, G6: soft pads over a bass note, with a quiet bell picking out each chord.
    /// The first chord rises from silence and the last falls back to it, so the loop joins without a click
    /// and even a frame's gap at the seam is not heard.</summary>
    private static SampleBuffer Music()
    {
        var b = new SampleBuffer(MusicSeconds);
        int[][] chords =
        {
            new[] { 48, 64, 67, 71 }, // C: E G B
            new[] { 45, 64, 67, 72 }, // A: E G C
            new[] { 41, 64, 69, 72 }, // F: E A C
            new[] { 43, 62, 67, 71 }, // G: D G B
        };
        const double bar = MusicSeconds / 4;
        for (var i = 0; i < chords.Length; i++)
        {
            var start = i * bar;
            var last = i == chords.Length - 1;
            // Each pad overlaps the next chord's rise; the last one ends on the loop's final sample.
            var length = last ? bar : bar + 0.6;
            foreach (var note in chords[i])
            {
                var f = Frequency(note);
                var level = note < 55 ? 0.5 : 0.22;
                b.Tone(start, length, f, level, attack: 0.6, release: 1.0, second: 0.15);
            }

            for (var k = 0; k < 4; k++)
            {
                var note = chords[i][1 + (k % 3)] + 12;
                var t = start + (k * bar / 4);
                Bell(b, t, note, 0.1, decay: 0.35, length: Math.Min(1.2, MusicSeconds - 0.2 - t));
            }
        }

        return b;
    }

    /// <summary>Bells struck one after another from the start, <paramref name="step"/> seconds apart.</summary>
    private static void Arpeggio(SampleBuffer b, int[] midiNotes, double step, double amplitude, double decay, double length)
    {
        for (var i = 0; i < midiNotes.Length; i++)
        {
            Bell(b, i * step, midiNotes[i], amplitude, decay, length);
        }
    }

    /// <summary>A struck tone: fundamental plus quickly fading overtones.</summary>
    private static void Bell(SampleBuffer b, double start, int midiNote, double amplitude, double decay, double length)
    {
        b.Tone(start, length, Frequency(midiNote), amplitude, attack: 0.002, decay: decay, release: 0.05,
            second: 0.3, third: 0.1, overtoneDecay: 0.5);
    }

    private static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);
}
