using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Board;

/// <summary>
/// A car's runner on the track: drives lap after lap along the track's closed path, pays its car at
/// the goal once per lap, and drives back to its car when called.
/// </summary>
public sealed class RunningRacer : Behaviour
{
    /// <summary>The runner's picture.</summary>
    public SpriteRenderer racerSprite = null!;

    /// <summary>Flame shown behind the runner while a speed-up runs.</summary>
    public GameObject speedUpFire = null!;

    /// <summary>Exhaust smoke shown while no speed-up runs.</summary>
    public ParticleSystem smoke = null!;

    /// <summary>The parked car this runner belongs to.</summary>
    public CarRacer carRacerObj = null!;

    /// <summary>True while the current lap has not paid yet.</summary>
    public bool getStart;

    /// <summary>True while the runner drives back to its car.</summary>
    public bool returning;

    /// <summary>
    /// The object carrying the picture, the flame and the smoke. It is no child of the runner: the
    /// spread draws it on a driving line of the track, a little behind the runner when the way ahead
    /// is taken, and it comes and goes with the runner.
    /// </summary>
    public Transform? lane;

    /// <summary>Where the pictures of runners hang (beside the runners' holder, under the board).</summary>
    public Transform? picturesHolder;

    /// <summary>The speed-up trail left in the world behind the car, played while a speed-up runs.</summary>
    public ParticleSystem? trail;

    /// <summary>The driving line the picture is on or moving to.</summary>
    public int line;

    /// <summary>The picture's sideways offset from the path now, in track units.</summary>
    public float lineOffset;

    /// <summary>How far the picture has dropped back behind the runner, in track units.</summary>
    public float lag;

    // Cached so that a lap, started from the previous lap's completion, allocates nothing.
    private Action? nextLap;
    private Action? arrived;
    private readonly LapFrom lap = new();
    private float lapTime = 1f;

    /// <inheritdoc />
    protected override void Awake()
    {
        nextLap = WorkARound;
        arrived = OnReturned;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Transform.LocalEulerZ = 0f;
        // A runner from the pool laps from the start marker; only the restore spreads it elsewhere.
        lap.Offset = 0;
        line = 0;
        lineOffset = 0f;
        lag = 0f;
        if (lane != null)
        {
            if (lane.Parent == null && picturesHolder != null) lane.SetParent(picturesHolder, false);
            lane.Position = Transform.Position;
            lane.EulerZ = Transform.EulerZ;
            lane.GameObject.SetActive(true);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (lane != null) lane.GameObject.SetActive(false);
    }

    /// <summary>Drives one lap; its completion starts the next one.</summary>
    public void WorkARound()
    {
        getStart = true;
        // The speed-up is read once per lap: one that starts or ends mid-lap counts from the next lap.
        var speedUp = GameDataManager.instance.IsSpeedX2();
        var factor = speedUp ? 2f : 1f;
        lapTime = 30f / (carRacerObj.speed * factor);
        nextLap ??= WorkARound;
        lap.Points = RunningTrickManager.instance.trickPath;
        Transform.PathTo(lap, lapTime, 10)
            .SetEase(Ease.Linear)
            .OnComplete(nextLap);

        if (speedUpFire != null) speedUpFire.SetActive(speedUp);
        if (trail != null)
        {
            if (!speedUp) trail.Stop();
            else if (!trail.IsPlaying) trail.Play();
        }
        if (smoke != null)
        {
            if (speedUp) smoke.Stop();
            else if (!smoke.IsPlaying) smoke.Play();
        }
    }

    /// <summary>
    /// Puts the runner on control point <paramref name="point"/> of the path, heading along it: its laps
    /// run round the same closed curve from there, so a lap still takes as long and passes the goal once.
    /// </summary>
    public void PlaceOnPath(int point)
    {
        var path = RunningTrickManager.instance.trickPath;
        if (path.Length < 2) return;
        lap.Offset = ((point % path.Length) + path.Length) % path.Length;
        var here = path[lap.Offset];
        var next = path[(lap.Offset + 1) % path.Length];
        Transform.Position = here;
        // Pictures face +y: the heading is the angle from +y to the direction of travel.
        Transform.EulerZ = MathF.Atan2(-(next.X - here.X), next.Y - here.Y) * (180f / MathF.PI);
    }

    /// <summary>Calls the runner back to its car; the lap in progress does not pay.</summary>
    public void Return()
    {
        returning = true;
        // Cleared too, so the straight drive back cannot cross the goal and pay.
        getStart = false;
        SoundManager.instance.PlayReturnSound();
        Tweens.Kill(this);
        arrived ??= OnReturned;
        Transform.MoveTo(carRacerObj.Transform.Position, 0.2f).OnComplete(arrived);
    }

    /// <inheritdoc />
    protected override void OnMouseUp()
    {
        if (!returning) carRacerObj.TapRunner();
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider2D other)
    {
        var target = other.GameObject;
        var corner = target.GetComponent<ChangePosObj>();
        if (corner != null && !returning) Turn(corner.Transform.EulerZ);

        var track = RunningTrickManager.instance;
        if (track == null || track.goalSprites == null || target != track.goalSprites.GameObject) return;
        if (!getStart || returning) return;
        getStart = false;
        carRacerObj.FinishRound();
    }

    // The corner marker's trigger reaches to where the bend begins: the runner turns to the marker's
    // heading the short way round, over the time the bend takes at this lap's speed.
    private void Turn(float heading)
    {
        var from = Transform.EulerZ;
        var delta = heading - from;
        delta -= 360f * MathF.Round(delta / 360f);
        var share = RunningTrickManager.instance.turnShare;
        if (share <= 0f || MathF.Abs(delta) < 0.5f)
        {
            Transform.EulerZ = heading;
            return;
        }
        Transform.RotateZTo(from + delta, lapTime * share).SetEase(Ease.InOutSine);
    }

    private void OnReturned()
    {
        returning = false;
        var car = carRacerObj;
        Recover.instance.SetInPool(GameObject);
        car.OnCompleteReturn();
        MainController.instance.UpdateEarningSpeed();
        RunningTrickManager.instance.UpdateTricksImage();
    }

    /// <summary>The path's control points read from one of them round to the one before it: the same closed curve, entered elsewhere.</summary>
    private sealed class LapFrom : IReadOnlyList<Vector3>
    {
        public Vector3[] Points = Array.Empty<Vector3>();
        public int Offset;

        public int Count => Points.Length;

        public Vector3 this[int index] => Points[(index + Offset) % Points.Length];

        public IEnumerator<Vector3> GetEnumerator()
        {
            for (var i = 0; i < Points.Length; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
