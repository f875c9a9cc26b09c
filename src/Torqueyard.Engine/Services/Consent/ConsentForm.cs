namespace Torqueyard.Engine;

/// <summary>A consent form waiting for the player's answer; the window presents it and answers through the service.</summary>
public sealed class ConsentForm
{
    internal ConsentForm(ConsentFormKind kind, Action<ConsentError?> onDismissed)
    {
        Kind = kind;
        OnDismissed = onDismissed;
    }

    /// <summary>The first consent form or the privacy options form.</summary>
    public ConsentFormKind Kind { get; }

    internal Action<ConsentError?> OnDismissed { get; }
}
