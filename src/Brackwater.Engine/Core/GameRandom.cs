namespace Brackwater.Engine.Core;

/// <summary>The game's random numbers: one seeded generator, so a fixed seed replays a run exactly.</summary>
public static class GameRandom
{
    [ThreadStatic]
    static Random? random;

    static Random Rng => random ??= new Random();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Rng.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)Rng.NextDouble();
}
