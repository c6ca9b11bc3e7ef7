namespace Grimvale.Engine.Packages.Traffic;

/// <summary>The one source of chance for traffic (spawn draws, turns, crossings); reseeded for repeatable runs.</summary>
public static class TrafficRandom
{
    private static Random _random = new(1);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A whole number from 0 to <paramref name="maxExclusive"/> − 1.</summary>
    public static int Next(int maxExclusive) => _random.Next(maxExclusive);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="maxExclusive"/> − 1.</summary>
    public static int Next(int min, int maxExclusive) => _random.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
