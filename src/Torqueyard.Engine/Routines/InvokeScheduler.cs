/*
 * Keeps named method calls with their due times and runs them from Tick. Add resolves the name to
 * a delegate once; Cancel and IsPending match entries by owner and name. Calls may add or cancel
 * entries while Tick runs, so the ticking flag defers removal until its loop ends.
 */
namespace Torqueyard.Engine;

/// <summary>Delayed and repeating calls of a behaviour's parameterless methods by name, in game time.</summary>
public sealed class InvokeScheduler
{
    private readonly List<Pending> pending = new();
    private bool ticking;

    private struct Pending
    {
        public Behaviour Owner;
        public string Method;
        public Action Call;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    /// <summary>The number of delayed calls waiting.</summary>
    public int Count => pending.Count;

    internal void Add(Behaviour owner, string method, float delay, float repeat)
    {
        var call = owner.ResolveInvokeTarget(method);
        pending.Add(new Pending { Owner = owner, Method = method, Call = call, Due = Time.GameTime + Math.Max(0f, delay), Repeat = repeat });
    }

    /// <summary>
    /// A null method cancels all of the owner's calls.
    /// </summary>
    internal void Cancel(Behaviour owner, string? method)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (p.Owner != owner || (method != null && p.Method != method)) continue;
            // Removing during Tick would shift the indices its loop uses, so the entry is only
            // marked, and the struct copy written back.
            if (ticking) { p.Cancelled = true; pending[i] = p; }
            else pending.RemoveAt(i);
        }
    }

    internal bool IsPending(Behaviour owner, string method)
    {
        foreach (var p in pending)
            if (!p.Cancelled && p.Owner == owner && p.Method == method) return true;
        return false;
    }

    /// <summary>Runs every call that has come due; calls added meanwhile wait for the next frame.</summary>
    internal void Tick()
    {
        ticking = true;
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var p = pending[i];
            if (p.Cancelled || Time.GameTime < p.Due) continue;
            // Steps from the old due time: due 1.0, repeat 0.5, run at 2.2 gives 1.5, so the next
            // frame runs it again.
            if (p.Repeat > 0f) p.Due += p.Repeat;
            else p.Cancelled = true;
            // Stored before the call, so a Cancel made inside it is not overwritten.
            pending[i] = p;
            try
            {
                p.Call();
            }
            catch (Exception e)
            {
                Log.Error($"{p.Owner.GetType().Name}.{p.Method} on '{p.Owner.GameObject.Name}' failed: {e}");
            }
        }
        ticking = false;
        pending.RemoveAll(static p => p.Cancelled);
    }
}
