namespace GinRummy.Framework;

/// <summary>Small numeric helpers.</summary>
public static class Utility
{
    /// <summary>Maps <paramref name="value"/> from the source range onto the destination range, clamped to its
    /// ends. The low end is tested first, so a reversed source range gives <paramref name="destMin"/> for
    /// anything at or below <paramref name="sourceMin"/>.</summary>
    public static float Map(float value, float sourceMin, float sourceMax, float destMin, float destMax)
    {
        if (value <= sourceMin)
        {
            return destMin;
        }

        if (value >= sourceMax)
        {
            return destMax;
        }

        return (value - sourceMin) / (sourceMax - sourceMin) * (destMax - destMin) + destMin;
    }
}
