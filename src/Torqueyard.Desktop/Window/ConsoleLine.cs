namespace Torqueyard.Desktop.Window;

/// <summary>
/// Lines for the person at the console. A console that is full (<c>2&gt;/dev/full</c>), closed or
/// gone with its terminal never stops the game: a line it cannot take is dropped.
/// </summary>
internal static class ConsoleLine
{
    /// <summary>Writes <paramref name="text"/> as one line of stderr; false when the console did not take it.</summary>
    public static bool Error(string text) => Write(Console.Error, text);

    /// <summary>Writes <paramref name="text"/> as one line of stdout; false when the console did not take it.</summary>
    public static bool Out(string text) => Write(Console.Out, text);

    /// <summary>Writes <paramref name="text"/> as one line to <paramref name="writer"/>; false when it did not take it.</summary>
    public static bool Write(TextWriter writer, string text) => Put(writer, text, endLine: true);

    /// <summary>Writes <paramref name="text"/> to <paramref name="writer"/> and leaves the line open (a question before its answer); false when it did not take it.</summary>
    public static bool Prompt(TextWriter writer, string text) => Put(writer, text, endLine: false);

    private static bool Put(TextWriter writer, string text, bool endLine)
    {
        try
        {
            if (endLine) writer.WriteLine(text);
            else writer.Write(text);
            writer.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }
}
