/*
 * Checks how a camera converts between screen pixels, viewport fractions and world units, and
 * which camera counts as the main one. The test class holds a world loop with a 1080 x 1920
 * screen, and MakeCamera adds cameras while it is alive, so the expected coordinates follow from
 * that screen size, the camera's position and its half-height.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class CameraTests : IDisposable
{
    private readonly WorldLoop world = new(screenWidth: 1080, screenHeight: 1920);

    public void Dispose() => world.Dispose();

    private static Camera MakeCamera(Vector3 position, float halfHeight = 6.4f, string tag = "")
    {
        var go = new GameObject("Main Camera") { Tag = tag };
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = halfHeight;
        return camera;
    }

    [Theory]
    // Screen centre, corners and a point off centre; 1080 x 1920 at half-height 6.4 shows 7.2 x 12.8 units.
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(0f, 0f, -3.6f, 6.4f)]
    [InlineData(1080f, 1920f, 3.6f, -6.4f)]
    [InlineData(810f, 480f, 1.8f, 3.2f)]
    public void ScreenPointsMapToTheWorldAndBack(float sx, float sy, float wx, float wy)
    {
        var camera = MakeCamera(new Vector3(0f, 0f, -10f));

        // Screen y grows downwards and world y upwards: pixel (810, 480) gives (810 - 540) / 1080
        // * 7.2 = 1.8 and (960 - 480) / 1920 * 12.8 = 3.2.
        var w = camera.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, w.X, 4);
        Assert.Equal(wy, w.Y, 4);
        // Ten units in front of a camera at z -10 is the board's plane.
        Assert.Equal(0f, w.Z, 4);

        var s = camera.WorldToScreenPoint(w);
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        Assert.Equal(10f, s.Z, 4);
    }

    [Fact]
    public void AMovedCameraShiftsTheViewAndItsBounds()
    {
        var camera = MakeCamera(new Vector3(2f, -1f, -10f));

        var centre = camera.ScreenToWorldPoint(new Vector3(540f, 960f, 10f));
        Assert.Equal(new Vector3(2f, -1f, 0f), centre);
        Assert.Equal(3.6f, camera.WorldHalfWidth, 4);
        var bounds = camera.WorldBounds;
        // Left edge 2 - 3.6 = -1.6, top edge -1 + 6.4 = 5.4.
        Assert.Equal(-1.6f, bounds.Min.X, 4);
        Assert.Equal(5.4f, bounds.Max.Y, 4);
        // The viewport's origin is its bottom-left corner.
        var corner = camera.ViewportToWorldPoint(new Vector3(0f, 0f, 15f));
        Assert.Equal(-1.6f, corner.X, 4);
        // -1 - 6.4 = -7.4 for the bottom edge, and fifteen units in front of z -10 is z 5.
        Assert.Equal(-7.4f, corner.Y, 4);
        Assert.Equal(5f, corner.Z, 4);
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledUnlessOneIsTaggedAndNoneOutlivesItsLoop()
    {
        var first = MakeCamera(new Vector3(0f, 0f, -10f));
        MakeCamera(new Vector3(0f, 0f, -10f));
        Assert.Same(first, Camera.Main);

        var tagged = MakeCamera(new Vector3(0f, 0f, -10f), tag: Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);

        // An inactive tagged camera gives no main camera, although two untagged ones are still
        // enabled.
        tagged.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        tagged.GameObject.SetActive(true);
        Assert.Same(tagged, Camera.Main);

        // Dispose runs again when the test ends, so the loop has to accept a second call.
        world.Dispose();
        using var next = new WorldLoop();
        Assert.Null(Camera.Main);
    }
}
