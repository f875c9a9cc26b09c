using System.Collections;

namespace Torqueyard.Engine;

/// <summary>
/// Resumes routines once per frame, after Update. A routine yields null (next frame), a
/// <see cref="WaitInstruction"/>, a nested iterator (run to its end first) or another routine
/// (waited for). Waiting routines cost no allocation per frame. A finished routine is never reused:
/// callers keep its handle, and stopping or awaiting an old handle must not reach a newer routine.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();

    /// <summary>Routines currently running or waiting.</summary>
    public int Count => running.Count;

    /// <summary>Starts <paramref name="body"/> as a routine of <paramref name="owner"/>; it first runs now.</summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine();
        r.Owner = owner;
        r.IsRunning = true;
        r.Push(body);
        running.Add(r);
        r.ResumedFrame = Time.FrameCount;
        Step(r);
        return r;
    }

    /// <summary>Stops one routine.</summary>
    public void Stop(Routine routine) => routine.IsRunning = false;

    /// <summary>Stops every routine of <paramref name="owner"/>.</summary>
    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].IsRunning = false;
    }

    /// <summary>Resumes every routine whose wait is over, then drops the finished ones in place.</summary>
    internal void Tick()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.ResumedFrame == Time.FrameCount || !IsReady(r)) continue;
            r.ResumedFrame = Time.FrameCount;
            Step(r);
        }
        var write = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning) running[write++] = r;
            else r.Reset();
        }
        running.RemoveRange(write, running.Count - write);
    }

    private static bool IsReady(Routine r)
    {
        if (r.Awaited != null)
        {
            if (r.Awaited.IsRunning) return false;
            r.Awaited = null;
        }
        if (r.Until != null)
        {
            if (!r.Until()) return false;
            r.Until = null;
        }
        return Time.GameTime >= r.WakeGameTime && Time.RealTimeSinceStartup >= r.WakeRealTime;
    }

    /// <summary>Advances a routine to its next yield.</summary>
    private static void Step(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner?.GetType().Name} on '{r.Owner?.GameObject.Name}' failed: {e}");
                r.IsRunning = false;
                return;
            }
            if (!r.IsRunning) return;
            if (!more)
            {
                r.Pop();
                if (!r.HasFrames) { r.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds w:
                    r.WakeGameTime = Time.GameTime + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    r.WakeRealTime = Time.RealTimeSinceStartup + w.Seconds;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    r.Until = w.Condition;
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Awaited = other;
                    return;
                default:
                    return;
            }
        }
    }
}
