/*
 * Drives StateMachine through short scripts whose state actions write to a journal, then compares
 * the journal or the current state ID with the exact sequence expected. A test adds states, then
 * transitions, then the initial state, in that order because an unknown name throws. After that,
 * Update takes one step and SetCurrentState forces a change. xUnit creates a new instance of the
 * class for each test case, so the journal starts empty, and some tests clear it midway to look at
 * one step alone.
 */
using Torqueyard.Engine;

namespace Torqueyard.Tests.Shell;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which matters
/// because the logging test swaps the Log settings for a while.
/// </summary>
[Collection("Loop")]
public sealed class StateMachineTests
{
    private readonly List<string> journal = new();

    /// <summary>Adds a state whose three actions write "Name.enter", "Name.update", "Name.exit".</summary>
    private int Add(StateMachine machine, string name) =>
        machine.AddState(name, () => journal.Add(name + ".enter"), () => journal.Add(name + ".update"), () => journal.Add(name + ".exit"));

    /// <summary>
    /// With a null test the transition passes at once, so A is left in the first Update; tests that
    /// need the machine to stay in A pass one returning false. IDs follow the order of adding, so A
    /// is 0 and B is 1, and some tests use those numbers directly.
    /// </summary>
    private StateMachine TwoStates(Translation.TestDelegate? test = null)
    {
        var machine = new StateMachine();
        Add(machine, "A");
        Add(machine, "B");
        machine.AddTranslation("A to B", "A", "B", test);
        machine.SetInitState("A");
        return machine;
    }

    [Fact]
    public void FirstStepEntersUpdatesAndMayAlreadyLeaveTheInitialState()
    {
        var machine = TwoStates();
        // -1 means not started: choosing A as the initial state has not entered it yet.
        Assert.Equal(-1, machine.GetCurrentStateID());

        machine.Update();
        // B.update is absent because a state entered by a transition gets its first update on the
        // next step.
        Assert.Equal(["A.enter", "A.update", "A.exit", "B.enter"], journal);
        Assert.Equal(machine.GetStateID("B"), machine.GetCurrentStateID());

        journal.Clear();
        machine.Update();
        Assert.Equal(["B.update"], journal);
    }

    [Fact]
    public void AStepTakesAtMostOneTransition()
    {
        var machine = new StateMachine();
        Add(machine, "A");
        Add(machine, "B");
        Add(machine, "C");
        machine.AddTranslation("A to B", "A", "B", null);
        machine.AddTranslation("B to C", "B", "C", null);
        machine.SetInitState("A");

        // Both transitions would pass, so a machine that kept following them would already be in C
        // (2) after this call instead of B (1).
        machine.Update();
        Assert.Equal(1, machine.GetCurrentStateID());
        machine.Update();
        Assert.Equal(2, machine.GetCurrentStateID());
        Assert.Equal(["A.enter", "A.update", "A.exit", "B.enter", "B.update", "B.exit", "C.enter"], journal);
    }

    [Fact]
    public void FirstPassingTransitionInOrderOfAddingWinsAndLaterTestsAreNotCalled()
    {
        var machine = new StateMachine();
        Add(machine, "A");
        Add(machine, "B");
        Add(machine, "C");
        var asked = new List<string>();
        // Each test records that it was asked: "fails" returns false and the search goes on,
        // "first" returns true and ends it, so "second" never reaches the list although it would
        // pass too.
        machine.AddTranslation("A to B (fails)", "A", "B", () => { asked.Add("fails"); return false; });
        machine.AddTranslation("A to C", "A", "C", () => { asked.Add("first"); return true; });
        machine.AddTranslation("A to B", "A", "B", () => { asked.Add("second"); return true; });
        machine.SetInitState("A");

        machine.Update();
        Assert.Equal(["fails", "first"], asked);
        Assert.Equal(machine.GetStateID("C"), machine.GetCurrentStateID());
    }

    [Fact]
    public void StateStaysWhileItsTestFailsAndOnlyItsOwnTransitionsAreTested()
    {
        // The lambda captures the variable and not its value, so setting it to true later opens
        // the transition already added.
        var open = false;
        var machine = TwoStates(() => open);
        var otherAsked = 0;
        machine.AddTranslation("B to A", "B", "A", () => { otherAsked++; return false; });

        machine.Update();
        machine.Update();
        Assert.Equal(["A.enter", "A.update", "A.update"], journal);
        Assert.Equal(0, otherAsked);

        open = true;
        machine.Update();
        Assert.Equal(1, machine.GetCurrentStateID());
        // Still 0 after the move to B, because the transitions of the state just entered wait for
        // the next step.
        Assert.Equal(0, otherAsked);
    }

    [Fact]
    public void ForcedChangeOnAFreshMachineEntersTheInitialStateFirst()
    {
        // The throwing test would fail this method if a forced change evaluated transitions.
        var machine = TwoStates(() => throw new InvalidOperationException("tests are not consulted"));
        machine.SetCurrentState(machine.GetStateID("B"));
        // A is entered and exited but not updated, so its enter and exit actions stay paired even
        // when it is only passed through.
        Assert.Equal(["A.enter", "A.exit", "B.enter"], journal);
        Assert.Equal(1, machine.GetCurrentStateID());
    }

