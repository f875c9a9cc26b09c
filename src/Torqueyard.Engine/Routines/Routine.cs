using System.Collections;

namespace Torqueyard.Engine;

/// <summary>A running time-sliced routine: a stack of iterators owned by a behaviour.</summary>
public sealed class Routine
{
    // Most routines never nest: the body needs no stack, the iterators it nests get one when first met.
    private IEnumerator? body;
    private Stack<IEnumerator>? nested;
    internal Behaviour? Owner;
    internal double WakeGameTime;
    internal double WakeRealTime;
    internal Func<bool>? Until;
    internal Routine? Awaited;

    /// <summary>The frame the routine last ran in; it runs at most once per frame, so "yield null" always waits for the next one.</summary>
    internal int ResumedFrame = -1;

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>The iterator running now: the innermost nested one, else the body.</summary>
    internal IEnumerator Top => nested is { Count: > 0 } ? nested.Peek() : body!;

    /// <summary>True while an iterator is left to run.</summary>
    internal bool HasFrames => body != null;

    /// <summary>Runs <paramref name="iterator"/> inside the current one, to its end first.</summary>
    internal void Push(IEnumerator iterator)
    {
        if (body == null) body = iterator;
        else (nested ??= new Stack<IEnumerator>(2)).Push(iterator);
    }

    /// <summary>Drops the iterator that has ended.</summary>
    internal void Pop()
    {
        if (nested is { Count: > 0 }) nested.Pop();
        else body = null;
    }

    internal void Reset()
    {
        body = null;
        nested?.Clear();
        Owner = null;
        WakeGameTime = 0;
        WakeRealTime = 0;
        Until = null;
        Awaited = null;
        ResumedFrame = -1;
        IsRunning = false;
    }
}
