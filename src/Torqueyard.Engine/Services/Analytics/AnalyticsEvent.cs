namespace Torqueyard.Engine;

/// <summary>One event as the analytics service received it: its name and its parameters in the order they were given.</summary>
public sealed class AnalyticsEvent
{
    /// <summary>Creates the record of an event.</summary>
    public AnalyticsEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        Name = name;
        Parameters = parameters;
    }

    /// <summary>The event's name.</summary>
    public string Name { get; }

    /// <summary>Parameter name → value (string, long, double or bool), enumerated in the order given.</summary>
    public IReadOnlyDictionary<string, object> Parameters { get; }

    /// <summary>The event as "Name(key=value, …)", for test messages.</summary>
    public override string ToString()
    {
        if (Parameters.Count == 0) return Name;
        var parts = new List<string>(Parameters.Count);
        foreach (var pair in Parameters) parts.Add(pair.Key + "=" + Convert.ToString(pair.Value, System.Globalization.CultureInfo.InvariantCulture));
        return Name + "(" + string.Join(", ", parts) + ")";
    }

    internal static IReadOnlyDictionary<string, object> Collect(ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var map = new OrderedDictionary<string, object>(parameters.Length, StringComparer.Ordinal);
        foreach (var parameter in parameters) map[parameter.Name] = parameter.Value;
        return map;
    }
}
