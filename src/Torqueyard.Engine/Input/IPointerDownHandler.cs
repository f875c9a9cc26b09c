namespace Torqueyard.Engine;

/// <summary>Receives the press of the pointer on it (or on a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down over this element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
