using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the race track from assets/data/track.json: the loop picture around the parking grid, the
/// path's control points in driving order, the start marker with the lane holder, the start and goal
/// lines (the goal with its trigger area and bounce), the corner markers, and the lane-marker and
/// runner templates the spawner uses. Everything lies under one root at the world origin, so the
/// file's positions are world positions.
/// </summary>
public static class TrackBuilder
{
    /// <summary>Resource name of the track layout.</summary>
    public const string LayoutResource = "data/track";

    // Drawing order, bottom to top: the loop, the lines and pads on it, the cones, then runners
    // above the parking places and cars (a dragged car, at 100, still goes over everything).
    private const int LineOrder = -18;
    private const int PadOrder = -17;
    private const int ConeOrder = -16;

    /// <summary>What keeps the track layout from being read (missing, not JSON, a value missing or of the wrong form), or null when it reads.</summary>
    public static string? CheckLayout(string? text)
    {
        try
        {
            TrackLayout.Load(text);
            return null;
        }
        catch (Exception e)
        {
            // Whatever a damaged file throws (a missing value, a wrong kind, too few points) is one message.
            return e.Message;
        }
    }

    /// <summary>Creates the track's objects and fills the track manager's scene fields.</summary>
    public static void Build()
    {
        var layout = TrackLayout.Load(Platform.Current.Resources.LoadText(LayoutResource));

        var root = new GameObject("Track");
        var manager = root.AddComponent<RunningTrickManager>();
        new GameObject("SpeedUpController").AddComponent<SpeedUpController>();

        var loop = WorldKit.Child(root, "TrackLoop", layout.LoopPosition);
        loop.Transform.LocalScale = new Vector3(layout.LoopScale, layout.LoopScale, 1f);
        WorldKit.Renderer(loop, layout.LoopSprite, layout.LoopOrder);

        var points = WorldKit.Child(root, "TrickPoints", Vector2.Zero);
        for (var i = 0; i < layout.Path.Count; i++)
            manager.trickTransList.Add(WorldKit.Child(points, "Point" + i.ToString(CultureInfo.InvariantCulture), layout.Path[i]));

        var startLine = WorldKit.Child(root, "StartLine", layout.StartLine.Position);
        Place(startLine, layout.StartLine);
        manager.startSprites = WorldKit.Renderer(startLine, "board/start_line", LineOrder);

        var goal = WorldKit.Child(root, "GoalLine", layout.GoalLine.Position);
        Place(goal, layout.GoalLine);
        manager.goalSprites = WorldKit.Renderer(goal, "board/goal_line", LineOrder);
        var goalArea = goal.AddComponent<BoxCollider2D>();
        goalArea.IsTrigger = true;
        goalArea.Size = manager.goalSprites.Size;
        goal.AddComponent<GoalAnime>();

        // The lane holder shares the start marker's parent, so the marker's local position is the
        // lanes' reference in the holder's space too.
        manager.trickHolder = WorldKit.Child(root, "TrickHolder", Vector2.Zero);
        manager.startPos = WorldKit.Child(root, "StartPos", layout.StartPosition);
        manager.startPos.Transform.LocalScale = new Vector3(layout.StartScale, layout.StartScale, 1f);
        WorldKit.Renderer(manager.startPos, "board/start_marker", PadOrder);

        manager.turnShare = layout.TurnShare;

        // The grid stays inside the loop and out of reach of the start marker.
        if (ParkingManager.instance is { } parking)
        {
            parking.areaMin = layout.PlaceAreaMin;
            parking.areaMax = layout.PlaceAreaMax;
            parking.keepClearOf.Add(manager.startPos);
        }

        // A runner is dropped at the start with no rotation; this marker turns it to the start straight.
        var heading = WorldKit.Child(root, "StartHeading", layout.StartPosition);
        heading.Transform.LocalEulerZ = layout.StartHeading;
        Corner(heading, 0.1f);

        for (var i = 0; i < layout.Corners.Count; i++)
        {
            var c = layout.Corners[i];
            var name = "Corner" + i.ToString(CultureInfo.InvariantCulture);
            var marker = WorldKit.Child(root, name, c.Position);
            marker.Transform.LocalEulerZ = c.Rotation;
            Corner(marker, layout.CornerReach);
            var cone = WorldKit.Child(root, name + "Cone", c.Cone);
            cone.Transform.LocalScale = new Vector3(layout.CornerScale, layout.CornerScale, 1f);
            WorldKit.Renderer(cone, "board/corner_marker", ConeOrder);
        }

        manager.trickColors = layout.TrickColors;

        var spread = root.AddComponent<RunnerSpread>();
        spread.Holder = MainController.instance?.runningRacerHolder?.Transform;

        var spawner = GameObjectManager.instance;
        var laneFree = Platform.Current.Resources.LoadSprite("board/lane_free");
        var laneTaken = Platform.Current.Resources.LoadSprite("board/lane_taken");
        var runner = layout.Runner;
        spawner.trickObj = () => CreateLaneMarker(laneFree, laneTaken);
        var board = MainController.instance?.runningRacerHolder?.Transform.Parent;
        var pictures = new GameObject("RunnerPictures").Transform;
        if (board != null) pictures.SetParent(board, false);
        spawner.workRacerObj = () => CreateRunner(runner, pictures);
        // Only the goal and the corner markers do anything when a runner enters them.
        Physics2D.IgnoreLayerCollision(WorldKit.RunnerLayer, WorldKit.RunnerLayer);
        Physics2D.IgnoreLayerCollision(WorldKit.RunnerLayer, WorldKit.CarLayer);
    }

