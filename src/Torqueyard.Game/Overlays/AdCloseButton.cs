using System.Numerics;

namespace Torqueyard.Overlays;

/// <summary>The full-screen ad's round close button in pixels of the drawable area: the window draws it, the host core hit-tests it.</summary>
public readonly record struct AdCloseButton(Vector2 Centre, float Radius)
{
    /// <summary>The button in the top-right corner of a drawable area of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static AdCloseButton For(int width, int height)
    {
        var unit = OverlayLayout.Unit(width, height);
        var radius = 30f * unit;
        var margin = 18f * unit + radius;
        return new AdCloseButton(new Vector2(width - margin, margin), radius);
    }

    /// <summary>True when <paramref name="point"/> (pixels) is on the button, with a margin for a finger.</summary>
    public bool Hits(Vector2 point) => Vector2.Distance(point, Centre) <= Radius * 1.4f;
}
