namespace Torqueyard.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class SceneObject
{
    private static int nextId;

    /// <summary>A process-wide creation number; orders objects by creation.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref nextId);
}
