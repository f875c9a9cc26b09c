using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Torqueyard.Engine;

/// <summary>
/// A component with lifecycle hooks. Awake runs when the component first lives in an active object,
/// OnEnable whenever it becomes active and enabled, Start before its first Update, Update once per
/// frame and FixedUpdate once per fixed step. Hooks run in creation order.
/// </summary>
// Delayed calls name their method (private ones of base classes too, found through BaseType, which
// carries only the whole set of members along) and the lifecycle asks which hooks a type overrides:
// a trimmed build keeps every behaviour whole.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private Dictionary<string, Action>? invokeTargets;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool PendingStart;
    internal bool InStartList;
    internal int StartOrder;

    /// <summary>A disabled behaviour gets no Update, FixedUpdate or pointer hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.Scene.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy;

    /// <summary>Runs once when the component is created in an active object, or when its object first becomes active.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Runs when the component and its object become active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once before the component's first Update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Runs once per frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Runs once per fixed step of game time, before the frame's Update.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Runs when the component or its object stops being active.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Runs when the application is paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>Runs when the application gains or loses the input focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }
    /// <summary>Runs once when the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>Runs when the pointer presses this object's collider.</summary>
    protected internal virtual void OnMouseDown() { }
    /// <summary>Runs every frame the pointer moves while it holds this object.</summary>
    protected internal virtual void OnMouseDrag() { }
    /// <summary>Runs when the pointer that pressed this object is released, wherever that happens.</summary>
    protected internal virtual void OnMouseUp() { }
    /// <summary>Runs when a trigger collider of this object starts to overlap <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider2D other) { }

    /// <summary>Starts a time-sliced routine; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameLoop.Require.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component; a null or finished routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null) GameLoop.Require.Routines.Stop(routine);
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => GameLoop.Current?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => GameLoop.Require.Invokes.Add(this, methodName, seconds, -1f);

    /// <summary>Calls the method after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatSeconds) =>
        GameLoop.Require.Invokes.Add(this, methodName, seconds, repeatSeconds);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => GameLoop.Current?.Invokes.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of one method.</summary>
    public void CancelInvoke(string methodName) => GameLoop.Current?.Invokes.Cancel(this, methodName);

    /// <summary>True while a delayed call of the named method is pending.</summary>
    public bool IsInvoking(string methodName) => GameLoop.Current?.Invokes.IsPending(this, methodName) ?? false;

    /// <summary>The cached delegate of a parameterless method of this behaviour, by name.</summary>
    internal Action ResolveInvokeTarget(string methodName)
    {
        invokeTargets ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (invokeTargets.TryGetValue(methodName, out var action)) return action;
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        System.Reflection.MethodInfo? method = null;
        for (var t = GetType(); t != null && method == null; t = t.BaseType)
            method = t.GetMethod(methodName, flags | System.Reflection.BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method == null || method.ReturnType != typeof(void))
            throw new MissingMethodException(GetType().Name, methodName);
        action = method.CreateDelegate<Action>(this);
        invokeTargets[methodName] = action;
        return action;
    }
}
