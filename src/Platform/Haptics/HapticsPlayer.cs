using Engine.Hosting;

namespace Platform.Haptics;

/// <summary>A desktop has no vibration motor: each impulse is only counted and written to the debug log,
/// so what the game asked for can still be checked.</summary>
public sealed class HapticsPlayer
{
    private readonly int[] _counts = new int[3];

    /// <summary>Impulses played so far, all strengths.</summary>
    public int PlayedCount { get; private set; }

    public HapticImpact? LastImpact { get; private set; }

    public int CountOf(HapticImpact impact) => _counts[(int)impact];

    /// <summary>Plays the impact pattern itself, never a plain long vibration in its place.</summary>
    public void PlayImpact(HapticImpact impact)
    {
        if ((uint)impact >= (uint)_counts.Length)
        {
            Log.Warning($"Unknown haptic impact {(int)impact}; nothing played.");
            return;
        }

        _counts[(int)impact]++;
        PlayedCount++;
        LastImpact = impact;
        Log.Debug($"Haptic impulse: {impact}");
    }
}
