using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;

namespace Torqueyard.UI;

/// <summary>
/// Sends reward icons from a point to the HUD counter they feed: they burst out, hang briefly and
/// stream into the counter one after another, each arrival with its own click.
///
/// Each icon's flight is a small recycled record stepped in <see cref="Update"/> rather than a
/// routine, so a burst of rewards allocates nothing once the icon pool and the spare flights are warm.
/// </summary>
public sealed class FlyAniManager : Behaviour
{
    /// <summary>The one instance of the scene.</summary>
    public static FlyAniManager instance
    {
        get => RunValues.Published<FlyAniManager>()!;
        set => RunValues.Publish(value);
    }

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

    // Icons waiting to appear or hanging at the burst, in the order they were sent; flights on
    // their last leg wait for their tween to end and then go back to the spares.
    private readonly List<Flight> flights = new();
    private readonly Stack<Flight> spareFlights = new();

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Update()
    {
        // The HUD fits the camera to the screen at start-up, which moves the world under the counters too.
        var camera = Camera.Main;
        var cameraSize = camera != null ? camera.OrthographicSize : -1f;
        if (Screen.Width != placedForWidth || Screen.Height != placedForHeight || cameraSize != placedForCameraSize) PlaceAnchors();
        AdvanceFlights();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // As with a routine of a deactivated object, flights not yet on their last leg stop where they are.
        for (var i = 0; i < flights.Count; i++) Release(flights[i]);
        flights.Clear();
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
                var speedWindow = SpeedUpManager.instance != null ? SpeedUpManager.instance.UIObj : null;
                var target = speedWindow != null && speedWindow.ActiveSelf ? speedUIPos : speedPos;
                if (target != null) end = Flat(target.Transform.Position);
                break;
            case 2:
                if (rubiesPos != null) end = Flat(rubiesPos.Transform.Position);
                break;
        }
        for (var i = 0; i < count; i++) Launch();
        SoundManager.instance?.PlayGetCoinsSound();
    }

    /// <summary>Keeps <paramref name="anchor"/> at the world point under the centre of <paramref name="hudElement"/>.</summary>
    internal void FollowHud(GameObject anchor, RectTransform hudElement)
    {
        followAnchors.Add(anchor);
        followTargets.Add(hudElement);
        placedForWidth = -1;
    }

    private void Launch()
    {
        var flight = spareFlights.Count > 0 ? spareFlights.Pop() : new Flight(this);
        flight.Delay = Rng.Range(0f, 0.15f);
        flight.Wake = Time.GameTime + flight.Delay;
        flight.SentFrame = Time.FrameCount;
        flights.Add(flight);
    }

    /// <summary>Moves every flight whose wait is over to its next leg; a flight moves at most once per frame and never in the frame it was sent.</summary>
    private void AdvanceFlights()
    {
        var write = 0;
        // Counted afresh each turn: an icon's activation may send a new burst.
        for (var i = 0; i < flights.Count; i++)
        {
            var flight = flights[i];
            if (Advance(flight)) flights[write++] = flight;
        }
        flights.RemoveRange(write, flights.Count - write);
    }

    /// <summary>Runs a flight's next leg when due; false once it has left the waiting list.</summary>
    private bool Advance(Flight flight)
    {
        if (flight.SentFrame == Time.FrameCount || Time.GameTime < flight.Wake) return true;
        flight.SentFrame = Time.FrameCount;
        var item = flight.Item;
        if (item == null)
        {
            var spawner = GameObjectManager.instance;
            item = spawner != null ? spawner.GetAniObj() : null;
            if (item == null)
            {
                Release(flight);
                return false;
            }
            item.Transform.SetParent(Transform, false);
            item.Transform.Position = new Vector3(start, 0f);
            item.Transform.LocalScale = Vector3.One;
            var icons = item.Transform;
            for (var i = 0; i < icons.ChildCount; i++) icons.GetChild(i).GameObject.SetActive(i == SpawnType);
            item.SetActive(true);

            item.Transform.MoveTo(new Vector3(start + InsideUnitCircle(), 0f), 0.2f);
            flight.Item = item;
            flight.Wake = Time.GameTime + (flight.Delay + 0.4f);
            return true;
        }

        item.Transform.MoveTo(new Vector3(end, 0f), 0.2f).OnComplete(flight.Arrive);
        return false;
    }

    private void Release(Flight flight)
    {
        flight.Item = null;
        spareFlights.Push(flight);
    }

    /// <summary>One icon's trip: a short wait, the burst, the hang and the leg into the counter.</summary>
    private sealed class Flight
    {
        /// <summary>The random wait before the icon appears; the hang after the burst lasts 0.4 s more than it.</summary>
        public float Delay;

        /// <summary>Game time at which the next leg starts.</summary>
        public double Wake;

        /// <summary>The frame of the last leg started (or of the send), in which the flight does not move again.</summary>
        public int SentFrame;

        /// <summary>The icon, once it has appeared.</summary>
        public GameObject? Item;

        /// <summary>Ends the trip at the counter; made once per flight so that a trip allocates nothing.</summary>
        public readonly Action Arrive;

        private readonly FlyAniManager owner;

        /// <summary>Creates a flight of <paramref name="owner"/>'s icons.</summary>
        public Flight(FlyAniManager owner)
        {
            this.owner = owner;
            Arrive = OnArrive;
        }

        private void OnArrive()
        {
            var item = Item;
            owner.Release(this);
            if (item != null) Recover.instance?.SetFlyAniInPool(item);
            SoundManager.instance?.PlayGetCoinsSound();
        }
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
