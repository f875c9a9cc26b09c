using System.Numerics;

namespace Torqueyard.Overlays;

/// <summary>
/// The pointer as a host saw it over one frame: where it is (pixels of the drawable area), whether
/// the button went down or came up during the frame, whether it is held now, and the wheel's turn.
/// </summary>
public readonly record struct PointerSample(Vector2 Position, bool Pressed, bool Released, bool Down, float Wheel = 0f);
