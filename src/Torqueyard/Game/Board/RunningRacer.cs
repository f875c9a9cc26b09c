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

    // Cached so that a lap, started from the previous lap's completion, allocates nothing.
    private Action? nextLap;
    private Action? arrived;

    protected internal override void Awake()
    {
        nextLap = WorkARound;
        arrived = OnReturned;
    }

    protected internal override void OnEnable()
    {
        Transform.LocalEulerZ = 0f;
    }

    /// <summary>Drives one lap; its completion starts the next one.</summary>
    public void WorkARound()
    {
        getStart = true;
        // The speed-up is read once per lap: one that starts or ends mid-lap counts from the next lap.
        var speedUp = GameDataManager.instance.IsSpeedX2();
        var factor = speedUp ? 2f : 1f;
        var lapTime = 30f / (carRacerObj.speed * factor);
        nextLap ??= WorkARound;
        Transform.PathTo(RunningTrickManager.instance.trickPath, lapTime, 10)
            .SetEase(Ease.Linear)
            .OnComplete(nextLap);

        if (speedUpFire != null) speedUpFire.SetActive(speedUp);
        if (smoke != null)
        {
            if (speedUp) smoke.Stop();
            else if (!smoke.IsPlaying) smoke.Play();
        }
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

    protected internal override void OnTriggerEnter(Collider2D other)
    {
        var target = other.GameObject;
        var corner = target.GetComponent<ChangePosObj>();
        if (corner != null) Transform.EulerZ = corner.Transform.EulerZ;

        var track = RunningTrickManager.instance;
        if (track == null || track.goalSprites == null || target != track.goalSprites.GameObject) return;
        if (!getStart || returning) return;
        getStart = false;
        carRacerObj.FinishRound();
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
}
