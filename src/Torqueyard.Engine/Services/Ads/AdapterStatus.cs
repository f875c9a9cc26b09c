namespace Torqueyard.Engine;

/// <summary>The start-up state of one mediation adapter, reported when the ad network has initialised.</summary>
public sealed class AdapterStatus
{
    /// <summary>Creates the state of the adapter <paramref name="name"/>.</summary>
    public AdapterStatus(string name, bool isReady, string description)
    {
        Name = name;
        IsReady = isReady;
        Description = description;
    }

    /// <summary>The adapter's class name.</summary>
    public string Name { get; }

    /// <summary>True when the adapter is ready to serve ads.</summary>
    public bool IsReady { get; }

    /// <summary>A readable note on the adapter's state.</summary>
    public string Description { get; }
}
