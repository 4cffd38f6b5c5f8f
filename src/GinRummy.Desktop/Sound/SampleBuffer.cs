using System.Runtime.CompilerServices;

namespace GinRummy.Desktop.Sound;

/// <summary>A mono mixing buffer in seconds: tones, glides and filtered noise are added into it, then it is
/// scaled to 16-bit PCM. Sounds that would run past the end are cut there.</summary>
public sealed class SampleBuffer
{
    private const int Rate = SynthClip.SampleRate;
    private readonly double[] _mix;

    public SampleBuffer(double seconds)
    {
        _mix = new double[(int)Math.Round(seconds * Rate)];
    }

    public int Length => _mix.Length;

    /// <summary>A tone: a sine with, optionally, its second and third harmonics at <paramref name="second"/> and
    /// <paramref name="third"/> of its level. It rises over <paramref name="attack"/>, decays exponentially with
    /// time constant <paramref name="decay"/> (infinity for none; the harmonics <paramref name="overtoneDecay"/>
    /// and 0.6 × that times faster) and fades smoothly to zero over the last <paramref name="release"/> seconds
    /// of <paramref name="length"/>.</summary>
    public void Tone(double start, double length, double frequency, double amplitude,
        double attack = 0.003, double decay = double.PositiveInfinity, double release = 0.01,
        double second = 0, double third = 0, double overtoneDecay = 1)
    {
        var (first, count) = Span(start, length);
        var fall = Fall(decay);
        var fall2 = Fall(decay * overtoneDecay);
        var fall3 = Fall(decay * overtoneDecay * 0.6);
        if (fall < 1.0)
        {
            // Past about 12 time constants the tone is below the last bit of 16-bit sound.
            count = Math.Min(count, (int)(decay * Rate * 12));
        }

        var attackN = Math.Clamp((int)(attack * Rate), 1, Math.Max(1, count));
        var releaseN = Math.Clamp((int)(release * Rate), 1, Math.Max(1, count));
        var releaseFrom = count - releaseN;
        // A rotating phasor costs a few multiplies a sample instead of a sine call, and gives the harmonics
        // for free: sin 2x = 2 sin x cos x, sin 3x = sin x (3 - 4 sin² x). Two phasors take turns (even and
        // odd samples), so neither waits on the other's last step.
        var w = 2 * Math.PI * frequency / Rate;
        var (rs, rc) = Math.SinCos(2 * w);
        double s0 = 0, c0 = 1;
        var (s1, c1) = Math.SinCos(w);
        double l1 = amplitude, l2 = amplitude * second * 2, l3 = amplitude * third;
        var (fall1Sq, fall2Sq, fall3Sq) = (fall * fall, fall2 * fall2, fall3 * fall3);
        var mix = _mix.AsSpan(first, count);
        for (var n = 0; n < mix.Length; n += 2)
        {
            var v0 = s0 * (l1 + (c0 * l2) + ((3 - (4 * s0 * s0)) * l3));
            var v1 = s1 * ((l1 * fall) + (c1 * l2 * fall2) + ((3 - (4 * s1 * s1)) * l3 * fall3));
            if (n < attackN || n + 1 >= releaseFrom)
            {
                v0 *= Shape(n, attackN, count, releaseN);
                v1 *= Shape(n + 1, attackN, count, releaseN);
            }

            mix[n] += v0;
            if (n + 1 < mix.Length)
            {
                mix[n + 1] += v1;
            }

            (s0, c0) = ((s0 * rc) + (c0 * rs), (c0 * rc) - (s0 * rs));
            (s1, c1) = ((s1 * rc) + (c1 * rs), (c1 * rc) - (s1 * rs));
            l1 *= fall1Sq;
            l2 *= fall2Sq;
            l3 *= fall3Sq;
        }
    }

    /// <summary>The rise and the final fade of a tone at sample <paramref name="n"/> of <paramref name="count"/>.</summary>
    private static double Shape(int n, int attackN, int count, int releaseN) =>
        Smooth(n / (double)attackN) * Smooth((count - n) / (double)releaseN);

    /// <summary>A sine whose pitch slides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz
    /// over <paramref name="length"/>, decaying with time constant <paramref name="decay"/>.</summary>
    public void Glide(double start, double length, double from, double to, double amplitude, double decay)
    {
        var (first, count) = Span(start, length);
        var fall = Math.Exp(-1.0 / (decay * Rate));
        var attackN = (int)(0.002 * Rate);
        var phase = 0.0;
        var level = amplitude;
        for (var n = 0; n < count; n++)
        {
            var f = from * Math.Pow(to / from, n / (double)count);
            var env = level * Smooth(n / (double)attackN) * Smooth((count - n) / (0.01 * Rate));
            _mix[first + n] += Math.Sin(phase) * env;
            phase += 2 * Math.PI * f / Rate;
            level *= fall;
        }
    }

    /// <summary>Noise band-passed between <paramref name="low"/> and <paramref name="high"/> Hz, with a quick
    /// rise and an exponential decay.</summary>
    public void Noise(NoiseSource noise, double start, double length, double amplitude, double low, double high,
        double attack = 0.002, double decay = double.PositiveInfinity, double release = 0.005)
    {
        var (first, count) = Span(start, length);
        var a1 = 1 - Math.Exp(-2 * Math.PI * high / Rate);
        var a2 = 1 - Math.Exp(-2 * Math.PI * low / Rate);
        var attackN = Math.Max(1, (int)(attack * Rate));
        var releaseN = Math.Max(1, Math.Min(count, (int)(release * Rate)));
        var fall = double.IsPositiveInfinity(decay) ? 1.0 : Math.Exp(-1.0 / (decay * Rate));
        double lp = 0, lpLow = 0, level = amplitude;
        for (var n = 0; n < count; n++)
        {
            lp += a1 * (noise.Next() - lp);
            lpLow += a2 * (lp - lpLow);
            var env = level * Smooth(n / (double)attackN) * Smooth((count - n) / (double)releaseN);
            _mix[first + n] += (lp - lpLow) * env;
            level *= fall;
        }
    }

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peak"/> of full scale (0..1).</summary>
    public short[] ToPcm(double peak)
    {
        var max = 0.0;
        foreach (var v in _mix)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        var scale = max > 0 ? Math.Clamp(peak, 0, 1) * short.MaxValue / max : 0;
        var pcm = new short[_mix.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(_mix[i] * scale), -short.MaxValue, short.MaxValue);
        }

        return pcm;
    }

    private static double Fall(double decay) => double.IsPositiveInfinity(decay) ? 1.0 : Math.Exp(-1.0 / (decay * Rate));

    private (int First, int Count) Span(double start, double length)
    {
        var first = Math.Clamp((int)Math.Round(start * Rate), 0, _mix.Length);
        var count = Math.Clamp((int)Math.Round(length * Rate), 0, _mix.Length - first);
        return (first, count);
    }

    /// <summary>0 below 0, 1 above 1, an S-curve between: fades without a corner.</summary>
    private static double Smooth(double x) => x >= 1 ? 1 : x <= 0 ? 0 : x * x * (3 - (2 * x));
}
