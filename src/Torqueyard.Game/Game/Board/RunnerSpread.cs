using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Game.Board;

/// <summary>
/// Keeps the runners on the track apart, so a race can be followed. The track band has driving lines
/// side by side, one either side of its dashed middle line; each runner's picture drives on one of
/// them. A runner that closes on the car ahead on its line moves over to a free line, as an
/// overtaking car would; when no line is free there, its picture falls in behind the car ahead and
/// catches up once the way is clear. Only the picture (the runner's lane object) moves: it is drawn on
/// the track's curve a little behind the runner, facing along the curve, while the runner itself keeps
/// its lap, so laps take their time and pay at the goal as before.
/// </summary>
public sealed class RunnerSpread : Behaviour
{
    /// <summary>The runners' parent (the board controller's runner holder).</summary>
    public Transform? Holder;

    /// <summary>Sideways distance of each driving line from the band's middle, in track units.</summary>
    public float[] LineOffsets = [-0.24f, 0.24f];

    /// <summary>Distance along the track, in track units, that two runners on one line keep between their middles.</summary>
    public float CarLength = 0.85f;

    /// <summary>Seconds a runner takes to move over to the next line.</summary>
    public float SwitchSeconds = 0.35f;

    /// <summary>How far, in track units, a picture may fall behind its runner.</summary>
    public float MaxLag = 12f;

    /// <summary>Track units a second a picture that was held up catches up with its runner.</summary>
    public float CatchUpRate = 0.6f;

    private readonly ClosedPath path = new();
    private readonly List<RunningRacer> runners = new();
    // What the passes read of every runner, copied out of the runners for the frame and back at its end.
    private Spot[] spots = new Spot[32];
    private float spacing = 1f;
    // The pictures by where they are round the loop, in stretches at least as long as the farthest any
    // question looks (a car and a half): a question looks at its own stretch and the next ones only,
    // so a full board costs in proportion to its runners, not to their square.
    private int stretches;
    private float stretchLength;
    private int[] firstIn = [];
    private int[] nextIn = [];
    private int[] previousIn = [];
    private int[] stretchOf = [];
    private int[] nearby = [];
    private int nearbyCount;
    private Vector3 pathFirst, pathMiddle;
    private int pathCount;
    private float scale = 1f;
    // Game seconds of the frames not drawn since the pictures were last placed.
    private float unseen;

    /// <summary>The curve the pictures are drawn on, in world units.</summary>
    public ClosedPath Path => path;

    /// <inheritdoc />
    protected override void Update()
    {
        // Only pictures move here, so frames nobody sees leave them be: the next drawn frame takes all
        // the time since in one step (a lag shrinks and a line change eases by all of it, and every
        // picture is put on its runner's place again), as a slowed loop's frame takes its catch-up.
        unseen += Time.DeltaTime;
        if (!Screen.Drawn) return;
        var dt = unseen;
        unseen = 0f;
        if (Holder == null || LineOffsets.Length == 0 || !Track()) return;
        Collect();
        if (runners.Count == 0) return;
        scale = MathF.Abs(Holder.LossyScale.X);
        if (scale <= 0f) return;
        var length = path.Length / scale;
        spacing = Spacing();
        if (spots.Length < runners.Count) spots = new Spot[Math.Max(runners.Count, spots.Length * 2)];
        for (var i = 0; i < runners.Count; i++)
        {
            var r = runners[i];
            spots[i] = new Spot { Along = path.Locate(r.Transform.Position) / scale, Returning = r.returning, Line = r.line, LineOffset = r.lineOffset, Lag = r.lag };
        }
        Sort(length);

        for (var i = 0; i < runners.Count; i++)
        {
            ref var r = ref spots[i];
            if (r.Returning) continue;
            if (Gap(i, r.Line, length) < CarLength * 1.5f)
            {
                var free = FreeLine(i, length);
                if (free >= 0) r.Line = free;
                // Held up with no way past: the car ahead moves over if it can, as a slower car lets a faster one by.
                else if (Ahead(i, r.Line, length) is var j and >= 0 && FreeLine(j, length) is var yield and >= 0) spots[j].Line = yield;
            }
            Ease(ref r, LineOffsets[Math.Clamp(r.Line, 0, LineOffsets.Length - 1)], dt);
            r.Lag = MathF.Max(0f, r.Lag - CatchUpRate * dt);
            Move(i, length);
        }
        // Falling in behind the car ahead: a few passes settle a queue of several cars.
        for (var pass = 0; pass < 3; pass++)
            for (var i = 0; i < runners.Count; i++)
            {
                ref var r = ref spots[i];
                if (r.Returning) continue;
                var gap = Gap(i, r.Line, length);
                if (gap < CarLength)
                {
                    r.Lag = MathF.Min(MaxLag, r.Lag + (CarLength - gap));
                    Move(i, length);
                }
            }
        for (var i = 0; i < runners.Count; i++)
        {
            var r = runners[i];
            r.line = spots[i].Line;
            r.lineOffset = spots[i].LineOffset;
            r.lag = spots[i].Lag;
            Apply(i);
        }
    }

