using System.Numerics;

namespace Torqueyard.Engine.Tests;

/// <summary>
/// The trigger system finds its pairs through a grid of cells and layers and skips pairs that did
/// not move; whatever the colliders do, the enters must be those a plain test of every pair of
/// meeting layers at every step gives, in the same order.
/// </summary>
public sealed class BroadphaseTests : IDisposable
{
    private readonly WorldLoop world = new();
    private readonly List<string> journal = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 30)]
    [InlineData(3, 60)]
    public void EntersOfACrowdOfMovingRestingGrowingAndPooledCollidersMatchATestOfEveryPair(int seed, int count)
    {
        var random = new Random(seed);
        var colliders = new List<Collider2D>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("c" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 12f - 6f, random.NextSingle() * 12f - 6f, 0f);
            Collider2D c;
            if (random.Next(2) == 0)
            {
                var circle = go.AddComponent<CircleCollider2D>();
                circle.Radius = 0.2f + random.NextSingle();
                c = circle;
            }
            else
            {
                var box = go.AddComponent<BoxCollider2D>();
                // Now and then an area far larger than a grid cell.
                box.Size = random.Next(8) == 0 ? new Vector2(11f, 9f) : new Vector2(0.3f + random.NextSingle(), 0.3f + random.NextSingle());
                go.Transform.LocalEulerZ = random.NextSingle() * 90f;
                c = box;
            }
            c.IsTrigger = random.Next(3) != 0;
            go.Layer = random.Next(3);
            go.AddComponent<Journal>().Lines = journal;
            colliders.Add(c);
        }

        // Layer 1 ignores itself and layer 2, until half way through, when 1 and 2 meet again.
        Physics2D.IgnoreLayerCollision(1, 1);
        Physics2D.IgnoreLayerCollision(1, 2);
        var expected = new List<string>();
        var touching = new HashSet<(Collider2D, Collider2D)>();
        for (var stepNo = 0; stepNo < 240; stepNo++)
        {
            foreach (var c in colliders)
            {
                switch (random.Next(12))
                {
                    case 0:
                    case 1:
                    case 2:
                        c.Transform.Position += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0f);
                        break;
                    case 3:
                        if (c is CircleCollider2D circle) circle.Radius = 0.2f + random.NextSingle();
                        else c.Transform.LocalScale = new Vector3(0.5f + random.NextSingle(), 1f, 1f);
                        break;
                    case 4:
                        c.GameObject.SetActive(!c.GameObject.ActiveSelf);
                        break;
                }
            }
            if (stepNo == 120) Physics2D.IgnoreLayerCollision(1, 2, false);
            world.FixedSteps(1);
            Model(colliders, touching, expected);
        }

        Assert.NotEmpty(expected);
        Assert.Equal(expected, journal);
    }

    /// <summary>What a test of every pair in creation order sends at one step.</summary>
    private static void Model(List<Collider2D> colliders, HashSet<(Collider2D, Collider2D)> touching, List<string> sent)
    {
        var now = new HashSet<(Collider2D, Collider2D)>();
        var live = colliders.Where(static c => c.IsActiveAndEnabled).ToList();
        for (var i = 0; i < live.Count; i++)
        {
            for (var j = i + 1; j < live.Count; j++)
            {
                var (a, b) = (live[i], live[j]);
                if ((!a.IsTrigger && !b.IsTrigger) || !a.Overlaps(b)) continue;
                if (Physics2D.GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer)) continue;
                now.Add((a, b));
                if (touching.Contains((a, b))) continue;
                sent.Add(a.GameObject.Name + "<" + b.GameObject.Name);
                sent.Add(b.GameObject.Name + "<" + a.GameObject.Name);
            }
        }
        touching.Clear();
        touching.UnionWith(now);
    }

    private sealed class Journal : Behaviour
    {
        public List<string> Lines = null!;

        protected internal override void OnTriggerEnter(Collider2D other) => Lines.Add(GameObject.Name + "<" + other.GameObject.Name);
    }
}
