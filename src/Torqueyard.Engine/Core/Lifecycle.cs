using System.Diagnostics.CodeAnalysis;
namespace Torqueyard.Engine;

/// <summary>Calls the behaviours' hooks of one scene in creation order.</summary>
public sealed class Lifecycle
{
    private readonly List<Behaviour> all = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> fixedUpdaters = new();
    // Behaviours enabled but not started yet, by the order they were first enabled. One that is
    // deactivated before its Start leaves the list and comes back to its old place when enabled
    // again, so inactive pooled objects cost nothing per frame.
    private readonly List<Behaviour> pendingStart = new();
    private int enableCount;
    private static readonly Dictionary<Type, (bool update, bool fixedUpdate)> HookCache = new();
    private static readonly Predicate<Behaviour> LeavesStartList = static b =>
    {
        if (!b.Started && b.PendingStart) return false;
        b.InStartList = false;
        return true;
    };

    /// <summary>Every behaviour ever created in the scene, in creation order.</summary>
    public IReadOnlyList<Behaviour> All => all;

    internal void Created(Behaviour b)
    {
        all.Add(b);
        var (update, fixedUpdate) = Hooks(b.GetType());
        if (update) updaters.Add(b);
        if (fixedUpdate) fixedUpdaters.Add(b);
        if (b.GameObject.ActiveInHierarchy) Activated(b);
    }

    internal void Activated(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, static x => x.Awake(), "Awake");
            // Awake may have deactivated the object or disabled the component.
            if (!b.GameObject.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnabledCalled) Enable(b);
    }

    internal void Deactivated(Behaviour b)
    {
        if (b.EnabledCalled) Disable(b);
        b.PendingStart = false;
        GameLoop.Current?.Routines.StopAll(b);
    }

    internal void EnabledChanged(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Activated(b);
        else
        {
            if (b.EnabledCalled) Disable(b);
            b.PendingStart = false;
        }
    }

    private void Enable(Behaviour b)
    {
        b.EnabledCalled = true;
        if (!b.Started && !b.PendingStart)
        {
            b.PendingStart = true;
            if (b.StartOrder == 0) b.StartOrder = ++enableCount;
            if (!b.InStartList) InsertPending(b);
        }
        Call(b, static x => x.OnEnable(), "OnEnable");
    }

    private static void Disable(Behaviour b)
    {
        b.EnabledCalled = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    private void InsertPending(Behaviour b)
    {
        b.InStartList = true;
        var at = pendingStart.Count;
        while (at > 0 && pendingStart[at - 1].StartOrder > b.StartOrder) at--;
        pendingStart.Insert(at, b);
    }

    /// <summary>Runs Start for every behaviour that became active and enabled since the last call.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.Started || !b.PendingStart || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            b.PendingStart = false;
            Call(b, static x => x.Start(), "Start");
        }
        pendingStart.RemoveAll(LeavesStartList);
    }

    internal void RunFixedUpdate()
    {
        for (var i = 0; i < fixedUpdaters.Count; i++)
        {
            var b = fixedUpdaters[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, static x => x.FixedUpdate(), "FixedUpdate");
        }
    }

    internal void RunUpdate()
    {
        for (var i = 0; i < updaters.Count; i++)
        {
            var b = updaters[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, static x => x.Update(), "Update");
        }
    }

    /// <summary>Sends an application hook to every behaviour of an active object.</summary>
    internal void Broadcast(Action<Behaviour> hook, string name)
    {
        for (var i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b.GameObject.ActiveInHierarchy) Call(b, hook, name);
        }
    }

    /// <summary>Runs one hook; a failing hook is logged and the frame goes on, as on the device.</summary>
    internal static void Call(Behaviour b, Action<Behaviour> hook, string name)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name}.{name} on '{b.GameObject.Name}' failed: {e}");
        }
    }

    private static (bool, bool) Hooks([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(type, out var h)) return h;
            h = (Overrides(type, nameof(Behaviour.Update)), Overrides(type, nameof(Behaviour.FixedUpdate)));
            HookCache[type] = h;
            return h;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
