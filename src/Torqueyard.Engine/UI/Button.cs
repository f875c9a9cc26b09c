namespace Torqueyard.Engine;

/// <summary>
/// Runs its click handlers when it is pressed and released without the pointer leaving it. The
/// press lands on a graphic of the button's object or of its children (usually its image).
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The handlers a click runs, in the order they were added.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>A button that is not interactable ignores presses (it still blocks what lies below it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer holds the button down; the renderer darkens it.</summary>
    public bool IsPressed { get; private set; }

    /// <inheritdoc />
    protected internal override void OnDisable() => IsPressed = false;

    /// <summary>Runs the click handlers as a click would, if the button is interactable and active.</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => IsPressed = Interactable;

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => IsPressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Press();
}
