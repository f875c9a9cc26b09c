using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: sprites and particle systems together, by sorting order
/// and then hierarchy order, each with its object's full transform, tint and mirroring.
/// </summary>
internal sealed class WorldPainter
{
    private readonly SpriteTextures textures;
    private Vector2 cameraCentre;
    private Vector2 screenCentre;
    private float pixelsPerUnit;

    /// <summary>Draws with the pictures of <paramref name="textures"/>.</summary>
    public WorldPainter(SpriteTextures textures) => this.textures = textures;

    /// <summary>Draws every visible renderer of the current scene as <paramref name="camera"/> sees it on a screen of the given pixels.</summary>
    public void Draw(Camera camera, int width, int height) => Draw(camera, width, height, 0, int.MaxValue);

    /// <summary>Draws the visible renderers from <paramref name="start"/> up to, not including, <paramref name="end"/> in drawing order.</summary>
    public void Draw(Camera camera, int width, int height, int start, int end)
    {
        if (!Look(camera, width, height)) return;
        var visible = Renderer2D.Visible;
        end = Math.Min(end, visible.Count);
        for (var i = start; i < end; i++) DrawAt(visible, i);
    }

    /// <summary>Draws the sprites of the run <paramref name="layers"/> sorted out that are kept in its picture (<paramref name="kept"/>) or lifted over it.</summary>
    public void Draw(Camera camera, int width, int height, StaticLayers layers, bool kept)
    {
        if (!Look(camera, width, height)) return;
        var visible = Renderer2D.Visible;
        var end = Math.Min(layers.Run, visible.Count);
        for (var i = 0; i < end; i++)
            if (layers.IsKept(i) == kept) DrawAt(visible, i);
    }

    private bool Look(Camera camera, int width, int height)
    {
        var p = camera.Transform.Position;
        cameraCentre = new Vector2(p.X, p.Y);
        screenCentre = new Vector2(width * 0.5f, height * 0.5f);
        pixelsPerUnit = camera.OrthographicSize > 0f ? height / (2f * camera.OrthographicSize) : 0f;
        return pixelsPerUnit > 0f;
    }

    private void DrawAt(IReadOnlyList<Renderer2D> visible, int i)
    {
        if (visible[i] is SpriteRenderer sprite) DrawSprite(sprite);
        else if (visible[i] is ParticleSystem particles) DrawParticles(particles);
    }

    /// <summary>Loads up to <paramref name="budget"/> pictures of the visible renderers not drawn yet.</summary>
    public void PreloadHidden(int budget)
    {
        var visible = Renderer2D.Visible;
        for (var i = 0; i < visible.Count && budget > 0; i++)
        {
            var sprite = visible[i] switch
            {
                SpriteRenderer r => r.Sprite,
                ParticleSystem p => p.Sprite,
                _ => null,
            };
            if (sprite != null && textures.TryPreload(sprite)) budget--;
        }
    }

    private Vector2 ToScreen(Vector2 world) =>
        new(screenCentre.X + (world.X - cameraCentre.X) * pixelsPerUnit, screenCentre.Y - (world.Y - cameraCentre.Y) * pixelsPerUnit);

    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        if (sprite == null) return;
        var rect = renderer.LocalRect;
        var m = renderer.Transform.WorldMatrix;
        var lowerLeft = ToScreen(Vector2.Transform(rect.Min, m));
        var upperLeft = ToScreen(Vector2.Transform(new Vector2(rect.Min.X, rect.Max.Y), m));
        var upperRight = ToScreen(Vector2.Transform(rect.Max, m));
        var lowerRight = ToScreen(Vector2.Transform(new Vector2(rect.Max.X, rect.Min.Y), m));

        var texture = textures.Get(sprite);
        if (texture is not { } t)
        {
            Quads.Solid(lowerLeft, upperLeft, upperRight, lowerRight, Quads.Missing);
            return;
        }
        // Texture rows run top to bottom; mirroring swaps the texture coordinates, not the corners.
        var uvMin = new Vector2(renderer.FlipX ? 1f : 0f, renderer.FlipY ? 1f : 0f);
        var uvMax = new Vector2(renderer.FlipX ? 0f : 1f, renderer.FlipY ? 0f : 1f);
        Quads.Textured(t, lowerLeft, upperLeft, upperRight, lowerRight, uvMin, uvMax, Quads.ToRaylib(renderer.Color));
    }

    private void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var transform = system.Transform;
        var local = !system.SimulateInWorldSpace;
        var m = transform.WorldMatrix;
        var scale = local ? MathF.Abs(transform.LossyScale.X) : 1f;
        var turn = local ? transform.EulerZ : 0f;
        var sprite = system.Sprite;
        var texture = sprite == null ? Quads.White : textures.Get(sprite) ?? Quads.White;

        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = local ? Vector2.Transform(p.Position, m) : p.Position;
            var half = p.Size * scale * 0.5f;
            if (half <= 0f) continue;
            var angle = (p.Rotation + turn) * MathF.PI / 180f;
            var ax = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            Quads.Textured(texture,
                ToScreen(centre - ax - ay), ToScreen(centre - ax + ay), ToScreen(centre + ax + ay), ToScreen(centre + ax - ay),
                Vector2.Zero, Vector2.One, Quads.ToRaylib(p.Color));
        }
    }
}