    /// <summary>A lane marker: a lamp that shows a free or a taken lane.</summary>
    private static GameObject CreateLaneMarker(Sprite? free, Sprite? taken)
    {
        var go = WorldKit.Template("RunningTrick");
        WorldKit.Renderer(go, null, PadOrder);
        var trick = go.AddComponent<RunningTrick>();
        trick.empty = free;
        trick.full = taken;
        trick.UpdateSprite(false);
        return go;
    }

    /// <summary>A runner: its picture (set when a car starts), a trigger area, the speed-up flame and the exhaust smoke.</summary>
    private static GameObject CreateRunner(RunnerLayout layout, Transform pictures)
    {
        var go = WorldKit.Template("RunningRacer");
        go.Layer = WorldKit.RunnerLayer;
        var area = go.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        area.Radius = layout.TriggerRadius;

        // Everything drawn hangs from one lane object, which the spread draws on a driving line; it
        // waits inactive until its runner first drives.
        var lane = new GameObject("RunnerPicture");
        lane.SetActive(false);
        var body = WorldKit.Child(lane, "Body", Vector2.Zero);
        body.Transform.LocalScale = new Vector3(layout.BodyScale, layout.BodyScale, 1f);
        var picture = WorldKit.Renderer(body, null, layout.SortingOrder);

        // Runner pictures face +y, so "behind the car" is local −y.
        var fire = WorldKit.Child(lane, "SpeedUpFire", new Vector2(0f, -0.5f * layout.BodyScale - 0.2f));
        fire.Transform.LocalScale = new Vector3(layout.BodyScale, layout.BodyScale, 1f);
        WorldKit.Renderer(fire, "fx/speedup", layout.SortingOrder - 1);
        fire.SetActive(false);

        var exhaust = WorldKit.Child(lane, "Smoke", new Vector2(0f, -0.45f * layout.BodyScale));
        exhaust.Transform.LocalEulerZ = 180f;
        var smoke = EffectBuilder.ExhaustSmoke(exhaust, layout.SortingOrder - 2);

        // The speed-up trail is left in the world behind the car, so it follows the car's own way round.
        var trailHost = WorldKit.Child(lane, "Trail", new Vector2(0f, -0.4f * layout.BodyScale));
        trailHost.Transform.LocalEulerZ = 180f;
        var trail = EffectBuilder.SpeedTrail(trailHost, layout.SortingOrder - 2);

        var racer = go.AddComponent<RunningRacer>();
        racer.racerSprite = picture;
        racer.speedUpFire = fire;
        racer.smoke = smoke;
        racer.lane = lane.Transform;
        racer.picturesHolder = pictures;
        racer.trail = trail;
        return go;
    }

    private static void Place(GameObject go, LineLayout line)
    {
        go.Transform.LocalEulerZ = line.Rotation;
        go.Transform.LocalScale = new Vector3(line.Scale, 1f);
    }

    private static void Corner(GameObject go, float radius)
    {
        var area = go.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        area.Radius = radius;
        go.AddComponent<ChangePosObj>();
    }

    /// <summary>A line across the track band: position, rotation and scale.</summary>
    private readonly record struct LineLayout(Vector2 Position, float Rotation, Vector2 Scale);

    /// <summary>A corner marker: the trigger on the centre line, the heading after the turn, and where its cone stands.</summary>
    private readonly record struct CornerLayout(Vector2 Position, float Rotation, Vector2 Cone);

    /// <summary>The runner template's numbers.</summary>
    private readonly record struct RunnerLayout(float BodyScale, float TriggerRadius, int SortingOrder);

    /// <summary>The parsed track.json.</summary>
    private sealed class TrackLayout
    {
        public string LoopSprite = "board/track_loop";
        public Vector2 LoopPosition;
        public float LoopScale = 1f;
        public int LoopOrder = -20;
        public readonly List<Vector2> Path = new();
        public Vector2 StartPosition;
        public float StartScale = 1f;
        public float StartHeading;
        public LineLayout StartLine;
        public LineLayout GoalLine;
        public float CornerScale = 1f;
        public float CornerReach = 0.1f;
        public float TurnShare;
        public readonly List<CornerLayout> Corners = new();
        public RunnerLayout Runner = new(1f, 0.25f, 40);
        public Vector2 PlaceAreaMin;
        public Vector2 PlaceAreaMax;
        public Color[] TrickColors = Array.Empty<Color>();

