namespace Torqueyard.Engine;

/// <summary>
/// Steps every live tween once per frame in game time. Tweens started before the update of a
/// frame take part in it; tweens started during it (in a completion, say) first run in the next
/// frame. Ended tweens stay in the list, flagged, until the update sweeps them out in place and
/// returns them to the cache, so killing from anywhere, even a callback, never disturbs the walk,
/// and starting a tween allocates nothing once the cache is warm.
/// </summary>
public sealed class TweenEngine
{
    // Frame deltas and durations are floats: three frames of 0.1 s sum to a hair under 0.3 s, and
    // a 0.3 s tween must still end on the third frame.
    private const double TimeSlack = 1e-6;

    private readonly List<TweenCore> active = new(64);
    private readonly List<TweenCore> added = new(16);
    private readonly Stack<TweenCore> cache = new(64);
    private readonly Stack<ClosedPath> paths = new(8);

    /// <summary>Tweens running or waiting for their delay.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Advances every tween by <paramref name="deltaTime"/> game seconds; the game loop calls it once per frame.</summary>
    public void Update(float deltaTime)
    {
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }

        var write = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var core = active[i];
            if (core.Live) Step(core, deltaTime);
            if (core.Live)
            {
                active[write++] = core;
                continue;
            }
            if (core.Path != null)
            {
                paths.Push(core.Path);
                core.Path = null;
            }
            core.Clear();
            cache.Push(core);
        }
        active.RemoveRange(write, active.Count - write);
    }

    /// <summary>Ends every tween of <paramref name="target"/> (a component stands for its object); with <paramref name="complete"/> each jumps to its end and completes. Returns how many ended.</summary>
    public int Kill(object target, bool complete = false)
    {
        target = NormalizeTarget(target);
        var killed = KillIn(active, target, complete);
        return killed + KillIn(added, target, complete);
    }

    /// <summary>True while <paramref name="target"/> (or its object, for a component) has a live tween.</summary>
    public bool IsTweening(object target)
    {
        target = NormalizeTarget(target);
        return Contains(active, target) || Contains(added, target);
    }

    /// <summary>Ends every tween without completing any.</summary>
    public void KillAll()
    {
        for (var i = 0; i < active.Count; i++) if (active[i].Live) End(active[i]);
        for (var i = 0; i < added.Count; i++) if (added[i].Live) End(added[i]);
    }

    /// <summary>Makes room for <paramref name="tweens"/> tweens at once, so that the game's busiest moment starts its tweens without allocating.</summary>
    public void Reserve(int tweens)
    {
        active.EnsureCapacity(tweens);
        added.EnsureCapacity(tweens);
        for (var have = cache.Count + active.Count + added.Count; have < tweens; have++) cache.Push(NewCore());
    }

    /// <summary>Takes a tween from the cache for <paramref name="target"/>; it runs from the next update on.</summary>
    internal TweenCore Start(TweenKind kind, object target, float duration)
    {
        var core = cache.Count > 0 ? cache.Pop() : NewCore();
        core.Kind = kind;
        core.Target = NormalizeTarget(target);
        core.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        core.Live = true;
        added.Add(core);
        ActiveCount++;
        return core;
    }

    /// <summary>A path from the cache, so a runner starting lap after lap allocates nothing.</summary>
    internal ClosedPath RentPath() => paths.Count > 0 ? paths.Pop() : new ClosedPath();

    /// <summary>Ends one tween through its handle.</summary>
    internal void Kill(TweenCore core, bool complete)
    {
        if (!core.Live) return;
        if (complete) Finish(core);
        else End(core);
    }

    /// <summary>Tweens of a transform or of a sprite belong to its object, so one call stops them all.</summary>
    internal static object NormalizeTarget(object target) => target is Component c ? c.GameObject : target;

    private TweenCore NewCore()
    {
        var core = new TweenCore { Engine = this };
        core.Clear();
        return core;
    }

    private void Step(TweenCore core, float deltaTime)
    {
        core.Elapsed += deltaTime;
        if (!core.Started && core.Elapsed + TimeSlack < core.Delay) return;
        bool reachedEnd;
        try
        {
            reachedEnd = Advance(core);
        }
        catch (Exception e)
        {
            Fail(core, e);
            return;
        }
        if (reachedEnd && core.Live) Complete(core);
    }

    /// <summary>Sets the value for the tween's elapsed time; true when that is the end value.</summary>
    private static bool Advance(TweenCore core)
    {
        if (!core.Started)
        {
            core.Started = true;
            core.CaptureStart();
        }
        var run = core.Elapsed - core.Delay;
        if (core.Duration > 0f)
        {
            var cycles = Math.Floor((run + TimeSlack) / core.Duration);
            if (core.Loops < 0 || cycles < Math.Max(1, core.Loops))
            {
                var loop = cycles >= int.MaxValue ? int.MaxValue - 1 : (int)cycles;
                core.Apply(loop, (float)Math.Max(0.0, (run - cycles * core.Duration) / core.Duration));
                core.Updated?.Invoke();
                return false;
            }
        }
        core.Apply(Math.Max(1, core.Loops) - 1, 1f);
        core.Updated?.Invoke();
        return true;
    }

    /// <summary>Jumps to the end value at once and completes (a kill that completes).</summary>
    private void Finish(TweenCore core)
    {
        try
        {
            if (!core.Started)
            {
                core.Started = true;
                core.CaptureStart();
            }
            core.Apply(Math.Max(1, core.Loops) - 1, 1f);
            core.Updated?.Invoke();
        }
        catch (Exception e)
        {
            Fail(core, e);
            return;
        }
        if (core.Live) Complete(core);
    }

    /// <summary>Ends the tween first, so its completion may start or kill tweens freely.</summary>
    private void Complete(TweenCore core)
    {
        var completed = core.Completed;
        End(core);
        if (completed == null) return;
        try
        {
            completed();
        }
        catch (Exception e)
        {
            Log.Error($"Tween completion on '{core.Target}' failed: {e}");
        }
    }

    private void End(TweenCore core)
    {
        core.Live = false;
        core.Version++;
        ActiveCount--;
    }

    /// <summary>A failing tween is logged and ends alone; the others run on.</summary>
    private void Fail(TweenCore core, Exception e)
    {
        Log.Error($"Tween on '{core.Target}' failed: {e}");
        if (core.Live) End(core);
    }

    private int KillIn(List<TweenCore> list, object target, bool complete)
    {
        var killed = 0;
        // Completions may start tweens (appended to the lists); those are not the ones being killed.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var core = list[i];
            if (!core.Live || !ReferenceEquals(core.Target, target)) continue;
            Kill(core, complete);
            killed++;
        }
        return killed;
    }

    private static bool Contains(List<TweenCore> list, object target)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Live && ReferenceEquals(list[i].Target, target)) return true;
        return false;
    }
}
