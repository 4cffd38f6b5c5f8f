namespace GinRummy.Desktop.Sound;

/// <summary>One synthesized sound: 16-bit mono PCM at <see cref="SampleRate"/>.</summary>
public sealed class SynthClip
{
    public const int SampleRate = 44100;

    public SynthClip(string name, short[] samples, bool loops)
    {
        Name = name;
        Samples = samples;
        Loops = loops;
    }

    public string Name { get; }

    public short[] Samples { get; }

    /// <summary>Made to repeat: its end runs straight into its start.</summary>
    public bool Loops { get; }

    public float Seconds => Samples.Length / (float)SampleRate;
}
