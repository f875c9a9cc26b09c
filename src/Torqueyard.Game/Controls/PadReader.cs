namespace Torqueyard.Controls;

/// <summary>
/// Turns the gamepad's state, frame by frame, into the game's keys: a button counts once when it
/// goes down; the d-pad or the stick held in a direction moves once, then again every
/// <see cref="RepeatSeconds"/> after <see cref="RepeatDelaySeconds"/>. A pad plugged in with buttons
/// already held presses nothing until they are let go; one pulled out leaves nothing held.
/// </summary>
public sealed class PadReader
{
    /// <summary>How far the stick must lean before it points somewhere.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>How long a direction is held before it repeats.</summary>
    public const float RepeatDelaySeconds = 0.4f;

    /// <summary>How often a held direction repeats.</summary>
    public const float RepeatSeconds = 0.15f;

    private static readonly (PadButtons Button, GameKey Key)[] Presses =
    [
        (PadButtons.A, GameKey.Confirm), (PadButtons.B, GameKey.Back), (PadButtons.X, GameKey.Race),
        (PadButtons.Y, GameKey.Buy), (PadButtons.Start, GameKey.Settings),
    ];

    private bool connected;
    private PadButtons held;
    private GameKey? direction;
    private float heldFor;
    private float nextRepeat;

    /// <summary>True while a pad is plugged in.</summary>
    public bool Connected => connected;

    /// <summary>Reads one frame of <paramref name="seconds"/>; each key it makes goes to <paramref name="press"/>.</summary>
    public void Read(in PadSample sample, float seconds, Action<GameKey> press)
    {
        if (!sample.Connected)
        {
            connected = false;
            held = PadButtons.None;
            direction = null;
            return;
        }
        if (!connected)
        {
            // What is held as the pad arrives was not pressed now.
            connected = true;
            held = sample.Buttons;
            direction = DirectionOf(sample);
            heldFor = 0f;
            nextRepeat = RepeatDelaySeconds;
            return;
        }
        var down = sample.Buttons & ~held;
        held = sample.Buttons;
        foreach (var (button, key) in Presses)
        {
            if ((down & button) != 0) press(key);
        }

        var now = DirectionOf(sample);
        if (now != direction)
        {
            direction = now;
            heldFor = 0f;
            nextRepeat = RepeatDelaySeconds;
            if (now is { } first) press(first);
            return;
        }
        if (direction is not { } still) return;
        heldFor += seconds;
        if (heldFor < nextRepeat) return;
        nextRepeat += RepeatSeconds;
        press(still);
    }

    // The d-pad wins over the stick; the stick points along its stronger axis.
    private static GameKey? DirectionOf(in PadSample sample)
    {
        var b = sample.Buttons;
        if ((b & PadButtons.DpadUp) != 0) return GameKey.Up;
        if ((b & PadButtons.DpadDown) != 0) return GameKey.Down;
        if ((b & PadButtons.DpadLeft) != 0) return GameKey.Left;
        if ((b & PadButtons.DpadRight) != 0) return GameKey.Right;
        var s = sample.Stick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickThreshold) return null;
        return MathF.Abs(s.X) >= MathF.Abs(s.Y) ? (s.X > 0 ? GameKey.Right : GameKey.Left) : (s.Y > 0 ? GameKey.Down : GameKey.Up);
    }
}
