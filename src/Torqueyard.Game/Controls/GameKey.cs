namespace Torqueyard.Controls;

/// <summary>
/// What a key or a gamepad button asks of the game, whatever the device: the window maps its keys
/// and the pad's buttons onto these, and the headless host sends them straight.
/// </summary>
public enum GameKey
{
    /// <summary>Move the cursor or the focus up (arrow up, d-pad or stick up).</summary>
    Up,

    /// <summary>Move the cursor or the focus down.</summary>
    Down,

    /// <summary>Move the cursor or the focus left.</summary>
    Left,

    /// <summary>Move the cursor or the focus right.</summary>
    Right,

    /// <summary>The next button (Tab); on the board, into the HUD's buttons.</summary>
    Next,

    /// <summary>The button before (Shift+Tab).</summary>
    Previous,

    /// <summary>Pick a car up or put it down; press the focused button (Space, Enter, pad A).</summary>
    Confirm,

    /// <summary>Back out (Escape, pad B).</summary>
    Back,

    /// <summary>Send the car under the cursor racing or call it back (R, pad X).</summary>
    Race,

    /// <summary>Sell the car under the cursor (Delete).</summary>
    Sell,

    /// <summary>Buy a car (B, pad Y).</summary>
    Buy,

    /// <summary>The HUD's shop (S).</summary>
    Shop,

    /// <summary>The HUD's missions (M).</summary>
    Missions,

    /// <summary>The HUD's fleet (F).</summary>
    Fleet,

    /// <summary>The HUD's settings (O, pad Start).</summary>
    Settings,

    /// <summary>The HUD's speed-up (U).</summary>
    SpeedUp,

    /// <summary>The list of keys (F1, ?).</summary>
    Help,
}
