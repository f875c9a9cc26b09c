namespace Torqueyard.Engine;

/// <summary>The game's random draws, from the running loop's one generator, seeded by its platform so runs repeat under a seed.</summary>
public static class Rng
{
    /// <summary>Starts the running loop's draws over from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => GameLoop.Require.Random = new Random(seed);

    /// <summary>A whole number in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : GameLoop.Require.Random.Next(min, maxExclusive);

    /// <summary>A number in [min, max].</summary>
    public static float Range(float min, float max) => Range(GameLoop.Require.Random, min, max);

    /// <summary>A number in [min, max] from <paramref name="random"/>: for a caller that draws several at once and looks the loop's generator up once.</summary>
    internal static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A number in [0, 1).</summary>
    public static float Value => (float)GameLoop.Require.Random.NextDouble();
}
