namespace Torqueyard.Services.Tests;

/// <summary>A dispatch that holds callbacks until the test runs them, as the main thread would at its next frame.</summary>
public sealed class QueuedDispatch
{
    private readonly Queue<Action> queue = new();

    /// <summary>The dispatch to hand to a service.</summary>
    public Action<Action> Post => queue.Enqueue;

    /// <summary>Callbacks waiting to run.</summary>
    public int Count => queue.Count;

    /// <summary>Runs every waiting callback, including ones they post.</summary>
    public void RunAll()
    {
        while (queue.Count > 0) queue.Dequeue()();
    }
}
