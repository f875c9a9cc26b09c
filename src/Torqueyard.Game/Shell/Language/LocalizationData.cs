namespace Torqueyard.Shell.Language;

/// <summary>The document of the secondary text table: one item per language.</summary>
public sealed class LocalizationData
{
    /// <summary>The languages and their texts.</summary>
    public List<LocalizationItem> items { get; set; } = new();
}
