using Torqueyard.Engine;

namespace Torqueyard.Services.Ads;

/// <summary>Loaded ads by priority (0 = best): the best priority's oldest item comes out first.</summary>
public sealed class PriorityQueue<T>
{
    /// <summary>Priority → its first-in-first-out queue; no priority maps to an empty queue.</summary>
    private readonly SortedDictionary<int, Queue<T>> _queues = new();

    // Kept alongside: walking a sorted dictionary allocates its enumerator's stack, and the total is asked for every load pass.
    private int total;

    /// <summary>Appends <paramref name="item"/> to the queue of <paramref name="priority"/>.</summary>
    public void Enqueue(int priority, T item)
    {
        if (!_queues.TryGetValue(priority, out var queue))
        {
            queue = new Queue<T>();
            _queues[priority] = queue;
        }
        queue.Enqueue(item);
        total++;
    }

    /// <summary>Takes the oldest item of the best priority; callers test <see cref="IsEmpty"/> first.</summary>
    public T? Dequeue(out int pri)
    {
        foreach (var pair in _queues)
        {
            var item = pair.Value.Dequeue();
            pri = pair.Key;
            if (pair.Value.Count == 0) _queues.Remove(pair.Key);
            total--;
            return item;
        }
        Log.Error("Queue Empty!");
        pri = -1;
        return default;
    }

    /// <summary>Number of items of every priority.</summary>
    public int Count() => total;

    /// <summary>Number of items of <paramref name="pri"/>, 0 when none.</summary>
    public int Count(int pri) => _queues.TryGetValue(pri, out var queue) ? queue.Count : 0;

    /// <summary>True when no priority holds an item.</summary>
    public bool IsEmpty() => _queues.Count == 0;
}
