namespace Torqueyard.Engine;

/// <summary>What a queued pointer event is.</summary>
internal enum PointerEventKind
{
    Down,
    Move,
    Up,
    Wheel,
}
