using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>A pulsing zoom that draws attention to its object: a 1.25 s cycle repeated while the object is active.</summary>
public sealed class ZoomAnime : Behaviour
{
    private static readonly Vector3 Small = new(0.8f, 0.8f, 1f);
    private static readonly Vector3 Big = new(1.1f, 1.1f, 1f);
    private static readonly Vector3 Medium = new(1.05f, 1.05f, 1f);
    private static readonly Vector3 Normal = new(1f, 1f, 1f);

    // Each step starts from the previous one's completion; cached so the loop allocates nothing.
    private Action? step2, step3, step4, step5, step6, restart;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        step2 ??= () => Transform.ScaleTo(Big, 0.1f).OnComplete(step3!);
        step3 ??= () => Transform.ScaleTo(Small, 0.1f).OnComplete(step4!);
        step4 ??= () => Transform.ScaleTo(Medium, 0.1f).OnComplete(step5!);
        step5 ??= () => Transform.ScaleTo(Normal, 0.1f).OnComplete(step6!);
        step6 ??= () => Transform.ScaleTo(Normal, 0.1f).SetDelay(0.5f).OnComplete(restart!);
        restart ??= StartCycle;
        StartCycle();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Tweens.Kill(GameObject);

    private void StartCycle()
    {
        Tweens.Kill(GameObject);
        Transform.ScaleTo(Small, 0.1f).SetDelay(0.15f).OnComplete(step2!);
    }
}
