namespace Torqueyard.Shell.States;

/// <summary>A named transition of a <see cref="StateMachine"/> from one state to another, taken when its test passes.</summary>
public sealed class Translation
{
    /// <summary>Decides whether the transition is taken now.</summary>
    public delegate bool TestDelegate();

    /// <summary>The transition's name, for identification only.</summary>
    public readonly string name;

    /// <summary>Index of the state the transition leaves.</summary>
    public readonly int fromStateID;

    /// <summary>Index of the state the transition enters.</summary>
    public readonly int toStateID;

    /// <summary>The test; an absent test always passes.</summary>
    public readonly TestDelegate? testDelegate;

    /// <summary>Creates transition <paramref name="name"/> from state <paramref name="fromID"/> to state <paramref name="toID"/>.</summary>
    public Translation(string name, int fromID, int toID, TestDelegate? test)
    {
        this.name = name;
        fromStateID = fromID;
        toStateID = toID;
        testDelegate = test;
    }

    /// <summary>The test's result, or true when there is no test.</summary>
    public bool Test() => testDelegate == null || testDelegate();

    /// <summary>Index of the state the transition leaves.</summary>
    public int FromStateID => fromStateID;

    /// <summary>Index of the state the transition enters.</summary>
    public int ToStateID => toStateID;
}
