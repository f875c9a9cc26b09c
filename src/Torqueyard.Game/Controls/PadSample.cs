using System.Numerics;

namespace Torqueyard.Controls;

/// <summary>
/// A gamepad as the host saw it over one frame: whether one is plugged in, the buttons held and the
/// left stick (x right, y down, each -1 to 1).
/// </summary>
public readonly record struct PadSample(bool Connected, PadButtons Buttons, Vector2 Stick);
