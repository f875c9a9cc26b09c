namespace Torqueyard.Engine;

/// <summary>Value and delay tweens, and stopping tweens by target, on the running game loop's tween engine.</summary>
public static class Tweens
{
    /// <summary>Drives <paramref name="onValue"/> from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>; the tween belongs to <paramref name="target"/>.</summary>
    public static Tween Float(object target, float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(onValue);
        var core = GameLoop.Require.Tweens.Start(TweenKind.Float, target, duration);
        core.OnValue = onValue;
        core.From = new System.Numerics.Vector4(from, 0f, 0f, 0f);
        core.To = new System.Numerics.Vector4(to, 0f, 0f, 0f);
        return new Tween(core);
    }

    /// <summary>Calls <paramref name="call"/> after <paramref name="seconds"/> of game time, unless <paramref name="target"/>'s tweens are killed first.</summary>
    public static Tween Delay(object target, float seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = GameLoop.Require.Tweens.Start(TweenKind.Delay, target, seconds);
        core.Completed = call;
        return new Tween(core);
    }

    /// <summary>Ends every tween of <paramref name="target"/> (a component stands for its game object); returns how many ended.</summary>
    public static int Kill(object target, bool complete = false) => GameLoop.Current?.Tweens.Kill(target, complete) ?? 0;

    /// <summary>True while <paramref name="target"/> has a tween running or waiting.</summary>
    public static bool IsTweening(object target) => GameLoop.Current?.Tweens.IsTweening(target) ?? false;

    /// <summary>Ends every tween of the game without completing any.</summary>
    public static void KillAll() => GameLoop.Current?.Tweens.KillAll();

    /// <summary>Tweens running or waiting in the game.</summary>
    public static int ActiveCount => GameLoop.Current?.Tweens.ActiveCount ?? 0;
}
