using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// Draws a picture in its rectangle, tinted by <see cref="Graphic.Color"/>; without a picture it
/// draws a plain rectangle of that colour (a backdrop). Filled images draw only the part given by
/// <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    private SpriteSlot picture;
    private float fillAmount = 1f;

    /// <summary>The picture drawn; null draws a plain rectangle.</summary>
    public Sprite? Sprite
    {
        get => picture.Sprite;
        set => picture.Set(value);
    }

    /// <summary>The resource name of the picture; setting it loads the picture (an unknown name leaves none and logs a warning).</summary>
    public string SpriteName
    {
        get => picture.Name;
        set => picture.Load(value, GameObject);
    }

    /// <summary>How the picture fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The direction a filled image grows in.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="Engine.FillMethod"/> for each method's origins).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn part of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the picture's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the picture's pixel size (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && Rect is { } rect) rect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>The rectangle the picture covers in the object's own space (lower-left corner and size), after keeping its aspect if asked.</summary>
    public void GetDrawRect(out Vector2 min, out Vector2 size)
    {
        if (Rect is not { } rect)
        {
            min = Vector2.Zero;
            size = Vector2.Zero;
            return;
        }
        min = rect.RectMin;
        size = rect.Size;
        if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || size.X <= 0f || size.Y <= 0f) return;
        var pictureAspect = (float)Sprite.Width / Sprite.Height;
        var rectAspect = size.X / size.Y;
        var fitted = pictureAspect > rectAspect
            ? new Vector2(size.X, size.X / pictureAspect)
            : new Vector2(size.Y * pictureAspect, size.Y);
        // The fitted picture stays on the rectangle's pivot, as the layout expects.
        min += (size - fitted) * rect.Pivot;
        size = fitted;
    }
}
