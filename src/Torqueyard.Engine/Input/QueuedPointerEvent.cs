using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>A pointer event the host fed in, waiting for the frame's input step.</summary>
internal readonly record struct QueuedPointerEvent(PointerEventKind Kind, Vector2 Position, float WheelDelta);
