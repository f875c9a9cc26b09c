namespace Torqueyard.Engine;

/// <summary>
/// A list of parameterless handlers (a button's click). Adding or removing a handler copies the
/// list, so raising the event allocates nothing and handlers may add or remove handlers while it runs.
/// </summary>
public sealed class UIEvent
{
    private Action[] listeners = [];

    /// <summary>How many handlers are registered.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Adds a handler, run after those added before it.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the first registration of a handler; nothing happens when it is not registered.</summary>
    public void RemoveListener(Action listener)
    {
        var at = Array.IndexOf(listeners, listener);
        if (at < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, at);
        Array.Copy(listeners, at + 1, next, at, listeners.Length - at - 1);
        listeners = next;
    }

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Runs every handler in order; a failing handler is logged and the others still run.</summary>
    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                Log.Error($"Handler {current[i].Method.Name} failed: {e}");
            }
        }
    }
}
