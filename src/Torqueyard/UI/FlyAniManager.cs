using System.Collections;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;

namespace Torqueyard.UI;

/// <summary>
/// Sends reward icons from a point to the HUD counter they feed: they burst out, hang briefly and
/// stream into the counter one after another, each arrival with its own click.
/// </summary>
public sealed class FlyAniManager : Behaviour
{
    /// <summary>The one instance of the scene.</summary>
    public static FlyAniManager instance = null!;

    private Vector2 start;
    private Vector2 end;
    private int count;

    /// <summary>Where icons appear.</summary>
    public GameObject startPos = null!;

    /// <summary>Anchor of the HUD's coin counter.</summary>
    public GameObject coinPos = null!;

    /// <summary>Anchor of the HUD's ruby counter.</summary>
    public GameObject rubiesPos = null!;

    /// <summary>Anchor for other items.</summary>
    public GameObject itemPos = null!;

    /// <summary>Anchor of the HUD's speed-up button.</summary>
    public GameObject speedPos = null!;

    /// <summary>Anchor of the clock in the speed-up window.</summary>
    public GameObject speedUIPos = null!;

    /// <summary>Item type of the current request: 0 coins, 1 speed-up time, 2 rubies, 3 and up other items.</summary>
    public int SpawnType;

    // World anchors that stand for HUD elements; the HUD lives on the canvas, so they are placed
    // over their element through the camera and follow it when the window is resized.
    private readonly List<GameObject> followAnchors = new();
    private readonly List<RectTransform> followTargets = new();
    private int placedForWidth = -1;
    private int placedForHeight = -1;
    private float placedForCameraSize = -1f;

    protected internal override void Awake() => instance = this;

    protected internal override void Update()
    {
        // The HUD fits the camera to the screen at start-up, which moves the world under the counters too.
        var camera = Camera.Main;
        var cameraSize = camera != null ? camera.OrthographicSize : -1f;
        if (Screen.Width != placedForWidth || Screen.Height != placedForHeight || cameraSize != placedForCameraSize) PlaceAnchors();
    }

    /// <summary>Sends <paramref name="aniCount"/> icons of <paramref name="itemType"/> from <see cref="startPos"/> to their counter.</summary>
    public void CreateItem(int itemType, int aniCount)
    {
        PlaceAnchors();
        if (startPos != null) start = Flat(startPos.Transform.Position);
        count = aniCount;
        SpawnType = itemType;
        switch (itemType)
        {
            case 0:
                if (coinPos != null) end = Flat(coinPos.Transform.Position);
                break;
            case 1:
                // Later: SpeedUpManager.UIObj active → speedUIPos (when that window exists).
                if (speedPos != null) end = Flat(speedPos.Transform.Position);
                break;
            case 2:
                if (rubiesPos != null) end = Flat(rubiesPos.Transform.Position);
                break;
        }
        for (var i = 0; i < count; i++) StartRoutine(FlyOut());
        SoundManager.instance?.PlayGetCoinsSound();
    }

    /// <summary>Keeps <paramref name="anchor"/> at the world point under the centre of <paramref name="hudElement"/>.</summary>
    internal void FollowHud(GameObject anchor, RectTransform hudElement)
    {
        followAnchors.Add(anchor);
        followTargets.Add(hudElement);
        placedForWidth = -1;
    }

    private IEnumerator FlyOut()
    {
        var t = Rng.Range(0f, 0.15f);
        yield return Wait.Seconds(t);

        var spawner = GameObjectManager.instance;
        var item = spawner != null ? spawner.GetAniObj() : null;
        if (item == null) yield break;
        item.Transform.SetParent(Transform, false);
        item.Transform.Position = new Vector3(start, 0f);
        item.Transform.LocalScale = Vector3.One;
        var icons = item.Transform;
        for (var i = 0; i < icons.ChildCount; i++) icons.GetChild(i).GameObject.SetActive(i == SpawnType);
        item.SetActive(true);

        item.Transform.MoveTo(new Vector3(start + InsideUnitCircle(), 0f), 0.2f);
        yield return Wait.Seconds(t + 0.4f);

        item.Transform.MoveTo(new Vector3(end, 0f), 0.2f).OnComplete(() =>
        {
            Recover.instance?.SetFlyAniInPool(item);
            SoundManager.instance?.PlayGetCoinsSound();
        });
        yield return Wait.Seconds(0.25f);
    }

    private void PlaceAnchors()
    {
        placedForWidth = Screen.Width;
        placedForHeight = Screen.Height;
        var camera = Camera.Main;
        placedForCameraSize = camera != null ? camera.OrthographicSize : -1f;
        if (camera == null) return;
        for (var i = 0; i < followAnchors.Count; i++)
        {
            if (Canvas.ScreenPointOf(followTargets[i]) is not { } screen) continue;
            var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
            followAnchors[i].Transform.Position = new Vector3(world.X, world.Y, 0f);
        }
    }

    private static Vector2 InsideUnitCircle()
    {
        var angle = Rng.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Rng.Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
