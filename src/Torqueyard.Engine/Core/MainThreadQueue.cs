using System.Collections.Concurrent;

namespace Torqueyard.Engine;

/// <summary>Work posted from other threads (service callbacks), run on the main thread at the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues <paramref name="action"/> to run on the main thread at the next frame; safe from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    internal void Drain()
    {
        while (queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"Main-thread callback failed: {e}");
            }
        }
    }
}
