/*
 * Compares the JSON text table of each game language with the English one. Languages supplies one
 * test case per language; for each, Read loads both tables and Placeholders reduces a text to a
 * sorted list, so a translation may reorder its placeholders but not drop, add or alter one.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Torqueyard.Engine;

namespace Torqueyard.Tests.Shell;

/// <summary>Every language of the game has a table with a text for every English key, keeping the English placeholders.</summary>
public sealed partial class TextTableTests
{
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var language in GameLanguages.All) data.Add(language.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheTableHoldsEveryKeyWithItsPlaceholders(string language)
    {
        var english = Read("English");
        var table = Read(language);

        // Problems are gathered and asserted once, so a failing case names all the bad keys of its
        // language together.
        var problems = new List<string>();
        foreach (var (key, text) in english)
        {
            if (!table.TryGetValue(key, out var translated)) problems.Add($"{key}: missing");
            else if (string.IsNullOrWhiteSpace(translated)) problems.Add($"{key}: empty");
            else if (!Placeholders(text).SequenceEqual(Placeholders(translated))) problems.Add($"{key}: \"{translated}\" lacks the placeholders of \"{text}\"");
        }
        foreach (var key in table.Keys)
            if (!english.ContainsKey(key)) problems.Add($"{key}: not an English key");

        Assert.True(problems.Count == 0, $"{language}:\n" + string.Join('\n', problems));
    }

    private static Dictionary<string, string> Read(string language)
    {
        var path = Path.Combine(FileResources.FindAssetsFolder(), "text", language + ".json");
        Assert.True(File.Exists(path), $"{language} has no text table at {path}");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        // A repeated key keeps its last value, and a JSON null becomes an empty text, which the
        // test then reports as empty.
        foreach (var p in doc.RootElement.EnumerateObject()) table[p.Name] = p.Value.GetString() ?? "";
        return table;
    }

    private static List<string> Placeholders(string text)
    {
        var found = new List<string>();
        foreach (Match m in Placeholder().Matches(text)) found.Add(m.Value);
        // Sorting makes "{1} of {0}" equal to "{0}: {1}", while a repeated placeholder still
        // counts twice.
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>
    /// The format is part of the match, so "{0:F1}" and "{0}" count as different placeholders.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();
}
