using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>Turns light rays once every 3 s, without pause, while its object is active.</summary>
public sealed class LightAnime : Behaviour
{
    private Action? restart;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        restart ??= Turn;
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
