namespace Torqueyard.Engine;

/// <summary>A value drawn anew for each particle, evenly between <see cref="Min"/> and <see cref="Max"/>.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range that always gives <paramref name="value"/>.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>Draws a value through the game's seeded generator (no draw when the range is a single value).</summary>
    public float Sample() => Min == Max ? Min : Rng.Range(Min, Max);

    /// <summary>Draws a value through <paramref name="random"/>, the loop's generator already looked up (the same draw as <see cref="Sample()"/>).</summary>
    internal float Sample(Random random) => Min == Max ? Min : Rng.Range(random, Min, Max);
}
