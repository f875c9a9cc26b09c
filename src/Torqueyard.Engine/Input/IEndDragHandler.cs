namespace Torqueyard.Engine;

/// <summary>Is told when a drag of it ends.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag of this element ended with the release.</summary>
    void OnEndDrag(PointerEventData eventData);
}
