using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill: a filled
/// image's fill amount follows the value, any other fill rectangle stretches from the left to it.
/// An interactable slider follows the pointer from the press on, without a drag threshold.
/// </summary>
public class Slider : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private RectTransform? fillRect;

    /// <summary>The value at the left end.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
            UpdateFill();
        }
    }

    /// <summary>The value at the right end.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
            UpdateFill();
        }
    }

    /// <summary>The current value, kept between the ends; a change tells <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            if (!Set(value)) return;
            OnValueChanged.Invoke(this.value);
        }
    }

    /// <summary>The value as a fraction of the way from the left end to the right end.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The rectangle that shows the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateFill();
        }
    }

    /// <summary>Whether the pointer can move the slider.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Handlers told every change of the value.</summary>
    public ValueChangedEvent OnValueChanged { get; } = new();

    /// <summary>Sets the value without telling the handlers.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Follow(eventData);

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void IDragHandler.OnDrag(PointerEventData eventData) => Follow(eventData);

    private bool Set(float newValue)
    {
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        var clamped = Math.Clamp(newValue, lo, hi);
        if (clamped == value) return false;
        value = clamped;
        UpdateFill();
        return true;
    }

    private void UpdateFill()
    {
        if (fillRect == null) return;
        var t = NormalizedValue;
        var image = fillRect.GameObject.GetComponent<Image>();
        if (image != null && image.Type == ImageType.Filled)
        {
            image.FillAmount = t;
            return;
        }
        fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
        fillRect.AnchorMax = new Vector2(t, fillRect.AnchorMax.Y);
    }

    private void Follow(PointerEventData eventData)
    {
        if (!Interactable) return;
        var canvas = GameObject.GetComponentInParent<Canvas>();
        // The fill's parent spans the track the value moves along; without a fill, the slider's own rectangle.
        var track = fillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (canvas == null || track == null) return;
        var local = track.InverseTransformPoint(canvas.ScreenToCanvas(eventData.Position));
        var width = track.Size.X;
        if (width <= 0f) return;
        NormalizedValue = (local.X - track.RectMin.X) / width;
    }
}
