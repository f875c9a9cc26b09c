namespace Torqueyard.Engine;

/// <summary>Receives the release of a press it received, wherever the release happens.</summary>
public interface IPointerUpHandler
{
    /// <summary>The press that went down on this element ended.</summary>
    void OnPointerUp(PointerEventData eventData);
}