    /// <summary>Distance along the track from runner <paramref name="i"/>'s picture to the nearest picture ahead of it on <paramref name="line"/>; a long way when there is none within a car and a half (the farthest any answer looks).</summary>
    private float Gap(int i, int line, float length)
    {
        Ahead(i, line, length, out var nearest);
        return nearest;
    }

    // The runner whose picture is nearest ahead of runner i's on `line` (or -1), and how far ahead it is.
    private int Ahead(int i, int line, float length) => Ahead(i, line, length, out _);

    private int Ahead(int i, int line, float length, out float nearest)
    {
        var at = LineOffsets[Math.Clamp(line, 0, LineOffsets.Length - 1)];
        var me = spots[i].Along - spots[i].Lag;
        int best = -1;
        nearest = float.MaxValue;
        // Nothing beyond a car and a half ahead changes an answer: the stretch before, its own and two after.
        var count = Nearby(i, 1, 2);
        for (var k = 0; k < count; k++)
        {
            var j = nearbyCount < 0 ? k : nearby[k];
            ref readonly var other = ref spots[j];
            if (j == i || other.Returning) continue;
            // A runner counts on a line while its picture is on it or moving onto it.
            if (other.Line != line && MathF.Abs(other.LineOffset - at) >= 0.5f * spacing) continue;
            var d = Wrap(other.Along - other.Lag - me, length);
            // Level with each other, the one listed first counts as ahead; of two as far ahead, the one listed first.
            if (d < 0f || (d == 0f && j > i) || d > nearest || (d == nearest && j > best)) continue;
            nearest = d;
            best = j;
        }
        return best;
    }

    // The nearest other line with no picture within a car's length of runner i, or -1.
    private int FreeLine(int i, float length)
    {
        var current = spots[i].Line;
        var best = -1;
        for (var l = 0; l < LineOffsets.Length; l++)
        {
            if (l == current || Near(i, l, length)) continue;
            if (best < 0 || Math.Abs(l - current) < Math.Abs(best - current)) best = l;
        }
        return best;
    }

    private bool Near(int i, int line, float length)
    {
        var at = LineOffsets[line];
        var me = spots[i].Along - spots[i].Lag;
        var count = Nearby(i, 2, 2);
        for (var k = 0; k < count; k++)
        {
            var j = nearbyCount < 0 ? k : nearby[k];
            ref readonly var other = ref spots[j];
            if (j == i || other.Returning) continue;
            if (other.Line != line && MathF.Abs(other.LineOffset - at) >= 0.5f * spacing) continue;
            if (MathF.Abs(Wrap(other.Along - other.Lag - me, length)) < CarLength * 1.1f) return true;
        }
        return false;
    }

    // Lays the stretches out for this frame and puts every picture (but those driving back) in its own.
    private void Sort(float length)
    {
        var n = runners.Count;
        var reach = 1.5f * CarLength;
        stretches = reach > 0f && length > 0f && float.IsFinite(length) ? (int)Math.Min(length / reach, 4096f) : 0;
        // On a loop of few stretches every question looks at every picture anyway.
        if (stretches < 6)
        {
            stretches = 0;
            return;
        }
        stretchLength = length / stretches;
        if (firstIn.Length < stretches) firstIn = new int[stretches];
        if (nextIn.Length < n)
        {
            nextIn = new int[Math.Max(n, 32)];
            previousIn = new int[nextIn.Length];
            stretchOf = new int[nextIn.Length];
            nearby = new int[nextIn.Length];
        }
        Array.Fill(firstIn, -1, 0, stretches);
        for (var i = 0; i < n; i++)
        {
            stretchOf[i] = -1;
            if (!spots[i].Returning) Move(i, length);
        }
    }

