using System.Collections;

namespace Torqueyard.Engine;

/// <summary>A running time-sliced routine: a stack of iterators owned by a behaviour.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal Behaviour? Owner;
    internal double WakeGameTime;
    internal double WakeRealTime;
    internal Func<bool>? Until;
    internal Routine? Awaited;

    /// <summary>The frame the routine last ran in; it runs at most once per frame, so "yield null" always waits for the next one.</summary>
    internal int ResumedFrame = -1;

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; }

    internal void Reset()
    {
        Frames.Clear();
        Owner = null;
        WakeGameTime = 0;
        WakeRealTime = 0;
        Until = null;
        Awaited = null;
        ResumedFrame = -1;
        IsRunning = false;
    }
}
