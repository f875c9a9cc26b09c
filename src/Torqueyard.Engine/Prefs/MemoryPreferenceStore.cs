namespace Torqueyard.Engine;

/// <summary>A preference store held in memory; a value read as another kind than it was stored gives the fallback.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>The stored values by key.</summary>
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    /// <summary>Guards the values against a writer on another thread.</summary>
    protected readonly object Gate = new();

    private int saveCount;

    /// <summary>Number of Save calls so far.</summary>
    public int SaveCount => Volatile.Read(ref saveCount);

    /// <summary>A copy of every stored value.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Snapshot()
    {
        lock (Gate) return new Dictionary<string, PreferenceValue>(Values);
    }

    /// <inheritdoc />
    public int GetInt(string key, int fallback = 0)
    {
        lock (Gate) return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : fallback;
    }

    /// <inheritdoc />
    public float GetFloat(string key, float fallback = 0f)
    {
        lock (Gate) return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : fallback;
    }

    /// <inheritdoc />
    public string GetString(string key, string fallback = "")
    {
        lock (Gate)
        {
            if (!Values.TryGetValue(key, out var v)) return fallback;
            return v.Kind is PreferenceKind.String or PreferenceKind.NumberText ? v.TextForm ?? fallback : fallback;
        }
    }

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    /// <inheritdoc />
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    /// <inheritdoc />
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    /// <summary>Stores the number as text without making the text now: it is made when read or written out.</summary>
    public void SetNumberText(string key, double value) => Set(key, PreferenceValue.OfNumberText(value));

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        lock (Gate) return Values.ContainsKey(key);
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (Values.Remove(key)) Changed();
        }
    }

    /// <inheritdoc />
    public void Save()
    {
        Interlocked.Increment(ref saveCount);
        Flush();
    }

    private void Set(string key, PreferenceValue value)
    {
        lock (Gate)
        {
            if (Values.TryGetValue(key, out var old) && old == value) return;
            Values[key] = value;
            Changed();
        }
    }

    /// <summary>A store held in memory has no document to keep: null.</summary>
    public virtual string? KeepLoadedCopyAside() => null;

    /// <summary>A store held in memory always takes its values: null.</summary>
    public virtual string? UnusableFile => null;

    /// <summary>Called under the lock after every change.</summary>
    protected virtual void Changed() { }

    /// <summary>Called by Save.</summary>
    protected virtual void Flush() { }
}
