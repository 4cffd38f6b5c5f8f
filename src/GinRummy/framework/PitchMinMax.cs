namespace GinRummy.Framework;

/// <summary>The range a randomized pitch is drawn from.</summary>
public sealed class PitchMinMax
{
    public float PitchMin = 0.8f;
    public float PitchMax = 1.2f;
}
