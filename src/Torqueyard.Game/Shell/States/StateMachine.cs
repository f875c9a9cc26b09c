using Torqueyard.Engine;

namespace Torqueyard.Shell.States;

/// <summary>
/// A small finite-state machine stepped once per frame by its owner: a step runs the current
/// state's update action, then takes at most one transition leaving that state. It knows nothing
/// of time; the transitions' tests read their owner's clocks and flags.
/// </summary>
public sealed class StateMachine
{
    /// <summary>Index of the current state; -1 until the first step or forced change.</summary>
    internal int curStateID = -1;

    /// <summary>Index of the initial state; -1 until it is set.</summary>
    internal int initStateID = -1;

    /// <summary>The states; a state's index here is its id.</summary>
    internal readonly List<State> states = new();

    /// <summary>Per state, the ids of the transitions leaving it, in the order they were added.</summary>
    internal readonly List<List<int>> outTranslations = new();

    /// <summary>State ids by name; a later state of the same name takes the name over.</summary>
    internal readonly Dictionary<string, int> stateIDMap = new();

    /// <summary>The transitions; a transition's index here is its id.</summary>
    internal readonly List<Translation> translations = new();

    /// <summary>When set, every transition taken by <see cref="Update"/> is logged.</summary>
    internal bool printStateInfo;

    /// <summary>Adds a state and returns its id (0, 1, 2, … in order of adding).</summary>
    public int AddState(string name, State.OnEnterDelegate? onEnter, State.OnUpdateDelegate? onUpdate, State.OnExitDelegate? onExit)
    {
        var id = states.Count;
        states.Add(new State(id, name, onEnter, onUpdate, onExit));
        stateIDMap[name] = id;
        outTranslations.Add(new List<int>());
        return id;
    }

    /// <summary>Adds a transition between two named states and returns its id; an unknown name throws <see cref="KeyNotFoundException"/>.</summary>
    public int AddTranslation(string name, string fromStateName, string toStateName, Translation.TestDelegate? test)
    {
        var from = stateIDMap[fromStateName];
        var to = stateIDMap[toStateName];
        var id = translations.Count;
        translations.Add(new Translation(name, from, to, test));
        outTranslations[from].Add(id);
        return id;
    }

    /// <summary>Chooses the state the first step enters; the current state is not touched.</summary>
    public void SetInitState(string stateName) => initStateID = stateIDMap[stateName];

    /// <summary>The id of the state named <paramref name="stateName"/>.</summary>
    public int GetStateID(string stateName) => stateIDMap[stateName];

    /// <summary>The id of the current state (-1 until the first step).</summary>
    public int GetCurrentStateID() => curStateID;

    /// <summary>Forces the machine into state <paramref name="stateID"/> without consulting any test; the current state exits, even when it is the same one.</summary>
    public void SetCurrentState(int stateID)
    {
        // Checked first, so a bad id changes nothing.
        var next = states[stateID];
        if (curStateID == -1) EnterInitState();
        states[curStateID].OnExit();
        curStateID = stateID;
        next.OnEnter();
    }

    /// <summary>One step: enter the initial state on the first call, run the current state's update, then take the first transition whose test passes.</summary>
    public void Update()
    {
        if (curStateID == -1) EnterInitState();
        states[curStateID].OnUpdate();

        var outgoing = outTranslations[curStateID];
        for (var i = 0; i < outgoing.Count; i++)
        {
            var translation = translations[outgoing[i]];
            if (!translation.Test()) continue;
            Take(translation);
            return;
        }
    }

    /// <summary>Turns the logging of taken transitions on or off.</summary>
    public void PrintStateInfo(bool enable) => printStateInfo = enable;

    private void EnterInitState()
    {
        // Indexing before assigning: with no initial state this throws and the machine stays as it was.
        var init = states[initStateID];
        curStateID = initStateID;
        init.OnEnter();
    }

    private void Take(Translation translation)
    {
        states[curStateID].OnExit();
        if (printStateInfo) Log.Info("Exit State:" + states[translation.FromStateID].GetName());
        curStateID = translation.ToStateID;
        if (printStateInfo) Log.Info("Enter State:" + states[curStateID].GetName());
        states[curStateID].OnEnter();
    }
}
