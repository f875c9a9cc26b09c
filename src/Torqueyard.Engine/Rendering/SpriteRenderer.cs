using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>Draws a sprite at its object's transform in the world, tinted, flipped and sorted by order.</summary>
public sealed class SpriteRenderer : Renderer2D, IColorTarget
{
    private SpriteSlot picture;
    private Vector2? customSize;

    /// <summary>The picture drawn; null draws nothing.</summary>
    public Sprite? Sprite
    {
        get => picture.Sprite;
        set => picture.Set(value);
    }

    /// <summary>The resource name of the picture; setting it loads the picture (an unknown name leaves no picture and logs a warning).</summary>
    public string SpriteName
    {
        get => picture.Name;
        set => picture.Load(value, GameObject);
    }

    /// <summary>The tint multiplied with the picture's colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom about its pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Draw size in local world units before the transform's scale; the sprite's own size unless set.</summary>
    public Vector2 Size
    {
        get => customSize ?? Sprite?.WorldSize ?? Vector2.Zero;
        set => customSize = value;
    }

    /// <summary>True when <see cref="Size"/> was set rather than taken from the sprite.</summary>
    public bool HasCustomSize => customSize.HasValue;

    /// <summary>Goes back to drawing at the sprite's own size.</summary>
    public void ResetSize() => customSize = null;

    /// <summary>The drawn rectangle in the object's local space (the pivot at the origin).</summary>
    public Bounds2D LocalRect
    {
        get
        {
            var size = Size;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            var min = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
            return new Bounds2D(min, min + size);
        }
    }

    /// <summary>The axis-aligned world rectangle enclosing the drawn picture.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var local = LocalRect;
            var m = Transform.WorldMatrix;
            var a = Vector2.Transform(local.Min, m);
            var b = Vector2.Transform(local.Max, m);
            var c = Vector2.Transform(new Vector2(local.Min.X, local.Max.Y), m);
            var d = Vector2.Transform(new Vector2(local.Max.X, local.Min.Y), m);
            return new Bounds2D(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the visible sprite renderers of the current scene, in draw order.</summary>
    public static void CollectVisible(List<SpriteRenderer> results) => CollectVisible<SpriteRenderer>(results);
}
