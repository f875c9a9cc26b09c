namespace Torqueyard.Engine;

/// <summary>A preference store held in memory; a value read as another kind than it was stored gives the fallback.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    protected readonly object Gate = new();

    private int saveCount;

    /// <summary>Number of Save calls so far.</summary>
    public int SaveCount => Volatile.Read(ref saveCount);

    public IReadOnlyDictionary<string, PreferenceValue> Snapshot()
    {
        lock (Gate) return new Dictionary<string, PreferenceValue>(Values);
    }

    public int GetInt(string key, int fallback = 0)
    {
        lock (Gate) return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : fallback;
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        lock (Gate) return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        lock (Gate)
        {
            if (!Values.TryGetValue(key, out var v)) return fallback;
            return v.Kind is PreferenceKind.String or PreferenceKind.NumberText ? v.TextForm ?? fallback : fallback;
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    /// <summary>Stores the number as text without making the text now: it is made when read or written out.</summary>
    public void SetNumberText(string key, double value) => Set(key, PreferenceValue.OfNumberText(value));

    public bool HasKey(string key)
    {
        lock (Gate) return Values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (Values.Remove(key)) Changed();
        }
    }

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

    /// <summary>Called under the lock after every change.</summary>
    protected virtual void Changed() { }

    /// <summary>Called by Save.</summary>
    protected virtual void Flush() { }
}
