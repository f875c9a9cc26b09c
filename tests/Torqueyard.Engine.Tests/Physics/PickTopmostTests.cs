/*
 * Checks which collider Physics2D.PickTopmost chooses when several lie under one point. Card
 * places each box at the origin, so a pick at zero reaches all that are active and enabled, and
 * the sorting order, then the place in the hierarchy, decides. The tests change these between
 * picks without running a step, so a pick must go by the current state.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class PickTopmostTests : IDisposable
{
    private readonly WorldLoop world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A null order adds no SpriteRenderer at all, which is a different case from a sprite with
    /// order 0. The box keeps its default size, reaching half a unit to each side.
    /// </summary>
    private static BoxCollider2D Card(string name, int? sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        if (sortingOrder is int order) go.AddComponent<SpriteRenderer>().SortingOrder = order;
        return go.AddComponent<BoxCollider2D>();
    }

    [Fact]
    public void TheHigherSortingOrderWinsWhateverTheCreationOrder()
    {
        var dragged = Card("dragged car", 100);
        var parked = Card("parked car", 5);

        Assert.Same(dragged, Physics2D.PickTopmost(Vector2.Zero));

        dragged.GetComponent<SpriteRenderer>()!.SortingOrder = 0;
        Assert.Same(parked, Physics2D.PickTopmost(Vector2.Zero));
    }

    [Fact]
    public void AnObjectWithoutASpriteCountsAsOrderZero()
    {
        var below = Card("below", -1);
        var plain = Card("plain", null);
        _ = below;

        Assert.Same(plain, Physics2D.PickTopmost(Vector2.Zero));
    }

    [Fact]
    public void EqualOrdersGoToTheOneLaterInTheHierarchy()
    {
        var first = Card("first", 3);
        var second = Card("second", 3);
        Assert.Same(second, Physics2D.PickTopmost(Vector2.Zero));

        // Moving the earlier object to the end of the roots draws it last, so it is on top.
        first.Transform.SetAsLastSibling();
        Assert.Same(first, Physics2D.PickTopmost(Vector2.Zero));

        // A child is drawn after its parent even when the parent was created later.
        var child = Card("child", 3);
        var parent = Card("parent", 3);
        // The parent is the last root, so its child comes last of all. It has to beat the two
        // earlier cards as well, which share order 3 and still lie under the point.
        child.Transform.SetParent(parent.Transform, false);
        Assert.Same(child, Physics2D.PickTopmost(Vector2.Zero));
    }

    [Fact]
    public void MissesAndInactiveOrDisabledCollidersGiveNothing()
    {
        var hidden = Card("hidden", 10);
        var off = Card("off", 20);
        hidden.GameObject.SetActive(false);
        off.Enabled = false;

        Assert.Null(Physics2D.PickTopmost(Vector2.Zero));

        var shown = Card("shown", 0);
        Assert.Null(Physics2D.PickTopmost(new Vector2(5f, 5f)));
        // Inside the box, whose edges are at 0.5, while (5, 5) above lies outside it.
        Assert.Same(shown, Physics2D.PickTopmost(new Vector2(0.4f, -0.4f)));

        var all = new List<Collider2D>();
        hidden.GameObject.SetActive(true);
        // The disabled collider stays out although its object is active, which leaves two of the
        // three.
        Assert.Equal(2, Physics2D.OverlapPointAll(Vector2.Zero, all));
        Assert.Equal([hidden, shown], all);
    }
}
