namespace Torqueyard.Services.Analytics;

/// <summary>What the analytics platform answered about its dependencies.</summary>
public enum DependencyStatus
{
    /// <summary>Not usable, for a reason not told apart (also the value before any answer).</summary>
    UnavailableOther,

    /// <summary>Everything the service needs is present.</summary>
    Available,
}
