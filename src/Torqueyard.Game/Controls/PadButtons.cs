namespace Torqueyard.Controls;

/// <summary>The gamepad buttons the game uses, as a set held down at once.</summary>
[Flags]
public enum PadButtons
{
    /// <summary>None held.</summary>
    None = 0,

    /// <summary>The bottom face button (A): pick up, put down, press.</summary>
    A = 1 << 0,

    /// <summary>The right face button (B): back out.</summary>
    B = 1 << 1,

    /// <summary>The left face button (X): race or recall.</summary>
    X = 1 << 2,

    /// <summary>The top face button (Y): buy.</summary>
    Y = 1 << 3,

    /// <summary>Start: the settings.</summary>
    Start = 1 << 4,

    /// <summary>D-pad up.</summary>
    DpadUp = 1 << 5,

    /// <summary>D-pad down.</summary>
    DpadDown = 1 << 6,

    /// <summary>D-pad left.</summary>
    DpadLeft = 1 << 7,

    /// <summary>D-pad right.</summary>
    DpadRight = 1 << 8,
}
