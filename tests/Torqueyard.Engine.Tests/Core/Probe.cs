namespace Torqueyard.Engine.Tests;

/// <summary>A behaviour that writes every hook it receives as "object.Hook" into one shared journal.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>Hooks received by every probe of the running loop, in order; tests clear it first.</summary>
    public static List<string> Journal => RunValues.Of<HookJournal>();

    /// <summary>Extra work done in Update (spawning, deactivating).</summary>
    public Action? OnUpdateDo;

    /// <summary>Times Ping ran (a delayed-call target).</summary>
    public int Pings;

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdateDo?.Invoke();
    }

    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");

    /// <summary>A parameterless method for Invoke by name.</summary>
    public void Ping()
    {
        Pings++;
        Note("Ping");
    }

    /// <summary>A delayed-call target that cancels its own repetition.</summary>
    public void PingOnceThenCancel()
    {
        Pings++;
        CancelInvoke(nameof(PingOnceThenCancel));
    }

    private void Note(string hook) => Journal.Add(GameObject.Name + "." + hook);
}

/// <summary>The hooks the probes of one loop received.</summary>
public sealed class HookJournal : List<string>;
