namespace Torqueyard.Engine;

/// <summary>
/// What the game's static names hold for one run: one value per type (a manager's published
/// component, a table a static class keeps), looked up by a slot fixed per type, so reading one
/// costs an array index and a second game in the process starts from empty.
/// </summary>
public sealed class RunValues
{
    private static int slotCount;

    private object?[] slots = new object?[64];

    /// <summary>The running game's value of <typeparamref name="T"/>; between games a fresh one that no game keeps.</summary>
    public static T Of<T>() where T : class, new() => GameLoop.Current?.Values.Get<T>() ?? new T();

    /// <summary>The running game's published <typeparamref name="T"/>; null between games.</summary>
    public static T? Published<T>() where T : class => GameLoop.Current?.Values.Find<T>();

    /// <summary>Publishes <paramref name="value"/> as the running game's <typeparamref name="T"/>.</summary>
    public static void Publish<T>(T? value) where T : class => GameLoop.Require.Values.Set(value);

    /// <summary>The run's value of <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var i = Slot<T>.Index;
        if (i >= slots.Length) Grow(i);
        return (T)(slots[i] ??= new T());
    }

    /// <summary>The run's value of <typeparamref name="T"/> if one was set, else null.</summary>
    public T? Find<T>() where T : class
    {
        var i = Slot<T>.Index;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>Sets the run's value of <typeparamref name="T"/>; null clears it.</summary>
    public void Set<T>(T? value) where T : class
    {
        var i = Slot<T>.Index;
        if (i >= slots.Length) Grow(i);
        slots[i] = value;
    }

    private void Grow(int index) => Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));

    // A type's slot is the same in every run of the process: type metadata, not per-run state.
    private static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
