using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Shell.ScreenFit;

/// <summary>
/// Covers everything the camera sees with grass tiles and scatters decorations on the grass
/// outside the track, so the board sits in a drawn ground at every window shape. The ground is laid
/// out again only when the window, the camera or the fitted track moves; between those it is a
/// fixed set of sprites under the board. Where a decoration stands depends only on its cell of a
/// world grid, so the same window always shows the same ground.
/// </summary>
public sealed class GroundFit : Behaviour
{
    /// <summary>Drawing order of the grass, under everything else in the world.</summary>
    public const int GrassOrder = -40;

    /// <summary>Drawing order of the first decoration picture, on the grass and under the track; each further picture draws one above.</summary>
    public const int DecorationOrder = -39;

    // Side of one decoration cell in world units, and the share of cells that hold a decoration.
    private const float Cell = 1.6f;
    private const int Share = 55;

    // Clear space kept between a decoration and the track's picture, in world units.
    private const float Clearance = 0.15f;

    /// <summary>The repeated grass picture.</summary>
    public string GrassSprite = "board/grass";

    /// <summary>Scale of a grass tile (its picture is drawn at 100 pixels per unit).</summary>
    public float GrassScale = 1.25f;

    /// <summary>The decoration pictures, by how often they are picked (a name may repeat).</summary>
    public string[] Decorations = [];

    /// <summary>The track's picture: decorations keep clear of its bounds.</summary>
    public SpriteRenderer? Track;

    /// <summary>Interface elements over the ground (the HUD's bars and buttons): decorations keep out from under them.</summary>
    public readonly List<RectTransform> KeepClear = new();

    private readonly List<Bounds2D> covered = new();
    private Canvas? canvas;

    private readonly List<SpriteRenderer> grass = new();
    private readonly List<SpriteRenderer> decorations = new();
    private (int w, int h, float size, Vector3 camera, Bounds2D track) laid;
    private bool hasLaid;

    /// <summary>Grass tiles now shown.</summary>
    public int GrassCount { get; private set; }

    /// <summary>Decorations now shown.</summary>
    public int DecorationCount { get; private set; }

    /// <summary>The world rectangle the shown grass covers.</summary>
    public Bounds2D Covered { get; private set; }

    /// <summary>The decoration renderers; the first <see cref="DecorationCount"/> are shown.</summary>
    public IReadOnlyList<SpriteRenderer> DecorationRenderers => decorations;

    /// <summary>What the decorations of the last layout kept clear of: the track's picture, then the interface elements, in world units.</summary>
    public IReadOnlyList<Bounds2D> KeptClear => covered;