        /// <summary>Reads the layout; a missing or broken file is a build fault of the game and stops the scene build.</summary>
        public static TrackLayout Load(string? text)
        {
            if (string.IsNullOrEmpty(text)) throw new InvalidOperationException($"The track layout '{LayoutResource}' is missing.");
            using var doc = JsonDocument.Parse(text);
            var r = doc.RootElement;
            var t = new TrackLayout();

            var loop = Need(r, "loop");
            t.LoopSprite = Need(loop, "sprite").GetString() ?? t.LoopSprite;
            t.LoopPosition = Vec(Need(loop, "position"));
            t.LoopScale = Length(loop, "scale");
            t.LoopOrder = Need(loop, "sortingOrder").GetInt32();

            foreach (var p in Need(r, "path").EnumerateArray()) t.Path.Add(Vec(p));
            if (t.Path.Count < 3) throw new InvalidOperationException("The track path needs at least three control points.");
            // A runner divides by the length of each stretch it drives: two points in one place would stop it there.
            for (var i = 0; i < t.Path.Count; i++)
            {
                if (Vector2.Distance(t.Path[i], t.Path[(i + 1) % t.Path.Count]) <= 0f)
                    throw new InvalidOperationException($"the track path's points {i} and {(i + 1) % t.Path.Count} are in one place, a stretch of no length");
            }

            var start = Need(r, "startPos");
            t.StartPosition = Vec(Need(start, "position"));
            t.StartScale = Length(start, "scale");
            t.StartHeading = Number(start, "heading");
            t.StartLine = Line(Need(r, "startLine"));
            t.GoalLine = Line(Need(r, "goalLine"));

            t.CornerScale = Length(r, "cornerScale");
            t.CornerReach = Length(r, "cornerReach");
            t.TurnShare = Number(r, "turnShare");
            if (t.TurnShare is < 0f or >= 1f) throw new InvalidOperationException($"the track layout's \"turnShare\" is {t.TurnShare}, not a share from 0 to below 1");
            foreach (var c in Need(r, "corners").EnumerateArray())
                t.Corners.Add(new CornerLayout(Vec(Need(c, "position")), Number(c, "rotation"), Vec(Need(c, "cone"))));

            var runner = Need(r, "runner");
            t.Runner = new RunnerLayout(Length(runner, "bodyScale"), Length(runner, "triggerRadius"), Need(runner, "sortingOrder").GetInt32());

            var area = Need(r, "placeArea");
            t.PlaceAreaMin = Vec(Need(area, "min"));
            t.PlaceAreaMax = Vec(Need(area, "max"));
            if (t.PlaceAreaMax.X <= t.PlaceAreaMin.X || t.PlaceAreaMax.Y <= t.PlaceAreaMin.Y)
                throw new InvalidOperationException("the track layout's \"placeArea\" has no width or no height: its \"max\" is not above and right of its \"min\"");

            var colors = new List<Color>();
            foreach (var c in Need(r, "trickColors").EnumerateArray())
            {
                var hex = c.GetString() ?? "";
                colors.Add(Color.FromHex(hex) ?? throw new InvalidOperationException($"Lane-buff colour \"{hex}\" is not a #RRGGBB colour."));
            }
            t.TrickColors = colors.ToArray();
            return t;
        }

        private static LineLayout Line(JsonElement e)
        {
            var scale = Vec(Need(e, "scale"));
            if (scale.X <= 0f || scale.Y <= 0f) throw new InvalidOperationException($"a line of the track layout has the scale {scale}, which is not above 0");
            return new(Vec(Need(e, "position")), Number(e, "rotation"), scale);
        }

        /// <summary>The finite number <paramref name="name"/>; a layout with anything else there names it.</summary>
        private static float Number(JsonElement e, string name)
        {
            var value = Need(e, name);
            return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var n) && float.IsFinite(n)
                ? n
                : throw new InvalidOperationException($"the track layout's \"{name}\" is not a number");
        }

        /// <summary>The size <paramref name="name"/>, a number above 0: a scale or reach of zero or less draws or drives nothing.</summary>
        private static float Length(JsonElement e, string name)
        {
            var n = Number(e, name);
            return n > 0f ? n : throw new InvalidOperationException($"the track layout's \"{name}\" is {n}, a length that must be above 0");
        }

        /// <summary>The value <paramref name="name"/> of an object; a layout without it names what is missing.</summary>
        private static JsonElement Need(JsonElement e, string name) =>
            e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var value)
                ? value
                : throw new InvalidOperationException($"the track layout has no \"{name}\" where it needs one");

        private static Vector2 Vec(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 && e[0].ValueKind == JsonValueKind.Number && e[1].ValueKind == JsonValueKind.Number
                && e[0].TryGetSingle(out var x) && e[1].TryGetSingle(out var y) && float.IsFinite(x) && float.IsFinite(y))
                return new Vector2(x, y);
            throw new InvalidOperationException($"the track layout has {e.GetRawText()[..Math.Min(40, e.GetRawText().Length)]} where it needs a point [x, y]");
        }
    }
}
