using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>How one of the game's sounds is set up: its clip, group, volume and pool of sources.
/// <see cref="Seconds"/> is the clip's length where no sound device has defined it (headless runs).</summary>
public readonly record struct SoundEntry(
    string Id,
    string Clip,
    float Seconds,
    AudioGroup Group,
    float Volume,
    int Sources,
    bool Loop = false,
    bool ForcePlay = false,
    bool RandomizePitch = false);
