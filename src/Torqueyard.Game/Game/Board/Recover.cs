using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Game.Board;

/// <summary>
/// Owns the pools. A pool is a parent object: what lies in it is an inactive child, and taking an
/// object out means re-parenting it elsewhere. Nothing of the board is ever destroyed.
/// </summary>
public sealed class Recover : Behaviour
{
    /// <summary>The one pool owner of the scene.</summary>
    public static Recover instance
    {
        get => RunValues.Published<Recover>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Pool of effects.</summary>
    public GameObject ParticlePool = null!;

    /// <summary>Pool of boxes.</summary>
    public GameObject RacerBoxPool = null!;

    /// <summary>Pool of parked cars.</summary>
    public GameObject IdleRacerPool = null!;

    /// <summary>Pool of runners.</summary>
    public GameObject RunningRacerPool = null!;

    /// <summary>Pool of fly-out items.</summary>
    public GameObject FlyAniPool = null!;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Parks a box, a car or a runner in its pool.</summary>
    public void SetInPool(GameObject Obj)
    {
        var box = Obj.GetComponent<RacerBox>();
        if (box != null)
        {
            // A second opening still running on the box must not reach its end.
            Tweens.Kill(Obj);
            Tweens.Kill(box.spriteRenderer.GameObject);
            Obj.Transform.SetParent(RacerBoxPool.Transform, false);
            box.spriteRenderer.GameObject.SetActive(true);
            box.spriteRenderer.Transform.LocalScale = Vector3.One;
            box.opened = false;
            Park(Obj);
            return;
        }

        var car = Obj.GetComponent<CarRacer>();
        if (car != null)
        {
            Obj.Transform.SetParent(IdleRacerPool.Transform, false);
            Obj.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            var picture = Obj.GetComponent<SpriteRenderer>();
            if (picture != null)
            {
                picture.Enabled = true;
                picture.Color = Color.White;
            }
            car.isRunning = false;
            HideChild(Obj, 0);
            HideChild(Obj, 1);
            Park(Obj);
            return;
        }

        var runner = Obj.GetComponent<RunningRacer>();
        if (runner != null)
        {
            Tweens.Kill(Obj);
            Obj.Transform.SetParent(RunningRacerPool.Transform, false);
            runner.returning = false;
            Park(Obj);
        }
    }

    /// <summary>Parks an effect in the effect pool.</summary>
    public void SetParticleInPool(GameObject Obj)
    {
        Obj.Transform.SetParent(ParticlePool.Transform, false);
        Park(Obj);
    }

    /// <summary>Parks a finished fly-out item in its pool.</summary>
    public void SetFlyAniInPool(GameObject Obj)
    {
        Tweens.Kill(Obj);
        Obj.Transform.SetParent(FlyAniPool.Transform, false);
        Park(Obj);
    }

    private static void Park(GameObject obj)
    {
        obj.SetActive(false);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalEulerZ = 0f;
    }

    private static void HideChild(GameObject obj, int index)
    {
        if (obj.Transform.ChildCount > index) obj.Transform.GetChild(index).GameObject.SetActive(false);
    }
}
