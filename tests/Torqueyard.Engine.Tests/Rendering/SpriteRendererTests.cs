/*
 * Checks which sprite renderers are collected for drawing and in what order, and how a renderer's
 * size and bounds follow from its picture. The Sprite helper builds an object with a renderer
 * under the current world loop, and Names turns a collected list into object names that can be
 * compared. One test also measures allocation, and another puts a particle system between sprites
 * through the list type they share.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly WorldLoop world = new();

    public void Dispose() => world.Dispose();

    private static SpriteRenderer Sprite(string name, int order, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        return r;
    }

    private static List<string> Names(List<SpriteRenderer> list)
    {
        var names = new List<string>();
        foreach (var r in list) names.Add(r.GameObject.Name);
        return names;
    }

    [Fact]
    public void VisibleSpritesComeBySortingOrderThenHierarchyOrder()
    {
        var board = Sprite("board", 0);
        Sprite("car b", 5, board.Transform);
        var carA = Sprite("car a", 5, board.Transform);
        Sprite("dragged", 100);
        Sprite("track", 0);
        Sprite("shadow", -1, carA.Transform);
        // Car b was created first, so only the sibling order can put car a ahead of it at their
        // equal sorting order of 5.
        carA.Transform.SetAsFirstSibling();
        Sprite("hidden", 7).GameObject.SetActive(false);
        Sprite("disabled", 7).Enabled = false;

        var list = new List<SpriteRenderer>();
        SpriteRenderer.CollectVisible(list);

        // The shadow's -1 puts it before its own parent, so sorting order outranks the hierarchy.
        // Board and track tie at 0 and keep their root order, and the two order 7 sprites are left
        // out.
        Assert.Equal(["shadow", "board", "track", "car a", "car b", "dragged"], Names(list));
    }

    [Fact]
    public void CollectingAgainReusesTheListWithoutAllocating()
    {
        for (var i = 0; i < 200; i++) Sprite("s" + i, i % 7);
        var list = new List<SpriteRenderer>();
        var mixed = new List<Renderer2D>();
        // The first calls may allocate, since both lists have to grow to 200 entries. Only the
        // repeats below are measured.
        SpriteRenderer.CollectVisible(list);
        Renderer2D.CollectVisible(mixed);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            SpriteRenderer.CollectVisible(list);
            Renderer2D.CollectVisible(mixed);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After 21 collections the count is still 200, so each call replaces the list's contents
        // instead of appending to them.
        Assert.Equal(200, list.Count);
    }

    [Fact]
    public void ParticleSystemsInterleaveWithSpritesByOrder()
    {
        Sprite("back", 0);
        var fx = new GameObject("coin fx").AddComponent<ParticleSystem>();
        fx.SortingOrder = 10;
        Sprite("front", 20);

        var mixed = new List<Renderer2D>();
        Renderer2D.CollectVisible(mixed);

        Assert.Equal(3, mixed.Count);
        // Order 10 lies between 0 and 20, so the particle system must be in the middle although it
        // is another renderer type.
        Assert.Same(fx, mixed[1]);
    }

    [Fact]
    public void ASpriteNameLoadsThePictureAndSizesFollowItUnlessOverridden()
    {
        world.Sprites.Add(new Sprite("cars/car_01", 200, 100) { Pivot = new Vector2(0.5f, 0f) });
        var r = Sprite("car", 0);
        r.Transform.Position = new Vector3(1f, 1f, 0f);
        r.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        r.SpriteName = "cars/car_01";

        Assert.Equal("cars/car_01", r.Sprite?.Name);
        // 200 x 100 pixels become 2 x 1 units, before the object's scale. With scale 0.5 the
        // bounds are 1 wide and 0.5 high, reaching half a unit to each side of x 1 and upwards
        // from y 1.
        Assert.Equal(new Vector2(2f, 1f), r.Size);
        // Pivot at the bottom edge's middle: the picture stands on the object's position.
        Assert.Equal(new Bounds2D(new Vector2(0.5f, 1f), new Vector2(1.5f, 1.5f)), r.Bounds);

        // A size set by hand replaces the picture's, but pivot and scale still apply: 0.5 x 0.5
        // units, from x 0.75 to 1.25 and y 1 to 1.5.
        r.Size = new Vector2(1f, 1f);
        Assert.Equal(new Bounds2D(new Vector2(0.75f, 1f), new Vector2(1.25f, 1.5f)), r.Bounds);
        r.ResetSize();
        Assert.Equal(new Vector2(2f, 1f), r.Size);

        // The size was reset above, so it follows the picture again and falls to zero when the
        // name finds none.
        r.SpriteName = "cars/missing";
        Assert.Null(r.Sprite);
        Assert.Equal(Vector2.Zero, r.Size);
    }

    [Fact]
    public void ColourTweensReachTheTintThroughTheColourTarget()
    {
        var r = Sprite("goal", 0);
        // Setting the colour through the interface takes the route a colour tween uses, without
        // having to run one.
        IColorTarget target = r;
        target.Color = new Color(1f, 0.5f, 0f, 0.25f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), r.Color);
    }
}