    // Moves picture i to the stretch it is in now.
    private void Move(int i, float length)
    {
        if (stretches == 0) return;
        var pos = spots[i].Along - spots[i].Lag;
        var round = pos - length * MathF.Floor(pos / length);
        var stretch = float.IsFinite(round) ? Math.Clamp((int)(round / stretchLength), 0, stretches - 1) : 0;
        var was = stretchOf[i];
        if (was == stretch) return;
        if (was >= 0)
        {
            if (previousIn[i] >= 0) nextIn[previousIn[i]] = nextIn[i];
            else firstIn[was] = nextIn[i];
            if (nextIn[i] >= 0) previousIn[nextIn[i]] = previousIn[i];
        }
        stretchOf[i] = stretch;
        previousIn[i] = -1;
        nextIn[i] = firstIn[stretch];
        if (nextIn[i] >= 0) previousIn[nextIn[i]] = i;
        firstIn[stretch] = i;
    }

    // The pictures in the stretches from `before` behind runner i's to `after` ahead of it, into `nearby`;
    // every runner (and nearbyCount -1) when there are no stretches. Returns how many.
    private int Nearby(int i, int before, int after)
    {
        var at = stretches == 0 ? -1 : stretchOf[i];
        if (at < 0 || before + after + 1 >= stretches)
        {
            nearbyCount = -1;
            return runners.Count;
        }
        nearbyCount = 0;
        for (var s = at - before; s <= at + after; s++)
        {
            var stretch = s < 0 ? s + stretches : s >= stretches ? s - stretches : s;
            for (var j = firstIn[stretch]; j >= 0; j = nextIn[j]) nearby[nearbyCount++] = j;
        }
        return nearbyCount;
    }

    // A distance along the loop folded into (-length / 2, length / 2].
    private static float Wrap(float d, float length)
    {
        if (length <= 0f) return d;
        // Inside one length the remainder is the distance itself; the division is for the rare rest.
        if (d >= length || d <= -length) d %= length;
        if (d > length * 0.5f) d -= length;
        else if (d <= -length * 0.5f) d += length;
        return d;
    }

    private void Apply(int i)
    {
        var r = runners[i];
        var lane = r.lane!;
        if (r.returning)
        {
            // The drive back ends on the car's place: the picture rides on the runner again.
            r.lag = 0f;
            r.lineOffset = 0f;
            lane.Position = r.Transform.Position;
            lane.EulerZ = r.Transform.EulerZ;
            return;
        }
        var d = (spots[i].Along - r.lag) * scale;
        var step = 0.05f * scale;
        // Behind, here, ahead: the path's samples step forwards.
        var behind = path.SampleAt(d - step);
        var here = path.SampleAt(d);
        var ahead = path.SampleAt(d + step) - behind;
        var heading = new Vector2(ahead.X, ahead.Y);
        if (heading.LengthSquared() < 1e-10f) heading = new Vector2(0f, 1f);
        heading = Vector2.Normalize(heading);
        var side = new Vector2(heading.Y, -heading.X);
        var drawn = new Vector2(here.X, here.Y) + side * (r.lineOffset * scale);
        lane.Position = new Vector3(drawn, lane.Position.Z);
        // Pictures face +y: the angle from +y to the heading.
        lane.EulerZ = MathF.Atan2(-heading.X, heading.Y) * (180f / MathF.PI);
    }

    // The path the runners lap, taken again whenever the track was refitted.
    private bool Track()
    {
        var manager = RunningTrickManager.instance;
        var points = manager?.trickPath;
        if (points == null || points.Length < 3) return false;
        if (points.Length != pathCount || points[0] != pathFirst || points[points.Length / 2] != pathMiddle)
        {
            path.Build(points, 10);
            pathCount = points.Length;
            pathFirst = points[0];
            pathMiddle = points[points.Length / 2];
        }
        return path.Length > 0f;
    }

    private void Collect()
    {
        runners.Clear();
        var holder = Holder!;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var racer = child.GetComponent<RunningRacer>();
            if (racer != null && racer.lane != null) runners.Add(racer);
        }
    }

    private float Spacing() => LineOffsets.Length > 1 ? MathF.Abs(LineOffsets[1] - LineOffsets[0]) : 1f;

    private void Ease(ref Spot r, float target, float dt)
    {
        var step = spacing / MathF.Max(0.01f, SwitchSeconds) * dt;
        r.LineOffset += Math.Clamp(target - r.LineOffset, -step, step);
    }

    /// <summary>A runner as the spreading sees it for one frame: how far round the loop it is, its line and its lag.</summary>
    private struct Spot
    {
        public float Along;
        public bool Returning;
        public int Line;
        public float LineOffset;
        public float Lag;
    }
}
