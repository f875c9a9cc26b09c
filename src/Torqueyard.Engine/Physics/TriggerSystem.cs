namespace Torqueyard.Engine;

/// <summary>Sends OnTriggerEnter when trigger colliders start to overlap. Stub: the trigger facility replaces it.</summary>
public sealed class TriggerSystem
{
    internal void Step() { }
}
