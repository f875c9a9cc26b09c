using Torqueyard.Engine;

namespace Torqueyard.Game.Board;

/// <summary>One lane marker beside the start: a lamp that shows whether its lane is taken.</summary>
public sealed class RunningTrick : Behaviour
{
    /// <summary>Picture of a free lane.</summary>
    public Sprite? empty;

    /// <summary>Picture of a lane taken by a runner.</summary>
    public Sprite? full;

    private SpriteRenderer? lamp;

    /// <inheritdoc />
    protected override void Awake()
    {
        lamp = GameObject.GetComponent<SpriteRenderer>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        UpdateSprite(false);
    }

    /// <summary>Shows the taken or free picture, tinted with the current lane-buff colour.</summary>
    public void UpdateSprite(bool hasMotor)
    {
        lamp ??= GameObject.GetComponent<SpriteRenderer>();
        if (lamp == null) return;
        lamp.Sprite = hasMotor ? full : empty;
        var manager = RunningTrickManager.instance;
        if (manager != null) lamp.Color = manager.CurrentTrickColor();
    }
}
