using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>Clips the graphics below its object to its rectangle: they are drawn and hit only inside it (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
    /// <summary>True when a canvas point lies inside the mask's rectangle.</summary>
    public bool Contains(Vector2 canvasPoint) => Transform is RectTransform rect && rect.Contains(canvasPoint);
}
