using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>A quick bounce of the track's goal line each time a car completes a lap.</summary>
public sealed class GoalAnime : Behaviour
{
    /// <summary>Duration of each half of the bounce, in seconds.</summary>
    public float timeFloat = 0.1f;

    private Action? shrink;

    /// <summary>Bounces the goal line; a lap during a bounce restarts it from scale 1.</summary>
    public void TouchGoalAnime()
    {
        Tweens.Kill(GameObject);
        Transform.LocalScale = System.Numerics.Vector3.One;
        timeFloat = 0.1f;
        shrink ??= Shrink;
        Transform.ScaleTo(1.25f, timeFloat).SetEase(Ease.Linear).OnComplete(shrink);
    }

    private void Shrink() => Transform.ScaleTo(1f, timeFloat).SetEase(Ease.Linear);
}
