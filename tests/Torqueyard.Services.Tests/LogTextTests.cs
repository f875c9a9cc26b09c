/*
 * Passes awkward text through the log and reads the resulting lines back with CapturedLog. The
 * tests cover escaping of control and direction characters, cutting of overlong text, and the
 * splitting of an exception into lines. They share the "Loop" collection because the log sink is
 * global to the process.
 */
namespace Torqueyard.Services.Tests;

/// <summary>Text from outside reaches the log as one harmless line: nothing in it starts a line, steers the terminal or turns the text around.</summary>
[Collection("Loop")]
public sealed class LogTextTests
{
    [Theory]
    [InlineData("English\n2026-03-05 10:00:00.000 Error: forged", "English\\n2026-03-05 10:00:00.000 Error: forged")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("\u001b[31mred\u001b[0m", "\\u001b[31mred\\u001b[0m")]
    [InlineData("cut\0here", "cut\\0here")]
    [InlineData("evil\u202Etxt.exe", "evil\\u202etxt.exe")]
    [InlineData("\u2066isolated\u2069 \u200f", "\\u2066isolated\\u2069 \\u200f")]
    [InlineData("bell\u0007 c1\u009b", "bell\\u0007 c1\\u009b")]
    [InlineData("a\tb", "a\tb")]
    [InlineData("Deutsch, 日本語, العربية", "Deutsch, 日本語, العربية")]
    public void ALoggedValueIsOneLineWithItsControlCharactersEscaped(string value, string logged)
    {
        using var log = new CapturedLog();
        Log.Warning("Language " + value + " is unknown.");
        // Comparing the whole list also proves that the value produced exactly one line.
        Assert.Equal(["Warning: Language " + logged + " is unknown."], log.Lines);
    }

    [Fact]
    public void AHugeValueIsCutAtTheLineCapAndSaysHowMuchWasLeftOut()
    {
        using var log = new CapturedLog();
        Log.Warning(new string('x', 10_000_000));
        var line = Assert.Single(log.Lines);
        // The 64 extra characters leave room for the level prefix and the note about the cut.
        Assert.InRange(line.Length, LogText.LineCap, LogText.LineCap + 64);
        Assert.EndsWith($"…({10_000_000 - LogText.LineCap} more)", line, StringComparison.Ordinal);
        // Escape has its own, separate cap: text 88 characters over it keeps the first ValueCap
        // characters and reports the 88 left out.
        Assert.Equal(new string('y', LogText.ValueCap) + "…(88 more)", LogText.Escape(new string('y', LogText.ValueCap + 88)));
    }

    [Fact]
    public void AnExceptionIsLoggedLineByLineWithItsMessageEscaped()
    {
        using var log = new CapturedLog();
        Exception thrown;
        try
        {
            // Thrown and caught, not merely created, because only a thrown exception has a stack
            // trace to fill the further lines checked below.
            throw new InvalidOperationException("bad\nError: forged");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }
        Log.Exception(thrown, "Reading x");
        // The break inside the message is escaped, while the breaks between the parts of the
        // report do start new lines, each with its own "Error: " prefix.
        Assert.StartsWith("Error: Reading x: System.InvalidOperationException: bad\\nError: forged", log.Lines[0], StringComparison.Ordinal);
        Assert.True(log.Lines.Count > 1);
        Assert.All(log.Lines, l => Assert.StartsWith("Error: ", l, StringComparison.Ordinal));
    }
}
