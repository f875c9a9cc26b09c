namespace Torqueyard.Engine;

/// <summary>What a routine may yield besides null (next frame) and a nested routine.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Waits a span of game time. Immutable, so one instance can be yielded again and again.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    /// <summary>How long to wait, in game seconds.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a span of unscaled time.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    /// <summary>How long to wait, in real seconds.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until a condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    /// <summary>The condition that ends the wait.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Factory of wait instructions for routines.</summary>
public static class Wait
{
    /// <summary>Resumes a routine after <paramref name="seconds"/> of game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    /// <summary>Resumes a routine after <paramref name="seconds"/> of real time.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    /// <summary>Resumes a routine on the first frame <paramref name="condition"/> holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
