namespace Torqueyard.Engine;

/// <summary>Receives every move of the pointer while it drags this element.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag of this element.</summary>
    void OnDrag(PointerEventData eventData);
}
