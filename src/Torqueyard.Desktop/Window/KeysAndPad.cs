using System.Numerics;
using Raylib_cs;
using Torqueyard.Controls;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Window;

/// <summary>
/// Hands the keyboard and the first gamepad plugged in to the host core once a frame. Keys come from
/// raylib's queues of presses and typed characters, so a key pressed and let go inside one frame
/// still counts; letters are read as typed, so they follow the keyboard's layout. A held arrow or
/// Tab repeats at the system's rate. A pad may be plugged in or pulled out at any time.
/// </summary>
internal sealed class KeysAndPad
{
    // More gamepads than raylib tracks are never looked for.
    private const int PadSlots = 4;

    private static readonly KeyboardKey[] Repeating = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Tab];

    private int pad = -1;

    /// <summary>Feeds this frame's keys and pad to <paramref name="session"/>; F11 toggles the borderless window here, it is the window's.</summary>
    public void Feed(GameSession session, float seconds)
    {
        var input = session.Input;
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (k == KeyboardKey.F11) Raylib.ToggleBorderlessWindowed();
            else if (KeyOf(k, shift) is { } key) input.Key(key);
        }
        foreach (var k in Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(k) && KeyOf(k, shift) is { } key) input.Key(key);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (CharKey(c) is { } key) input.Key(key);
        }
        input.Pad(ReadPad(), seconds);
    }

    /// <summary>The game's key for a key that is not a letter, or null for one the game does not use.</summary>
    internal static GameKey? KeyOf(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Up => GameKey.Up,
        KeyboardKey.Down => GameKey.Down,
        KeyboardKey.Left => GameKey.Left,
        KeyboardKey.Right => GameKey.Right,
        KeyboardKey.Tab => shift ? GameKey.Previous : GameKey.Next,
        KeyboardKey.Space or KeyboardKey.Enter or KeyboardKey.KpEnter => GameKey.Confirm,
        KeyboardKey.Escape or KeyboardKey.Backspace => GameKey.Back,
        KeyboardKey.Delete => GameKey.Sell,
        KeyboardKey.F1 => GameKey.Help,
        _ => null,
    };

    /// <summary>The game's key for a typed character (the letters and ?), or null.</summary>
    internal static GameKey? CharKey(int c) => char.ToLowerInvariant((char)c) switch
    {
        'r' => GameKey.Race,
        'b' => GameKey.Buy,
        's' => GameKey.Shop,
        'm' => GameKey.Missions,
        'f' => GameKey.Fleet,
        'o' => GameKey.Settings,
        'u' => GameKey.SpeedUp,
        '?' => GameKey.Help,
        _ => null,
    };

    private PadSample ReadPad()
    {
        if (pad < 0 || !Raylib.IsGamepadAvailable(pad))
        {
            var was = pad;
            pad = -1;
            for (var i = 0; i < PadSlots && pad < 0; i++)
            {
                if (Raylib.IsGamepadAvailable(i)) pad = i;
            }
            if (was >= 0 && pad < 0) Log.Info("The gamepad was unplugged.");
            if (pad >= 0) Log.Info($"Gamepad {pad} plugged in: {Raylib.GetGamepadName_(pad)}.");
            if (pad < 0) return default;
        }
        var buttons = PadButtons.None;
        if (Down(GamepadButton.RightFaceDown)) buttons |= PadButtons.A;
        if (Down(GamepadButton.RightFaceRight)) buttons |= PadButtons.B;
        if (Down(GamepadButton.RightFaceLeft)) buttons |= PadButtons.X;
        if (Down(GamepadButton.RightFaceUp)) buttons |= PadButtons.Y;
        if (Down(GamepadButton.MiddleRight)) buttons |= PadButtons.Start;
        if (Down(GamepadButton.LeftFaceUp)) buttons |= PadButtons.DpadUp;
        if (Down(GamepadButton.LeftFaceDown)) buttons |= PadButtons.DpadDown;
        if (Down(GamepadButton.LeftFaceLeft)) buttons |= PadButtons.DpadLeft;
        if (Down(GamepadButton.LeftFaceRight)) buttons |= PadButtons.DpadRight;
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        return new PadSample(true, buttons, stick);

        bool Down(GamepadButton b) => Raylib.IsGamepadButtonDown(pad, b);
    }
}
