using GinRummy.Desktop.Sound;

namespace GinRummy.Desktop.Tests.Sound;

/// <summary>The sounds, made once for the whole class.</summary>
public sealed class SynthesizedSounds
{
    public IReadOnlyList<SynthClip> Clips { get; } = SoundSynthesizer.SynthesizeAll();

    public SynthClip this[string name] => Clips.Single(c => c.Name == name);
}
