namespace Torqueyard.Engine;

/// <summary>Is told when the pointer starts dragging it (after moving beyond the drag threshold).</summary>
public interface IBeginDragHandler
{
    /// <summary>A drag of this element started.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
