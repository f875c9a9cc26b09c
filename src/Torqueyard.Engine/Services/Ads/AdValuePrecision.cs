namespace Torqueyard.Engine;

/// <summary>How exact a reported ad revenue value is.</summary>
public enum AdValuePrecision
{
    /// <summary>Precision not known.</summary>
    Unknown,

    /// <summary>Estimated from aggregate data.</summary>
    Estimated,

    /// <summary>A value the publisher configured.</summary>
    PublisherProvided,

    /// <summary>The exact value paid for this impression.</summary>
    Precise,
}
