namespace Brickvale.Engine.Platform;

/// <summary>Random numbers for the game; one seeded source per run so a run can be repeated.</summary>
public interface IRandom
{
    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    int Range(int min, int maxExclusive);
    /// <summary>A number from 0 up to but not including 1.</summary>
    double NextDouble();
}

public sealed class SeededRandom : IRandom
{
    private readonly System.Random _rng;
    public int Seed { get; }

    public SeededRandom(int seed) { Seed = seed; _rng = new System.Random(seed); }

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _rng.Next(min, maxExclusive);
    public double NextDouble() => _rng.NextDouble();
}
