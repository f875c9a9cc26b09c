using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>Turns light rays once every 3 s, without pause, while its object is active.</summary>
public sealed class LightAnime : Behaviour
{
    private Action? restart;
    private bool hidden;
    private Vector3 shownScale = Vector3.One;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        restart ??= Turn;
        // Reduced motion: no rays at all (shrunk to nothing while the choice holds).
        if (DisplayChoices.ReducedMotion)
        {
            if (!hidden) shownScale = Transform.LocalScale;
            hidden = true;
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        if (hidden) Transform.LocalScale = shownScale;
        hidden = false;
        Turn();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Tweens.Kill(GameObject);

    private void Turn()
    {
        Tweens.Kill(GameObject);
        // After a turn the angle reads 360: bring it back into one turn so every cycle is a full one.
        Transform.EulerZ %= 360f;
        Transform.RotateZTo(360f, 3f).SetEase(Ease.Linear).OnComplete(restart!);
    }
}
