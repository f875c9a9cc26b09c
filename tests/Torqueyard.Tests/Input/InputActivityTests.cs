/*
 * Sends the host core one input at a time and checks whether its activity value changes. Each case
 * starts a game, puts the pointer and pad at rest, reads the value, sends the input chosen by
 * name, and compares.
 */
using System.Numerics;
using Torqueyard.Controls;
using Torqueyard.Overlays;
using static Torqueyard.Testing.TestGame;

namespace Torqueyard.Tests.Input;

/// <summary>
/// The host core counts what the player does, so the window knows whether anybody is there: a key, a
/// pad's button or stick, and a press, move, drag or wheel of the pointer each count; a pointer and
/// a pad at rest do not.
/// </summary>
[Collection("Loop")]
public sealed class InputActivityTests
{
    /// <summary>
    /// The names pick the branches of the switch in the test, so both lists must be changed
    /// together.
    /// </summary>
    public static TheoryData<string, bool> Inputs => new()
    {
        { "key", true },
        { "pad button", true },
        { "pad stick pushed", true },
        { "pointer moved", true },
        { "pointer pressed", true },
        { "wheel", true },
        { "pointer at rest", false },
        { "pad at rest", false },
        { "pad stick barely off centre", false },
        { "no pad", false },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void WhatThePlayerDoesCountsAsActivity(string input, bool counts)
    {
        using var game = Start(Torqueyard.Testing.SavedGame.New().ConsentGiven().TutorialDone());
        var host = game.Session.Input;
        var resting = new Vector2(100f, 100f);
        // The resting samples go in before the value is read, so that a first pointer position or
        // a newly seen pad is not taken for the input under test.
        host.Pointer(new PointerSample(resting, Pressed: false, Released: false, Down: false));
        host.Pad(new PadSample(true, PadButtons.None, Vector2.Zero), 1f / 60);
        var before = host.Activity;

        switch (input)
        {
            case "key": host.Key(GameKey.Help); break;
            case "pad button": host.Pad(new PadSample(true, PadButtons.A, Vector2.Zero), 1f / 60); break;
            case "pad stick pushed": host.Pad(new PadSample(true, PadButtons.None, new Vector2(0.9f, 0f)), 1f / 60); break;
            case "pointer moved": host.Pointer(new PointerSample(resting + new Vector2(3f, 0f), false, false, false)); break;
            case "pointer pressed": host.Pointer(new PointerSample(resting, Pressed: true, Released: false, Down: true)); break;
            case "wheel": host.Pointer(new PointerSample(resting, false, false, false, Wheel: -1f)); break;
            case "pointer at rest": host.Pointer(new PointerSample(resting, false, false, false)); break;
            case "pad at rest": host.Pad(new PadSample(true, PadButtons.None, Vector2.Zero), 1f / 60); break;
            // This lean has a length of about 0.11, against 0.9 in the pushed case.
            case "pad stick barely off centre": host.Pad(new PadSample(true, PadButtons.None, new Vector2(0.1f, 0.05f)), 1f / 60); break;
            // This branch serves "no pad". A name without a case of its own also lands here, so a
            // new input needs its own case above.
            default: host.Pad(new PadSample(false, PadButtons.None, Vector2.Zero), 1f / 60); break;
        }

        // Only a difference is asked for, so the test does not depend on how far one input moves
        // the value.
        Assert.Equal(counts, host.Activity != before);
    }
}
