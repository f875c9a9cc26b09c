namespace Torqueyard.Engine;

/// <summary>One named parameter of an analytics event: a text, a whole number, a double or a flag.</summary>
public readonly struct AnalyticsParameter
{
    /// <summary>A text parameter.</summary>
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>A whole-number parameter.</summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>A floating-point parameter.</summary>
    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>A true/false parameter.</summary>
    public AnalyticsParameter(string name, bool value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>The value: a string, long, double or bool.</summary>
    public object Value { get; }
}
