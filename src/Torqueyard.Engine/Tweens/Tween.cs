namespace Torqueyard.Engine;

/// <summary>
/// A handle on a running tween, configured fluently right after it is started. The tween behind
/// it is recycled when it ends; the handle then goes stale and every call on it does nothing, so
/// keeping an old handle and killing it later can never stop some newer tween.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    private TweenCore? Core => core != null && core.Version == version ? core : null;

    /// <summary>True while the tween runs or waits for its delay.</summary>
    public bool IsActive => Core != null;

    /// <summary>The object the tween belongs to (a transform's or sprite's game object); null once it has ended.</summary>
    public object? Target => Core?.Target;

    /// <summary>Waits <paramref name="seconds"/> of game time before starting; the start value is read after the wait.</summary>
    public Tween SetDelay(float seconds)
    {
        var c = Core;
        if (c != null && !c.Started) c.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Chooses the curve (the default is <see cref="Ease.OutQuad"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        var c = Core;
        if (c != null) c.Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> once the tween has reached its end value (not when it is killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        var c = Core;
        if (c != null) c.Completed = action;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> after every update of the value.</summary>
    public Tween OnUpdate(Action action)
    {
        var c = Core;
        if (c != null) c.Updated = action;
        return this;
    }

    /// <summary>Repeats the tween <paramref name="count"/> cycles in all (-1: for ever, never completing).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        var c = Core;
        if (c == null) return this;
        c.Loops = count < 0 ? -1 : Math.Max(1, count);
        c.LoopType = type;
        return this;
    }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> jumps to its end value and completes it.</summary>
    public void Kill(bool complete = false)
    {
        var c = Core;
        c?.Engine?.Kill(c, complete);
    }

    /// <summary>True when both handles name the same start of a tween.</summary>
    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && version == other.version;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(core, version);

    /// <summary>True when both handles name the same start of a tween.</summary>
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    /// <summary>True when the handles name different tweens.</summary>
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
