/*
 * Drives a slider from code and through the pointer, and checks its value, its fill and the
 * changes it reports. The constructor builds one track, slider and fill per test, and the changes
 * list collects what OnValueChanged passes.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class SliderTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly Slider slider;
    private readonly RectTransform fill;
    private readonly List<float> changes = new();

    /// <summary>A 400-unit track at the centre with a fill stretched over it from the left.</summary>
    public SliderTests()
    {
        var track = ui.Box("volume", Vector2.Zero, new Vector2(400f, 40f));
        slider = track.GameObject.AddComponent<Slider>();
        fill = ui.Box("fill", Vector2.Zero, Vector2.Zero, track.Transform).Rect!;
        fill.Stretch();
        slider.FillRect = fill;
        // Attached after the setup, so the list holds just what the test itself causes.
        slider.OnValueChanged.AddListener(changes.Add);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheValueIsClampedAndTheFillFollowsIt()
    {
        slider.Value = 0.25f;
        Assert.Equal(0.25f, fill.AnchorMax.X);
        // The fill's right anchor is the normalized value, so a quarter of the 400-unit track is
        // 100.
        Assert.Equal(100f, fill.Size.X);

        // 3 is clamped to 1 and reported as 1. Assigning 1 again changes nothing and stays silent,
        // and SetValueWithoutNotify moves the fill without a report.
        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
        slider.Value = 1f;
        slider.SetValueWithoutNotify(0.5f);

        Assert.Equal([0.25f, 1f], changes);
        Assert.Equal(0.5f, fill.AnchorMax.X);
    }

    [Fact]
    public void AFilledImageShowsTheValueThroughItsFillAmount()
    {
        var image = fill.GameObject.GetComponent<Image>()!;
        // A filled image shows the value by its fill amount: 50 of 200 is 0.25.
        image.Type = ImageType.Filled;
        slider.MaxValue = 200f;
        slider.Value = 50f;

        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(0.25f, slider.NormalizedValue);
    }

    [Fact]
    public void ThePointerSetsTheValueOnPressAndFollowsWithoutAThreshold()
    {
        // Three quarters along the track: x = -200 + 300.
        ui.Down(new Vector2(100f, 0f));
        Assert.Equal(0.75f, slider.Value, 4);

        // A move of 2 units (3 pixels) already counts.
        ui.Move(new Vector2(102f, 0f));
        // (102 + 200) / 400 = 0.755.
        Assert.Equal(0.755f, slider.Value, 4);
        // Far left of the track, the drag still drives the slider and clamps to the minimum.
        ui.Move(new Vector2(-500f, 0f));
        ui.Up(new Vector2(-500f, 0f));
        Assert.Equal(0f, slider.Value);

        // The same press would give 0.75 on an interactable slider.
        slider.Interactable = false;
        ui.Tap(new Vector2(100f, 0f));
        Assert.Equal(0f, slider.Value);
    }
}