    [Fact]
    public void ForcingTheCurrentStateExitsAndReentersIt()
    {
        var machine = TwoStates(() => false);
        machine.Update();
        journal.Clear();
        machine.SetCurrentState(0);
        Assert.Equal(["A.exit", "A.enter"], journal);
    }

    [Fact]
    public void LoggingPrintsExitAndEnterLabelsDirectlyFollowedByTheNames()
    {
        var sink = new ListLogSink();
        // These settings outlive the test, so the old pair is kept and put back in the finally
        // block, even when an assertion throws.
        var previous = (Log.Sink, Log.MinLevel);
        Log.Sink = sink;
        Log.MinLevel = LogLevel.Info;
        try
        {
            var machine = new StateMachine();
            Add(machine, "Init");
            Add(machine, "0");
            machine.AddTranslation("start", "Init", "0", null);
            machine.SetInitState("Init");
            machine.PrintStateInfo(true);
            machine.Update();
            // Entering the initial state prints nothing, so the first line is its exit. The state
            // named "0" has ID 1, which shows that the label is followed by the name and not the
            // ID.
            Assert.Equal(["Info: Exit State:Init", "Info: Enter State:0"], sink.Lines);

            sink.Clear();
            // Printing is still on here, so the empty sink below also shows that a forced change
            // logs nothing.
            machine.SetCurrentState(0);
            machine.PrintStateInfo(false);
            machine.AddTranslation("back", "0", "Init", null);
            machine.Update();
            Assert.Empty(sink.Lines);
        }
        finally
        {
            (Log.Sink, Log.MinLevel) = previous;
        }
    }

    [Fact]
    public void AbsentActionsAreSkippedAndAnAbsentTestPasses()
    {
        var machine = new StateMachine();
        machine.AddState("A", null, null, null);
        machine.AddState("B", null, null, null);
        machine.AddTranslation("go", "A", "B", null);
        machine.SetInitState("A");
        machine.Update();
        Assert.Equal(1, machine.GetCurrentStateID());

        var test = new Translation("t", 0, 1, null);
        Assert.True(test.Test());
        Assert.Equal(0, test.FromStateID);
        Assert.Equal(1, test.ToStateID);
    }

    [Fact]
    public void IdsCountUpAndALaterStateTakesOverTheName()
    {
        var machine = new StateMachine();
        Assert.Equal(0, Add(machine, "A"));
        Assert.Equal(1, Add(machine, "B"));
        Assert.Equal(2, machine.AddState("A", () => journal.Add("A2.enter"), null, null));
        Assert.Equal(2, machine.GetStateID("A"));
        // Transition IDs count from 0 on their own, apart from the state IDs. The name A now
        // resolves to 2, so this transition leads to the later state and the journal shows
        // A2.enter.
        Assert.Equal(0, machine.AddTranslation("first", "B", "A", null));
        Assert.Equal(1, machine.AddTranslation("second", "A", "B", null));

        machine.SetInitState("B");
        machine.Update();
        Assert.Equal(["B.enter", "B.update", "B.exit", "A2.enter"], journal);
        Assert.Equal(2, machine.GetCurrentStateID());
    }

    [Fact]
    public void SettingTheInitialStateDoesNotTouchTheCurrentState()
    {
        var machine = TwoStates(() => false);
        machine.Update();
        machine.SetInitState("B");
        Assert.Equal(0, machine.GetCurrentStateID());
        machine.Update();
        Assert.Equal(["A.enter", "A.update", "A.update"], journal);
    }

    [Theory]
    [InlineData("translation from")]
    [InlineData("translation to")]
    [InlineData("init")]
    [InlineData("id")]
    public void UnknownStateNameIsAMissingKeyAndChangesNothing(string use)
    {
        var machine = TwoStates();
        // The calls are wrapped in delegates so that the exception is raised inside Assert.Throws;
        // the last arm serves "id".
        Action act = use switch
        {
            "translation from" => () => machine.AddTranslation("x", "Nowhere", "A", null),
            "translation to" => () => machine.AddTranslation("x", "A", "Nowhere", null),
            "init" => () => machine.SetInitState("Nowhere"),
            _ => () => machine.GetStateID("Nowhere"),
        };
        Assert.Throws<KeyNotFoundException>(act);
        // A normal first step afterwards shows that the failed call left neither a transition nor
        // another initial state behind.
        machine.Update();
        Assert.Equal(["A.enter", "A.update", "A.exit", "B.enter"], journal);
    }

    [Fact]
    public void SteppingWithoutAnInitialStateIsAnIndexErrorAndLeavesTheMachineUnstarted()
    {
        var machine = new StateMachine();
        Add(machine, "A");
        Assert.Throws<ArgumentOutOfRangeException>(machine.Update);
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.SetCurrentState(0));
        Assert.Equal(-1, machine.GetCurrentStateID());
        Assert.Empty(journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ForcingAnUnknownIdIsAnIndexErrorAndChangesNothing(bool started)
    {
        var machine = TwoStates(() => false);
        if (started) machine.Update();
        // Removes what the first Update wrote in the started case, so that the journal holds only
        // what the failed calls do.
        journal.Clear();
        var before = machine.GetCurrentStateID();
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.SetCurrentState(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.SetCurrentState(-1));
        Assert.Equal(before, machine.GetCurrentStateID());
        // An empty journal means the ID is rejected before A is exited or, on a fresh machine,
        // before the initial state is entered.
        Assert.Empty(journal);
    }
}
