namespace GinRummy.Desktop.Sound;

/// <summary>White noise from a fixed seed (xorshift), so every start makes the same sounds and the game's
/// own random source is left alone.</summary>
public sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>-1..1.</summary>
    public double Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x / (double)uint.MaxValue * 2.0) - 1.0;
    }
}
