namespace Torqueyard.Engine;

/// <summary>Receives a click: a press and a release over the same element, not cancelled by a drag.</summary>
public interface IPointerClickHandler
{
    /// <summary>The element was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}
