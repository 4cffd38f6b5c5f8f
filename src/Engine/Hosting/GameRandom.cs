namespace Engine.Hosting;

/// <summary>The shared random source. Seeded, it replays the same sequence, so a match can be replayed. It
/// counts the samples drawn from its stream, so a saved state (<see cref="Stream"/>, <see cref="Draws"/>)
/// can be taken up again where it stood (<see cref="Restore"/>).</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed;
        Stream = seed ?? Random.Shared.Next();
        _random = new Random(Stream);
    }

    /// <summary>The seed the run was given, if any.</summary>
    public int? Seed { get; private set; }

    /// <summary>The seed of the stream drawn from now: <see cref="Seed"/>, or one picked at random when the run
    /// has none.</summary>
    public int Stream { get; private set; }

    /// <summary>Samples drawn from the stream since it was seeded.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        Stream = seed;
        Draws = 0;
        _random = new Random(seed);
    }

    /// <summary>The stream <paramref name="stream"/> with <paramref name="draws"/> samples drawn from it: what
    /// follows is what followed that state. <see cref="Seed"/> stays the run's own.</summary>
    public void Restore(int stream, long draws)
    {
        Stream = stream;
        _random = new Random(stream);
        Draws = 0;
        for (; Draws < draws; Draws++)
        {
            // One sample each, as every draw below counts them.
            _random.NextDouble();
        }
    }

    /// <summary>Uniform in [min, max); max is exclusive as with integer ranges in component engines.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // A range wider than int.MaxValue takes two samples.
        Draws += (long)maxExclusive - minInclusive > int.MaxValue ? 2 : 1;
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>Uniform in [min, max].</summary>
    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    /// <summary>Uniform in [0, 1).</summary>
    public float Value => (float)NextDouble();

    public double NextDouble()
    {
        Draws++;
        return _random.NextDouble();
    }

    public Guid NextGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        Draws += bytes.Length;
        _random.NextBytes(bytes);
        // Version 4, variant 1, so the text form is a well-formed random identifier.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }
}
