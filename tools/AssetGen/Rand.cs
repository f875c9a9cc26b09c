namespace Torqueyard.AssetGen;

/// <summary>
/// A small fixed-seed generator (xorshift32) so noise, confetti and speckles come out the
/// same on every run and every runtime version, unlike System.Random whose algorithm may change.
/// </summary>
public sealed class Rand
{
    private uint state;

    /// <summary>Starts a sequence from a seed; a seed of 0 is replaced because xorshift would stay at 0.</summary>
    public Rand(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A value in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>A value in [-1, 1), used as white noise by the synthesiser.</summary>
    public float Signed() => Next01() * 2f - 1f;
}
