namespace Torqueyard.Engine;

/// <summary>A list of handlers told a new value (a slider's value). Raising it allocates nothing.</summary>
public sealed class ValueChangedEvent
{
    private Action<float>[] listeners = [];

    /// <summary>How many handlers are registered.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Adds a handler, run after those added before it.</summary>
    public void AddListener(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<float>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the first registration of a handler; nothing happens when it is not registered.</summary>
    public void RemoveListener(Action<float> listener)
    {
        var at = Array.IndexOf(listeners, listener);
        if (at < 0) return;
        var next = new Action<float>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, at);
        Array.Copy(listeners, at + 1, next, at, listeners.Length - at - 1);
        listeners = next;
    }

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Runs every handler with <paramref name="value"/>; a failing handler is logged and the others still run.</summary>
    public void Invoke(float value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                Log.Error($"Handler {current[i].Method.Name} failed: {e}");
            }
        }
    }
}
