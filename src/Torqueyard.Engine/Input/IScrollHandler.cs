namespace Torqueyard.Engine;

/// <summary>Receives the mouse wheel turned over it.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned by ScrollDelta notches over this element.</summary>
    void OnScroll(PointerEventData eventData);
}
