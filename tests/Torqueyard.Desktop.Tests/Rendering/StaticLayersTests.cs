/*
 * Runs StaticLayers against a full racing board and checks which visible sprites it keeps in its
 * picture. Update takes the visible list and a view number; IsKept then answers by index into that
 * list, so an index found by name holds only while the list keeps its order. A sprite that changes
 * drops out at the next Update and is back after SettleFrames updates without change. The helpers
 * look sprites up by name and compare their world boxes.
 */
using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Tests.Rendering;

/// <summary>
/// Which of the world's bottom sprites the kept picture of the board holds, on a racing full board:
/// the track, the parking places and the parked cars are kept while the goal line bounces at every
/// lap; nothing lifted out of the picture lies beneath a kept sprite it would cover; a sprite that
/// changes leaves the picture the same frame.
/// </summary>
[Collection("Log")]
public sealed class StaticLayersTests
{
    /// <summary>
    /// The same value goes into each Update, so a change in what is kept comes from the sprites and
    /// not from the view.
    /// </summary>
    private const long View = 42;

    [Fact]
    public void ARacingBoardKeepsItsTrackPlacesAndParkedCarsWhileTheGoalLineBouncesOverThem()
    {
        using var board = FullBoard.Start(warmUpFrames: 300, draws: true);
        var layers = new StaticLayers();
        var goalBounces = 0;
        var goal = Find("GoalLine");
        // This holds the whole world matrix, so a move or turn of the goal line would count as a
        // bounce too.
        var scale = goal.Transform.WorldMatrix;
        for (var i = 0; i < StaticLayers.SettleFrames + 60; i++)
        {
            board.Step(1);
            layers.Update(Renderer2D.Visible, View);
            // Counts frames in which the matrix differs from the frame before, not laps; one
            // bounce can add several.
            if (goal.Transform.WorldMatrix != scale) goalBounces++;
            scale = goal.Transform.WorldMatrix;
        }
        Assert.True(goalBounces > 0, "the goal line never bounced: the board is not racing");

        var visible = Renderer2D.Visible;
        foreach (var name in new[] { "TrackLoop", "ParkingPlace", "ParkCar01", "ParkCar20" })
        {
            // IndexOf gives the first sprite of that name, so one parking place is checked here;
            // the KeptCount floor below covers the rest.
            var index = IndexOf(visible, name);
            Assert.True(layers.IsKept(index), $"{name} is not in the kept picture");
        }
        Assert.False(layers.IsKept(IndexOf(visible, "GoalLine")), "the bouncing goal line is in the kept picture");
        // The floor is two sprites for each lane plus one for the track: 20 lanes would need 41.
        Assert.True(layers.KeptCount >= 2 * FullBoard.Lanes + 1, $"only {layers.KeptCount} sprites are kept");

        // A lifted sprite is drawn after the picture: no kept sprite drawn after it in the scene's order may overlap it.
        for (var i = 0; i < layers.Run; i++)
        {
            if (layers.IsKept(i)) continue;
            // A higher index is drawn later. If sprite 3 is lifted and sprite 7 is kept, 7 belongs
            // on top, yet 3 is drawn after the picture and would cover it where they overlap.
            for (var j = i + 1; j < layers.Run; j++)
                Assert.False(layers.IsKept(j) && Overlap(visible[i], visible[j]),
                    $"{visible[i].GameObject.Name} (#{i}) is drawn over the kept {visible[j].GameObject.Name} (#{j}) that covers it");
        }
    }

    [Fact]
    public void AKeptSpriteThatMovesLeavesThePictureTheSameFrameAndRejoinsOnceSettled()
    {
        using var board = FullBoard.Start(warmUpFrames: 300, draws: true);
        board.FlyOuts = false;
        var layers = new StaticLayers();
        for (var i = 0; i < StaticLayers.SettleFrames + 10; i++)
        {
            board.Step(1);
            layers.Update(Renderer2D.Visible, View);
        }
        var car = Find("ParkCar05");
        var index = IndexOf(Renderer2D.Visible, "ParkCar05");
        Assert.True(layers.IsKept(index));
        var key = layers.Key;

        car.Transform.Position += new Vector3(0.05f, 0f, 0f);
        // The board is not stepped between the move and this call, so the shifted car is the
        // change that this single Update has to notice.
        layers.Update(Renderer2D.Visible, View);
        Assert.False(layers.IsKept(index), "the moved car is still shown from the kept picture");
        Assert.NotEqual(key, layers.Key);

        for (var i = 0; i < StaticLayers.SettleFrames; i++) layers.Update(Renderer2D.Visible, View);
        Assert.True(layers.IsKept(index), "the car did not rejoin the picture once still");
    }

    private static SpriteRenderer Find(string name)
    {
        foreach (var r in Renderer2D.Visible)
            if (r is SpriteRenderer s && s.GameObject.Name == name) return s;
        throw new InvalidOperationException($"no visible sprite named {name}");
    }

    private static int IndexOf(IReadOnlyList<Renderer2D> visible, string name)
    {
        for (var i = 0; i < visible.Count; i++)
            if (visible[i].GameObject.Name == name) return i;
        throw new InvalidOperationException($"no visible sprite named {name}");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: 0 to 1 and 1 to 2 fail
    /// on 1 &lt; 1. Both renderers must be SpriteRenderers, or the cast throws.
    /// </summary>
    private static bool Overlap(Renderer2D a, Renderer2D b)
    {
        var (aMin, aMax) = Bounds((SpriteRenderer)a);
        var (bMin, bMax) = Bounds((SpriteRenderer)b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    /// <summary>
    /// All four corners are transformed because a turned sprite's extremes may lie at any of them.
    /// A unit square centred on the origin and turned 45 degrees reaches about 0.71 each way, while
    /// its Min and Max corners alone would give a box of no width.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(SpriteRenderer r)
    {
        var m = r.Transform.WorldMatrix;
        var rect = r.LocalRect;
        Span<Vector2> corners =
        [
            Vector2.Transform(rect.Min, m), Vector2.Transform(rect.Max, m),
            Vector2.Transform(new Vector2(rect.Min.X, rect.Max.Y), m), Vector2.Transform(new Vector2(rect.Max.X, rect.Min.Y), m),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return (min, max);
    }
}
