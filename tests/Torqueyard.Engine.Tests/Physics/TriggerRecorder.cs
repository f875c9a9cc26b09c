namespace Torqueyard.Engine.Tests;

/// <summary>Records the trigger enters its object receives.</summary>
public sealed class TriggerRecorder : Behaviour
{
    public List<Collider2D> Enters { get; } = new();

    /// <summary>Deactivates this object on its first enter, as a runner parked in a pool would be.</summary>
    public bool DeactivateOnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider2D other)
    {
        Enters.Add(other);
        if (DeactivateOnEnter) GameObject.SetActive(false);
    }
}
