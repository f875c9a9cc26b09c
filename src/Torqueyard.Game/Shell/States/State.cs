namespace Torqueyard.Shell.States;

/// <summary>A named state of a <see cref="StateMachine"/> with optional enter, update and exit actions.</summary>
public sealed class State
{
    /// <summary>An action run when the machine enters the state.</summary>
    public delegate void OnEnterDelegate();

    /// <summary>An action run at every step the machine spends in the state.</summary>
    public delegate void OnUpdateDelegate();

    /// <summary>An action run when the machine leaves the state.</summary>
    public delegate void OnExitDelegate();

    /// <summary>The state's index in its machine.</summary>
    public readonly int id;

    /// <summary>The state's name.</summary>
    public readonly string name;

    /// <summary>Runs on entering; may be absent.</summary>
    public readonly OnEnterDelegate? onEnterDelegate;

    /// <summary>Runs at each step in the state; may be absent.</summary>
    public readonly OnUpdateDelegate? onUpdateDelegate;

    /// <summary>Runs on leaving; may be absent.</summary>
    public readonly OnExitDelegate? onExitDelegate;

    /// <summary>Creates state <paramref name="id"/> named <paramref name="name"/> with its actions.</summary>
    public State(int id, string name, OnEnterDelegate? onEnter, OnUpdateDelegate? onUpdate, OnExitDelegate? onExit)
    {
        this.id = id;
        this.name = name;
        onEnterDelegate = onEnter;
        onUpdateDelegate = onUpdate;
        onExitDelegate = onExit;
    }

    /// <summary>Runs the enter action, if there is one.</summary>
    public void OnEnter() => onEnterDelegate?.Invoke();

    /// <summary>Runs the update action, if there is one.</summary>
    public void OnUpdate() => onUpdateDelegate?.Invoke();

    /// <summary>Runs the exit action, if there is one.</summary>
    public void OnExit() => onExitDelegate?.Invoke();

    /// <summary>The state's name.</summary>
    public string GetName() => name;
}
