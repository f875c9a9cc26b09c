namespace Torqueyard.Engine;

/// <summary>Is told when a press may turn into a drag of it; may switch off the drag threshold.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>A press landed on this drag handler; set UseDragThreshold to false to drag at once.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
