namespace Torqueyard.Engine;

/// <summary>The revenue one ad impression earned.</summary>
public readonly struct AdValue
{
    /// <summary>Creates a value of <paramref name="valueMicros"/> millionths of <paramref name="currencyCode"/>.</summary>
    public AdValue(long valueMicros, string currencyCode, AdValuePrecision precision)
    {
        ValueMicros = valueMicros;
        CurrencyCode = currencyCode;
        Precision = precision;
    }

    /// <summary>The revenue in millionths of the currency unit.</summary>
    public long ValueMicros { get; }

    /// <summary>The revenue in currency units (micros ÷ 1,000,000).</summary>
    public double Value => ValueMicros / 1_000_000.0;

    /// <summary>ISO 4217 code of the currency, e.g. "USD".</summary>
    public string CurrencyCode { get; }

    /// <summary>How exact the value is.</summary>
    public AdValuePrecision Precision { get; }
}