    /// <inheritdoc />
    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var track = Track != null && Track.GameObject.ActiveInHierarchy ? Track.Bounds : default;
        var key = (Screen.Width, Screen.Height, camera.OrthographicSize, camera.Transform.Position, track);
        if (hasLaid && key == laid) return;
        hasLaid = true;
        laid = key;
        Lay(camera, track);
    }

    private void Lay(Camera camera, Bounds2D track)
    {
        var centre = camera.Transform.Position;
        var half = new Vector2(camera.WorldHalfWidth, camera.OrthographicSize);
        var min = new Vector2(centre.X, centre.Y) - half;
        var max = new Vector2(centre.X, centre.Y) + half;
        LayGrass(min, max);
        covered.Clear();
        if (track.Max.X > track.Min.X) covered.Add(track);
        foreach (var rect in KeepClear)
            if (rect.GameObject.ActiveInHierarchy) covered.Add(WorldRect(camera, rect));
        LayDecorations(min, max);
    }

    private void LayGrass(Vector2 min, Vector2 max)
    {
        var sprite = Platform.Current.Resources.LoadSprite(GrassSprite);
        var side = (sprite?.WorldSize.X ?? 1.92f) * GrassScale;
        // Tiles stand on a grid fixed to the world's origin, so the mowing stripes never jump.
        int x0 = (int)MathF.Floor(min.X / side), x1 = (int)MathF.Ceiling(max.X / side);
        int y0 = (int)MathF.Floor(min.Y / side), y1 = (int)MathF.Ceiling(max.Y / side);
        var count = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var r = Take(grass, count++, GrassOrder);
                r.SpriteName = GrassSprite;
                // A hair of overlap hides the seam filtering could leave between neighbours.
                r.Transform.LocalScale = new Vector3(GrassScale * 1.003f, GrassScale * 1.003f, 1f);
                r.Transform.Position = new Vector3((x + 0.5f) * side, (y + 0.5f) * side, 0f);
            }
        Hide(grass, count);
        GrassCount = count;
        Covered = new Bounds2D(new Vector2(x0 * side, y0 * side), new Vector2(x1 * side, y1 * side));
    }

    private Bounds2D WorldRect(Camera camera, RectTransform rect)
    {
        canvas ??= rect.GameObject.GetComponentInParent<Canvas>();
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var a = ToWorld(camera, corners[0]);
        var b = ToWorld(camera, corners[2]);
        return new Bounds2D(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private Vector2 ToWorld(Camera camera, Vector2 canvasPoint)
    {
        var screen = canvas?.CanvasToScreen(canvasPoint) ?? canvasPoint;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 10f));
        return new Vector2(world.X, world.Y);
    }

    private void LayDecorations(Vector2 min, Vector2 max)
    {
        var count = 0;
        if (Decorations.Length > 0)
        {
            int x0 = (int)MathF.Floor(min.X / Cell), x1 = (int)MathF.Ceiling(max.X / Cell);
            int y0 = (int)MathF.Floor(min.Y / Cell), y1 = (int)MathF.Ceiling(max.Y / Cell);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var h = Hash(x, y);
                    if (h % 100 >= Share) continue;
                    var name = Decorations[(int)(h / 100 % (uint)Decorations.Length)];
                    var sprite = Platform.Current.Resources.LoadSprite(name);
                    if (sprite == null) continue;
                    var scale = 0.8f + (h >> 12) % 30 / 100f;
                    var jitter = new Vector2((h >> 18) % 64 / 64f - 0.5f, (h >> 24) % 64 / 64f - 0.5f) * (0.5f * Cell);
                    var at = new Vector2((x + 0.5f) * Cell, (y + 0.5f) * Cell) + jitter;
                    var halfSize = sprite.WorldSize * (0.5f * scale);
                    if (KeptOut(at - halfSize, at + halfSize)) continue;
                    var r = Take(decorations, count++, DecorationOrder);
                    r.SpriteName = name;
                    // One drawing order per picture keeps each picture's decorations in one batch.
                    r.SortingOrder = DecorationOrder + Array.IndexOf(Decorations, name);
                    r.Transform.LocalScale = new Vector3(scale, scale, 1f);
                    r.Transform.Position = new Vector3(at, 0f);
                }
        }
        Hide(decorations, count);
        DecorationCount = count;
    }

    private bool KeptOut(Vector2 min, Vector2 max)
    {
        foreach (var b in covered)
            if (min.X < b.Max.X + Clearance && max.X > b.Min.X - Clearance && min.Y < b.Max.Y + Clearance && max.Y > b.Min.Y - Clearance)
                return true;
        return false;
    }

    // Renderers are made once and kept: a later layout of as many pieces reuses them.
    private SpriteRenderer Take(List<SpriteRenderer> pool, int index, int order)
    {
        if (index < pool.Count)
        {
            pool[index].GameObject.SetActive(true);
            return pool[index];
        }
        var go = new GameObject(order == GrassOrder ? "Grass" : "Decoration");
        go.Transform.SetParent(Transform, false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        pool.Add(renderer);
        return renderer;
    }

    private static void Hide(List<SpriteRenderer> pool, int shown)
    {
        for (var i = shown; i < pool.Count; i++) pool[i].GameObject.SetActive(false);
    }

    // A well-mixed hash of a cell: the same cell always gets the same decoration.
    private static uint Hash(int x, int y)
    {
        var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }
}
