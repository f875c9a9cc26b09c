using System.Globalization;
using System.Text;

namespace Torqueyard.Engine;

/// <summary>
/// Text on its way to the log or the console, made harmless: names, paths and messages from outside
/// (a saved language, a feed's answer, a file name) could otherwise start a forged log line, colour
/// or clear the terminal, cut the line at a NUL or turn it around with a right-to-left override.
/// Control characters (but the tab), line separators and direction overrides are written as escapes, and the text
/// is cut at a length a line can hold.
/// </summary>
public static class LogText
{
    /// <summary>The longest line the log keeps; the rest is cut off and marked.</summary>
    public const int LineCap = 4096;

    /// <summary>The longest single outside value a message quotes.</summary>
    public const int ValueCap = 512;

    /// <summary><paramref name="text"/> with every character that steers a terminal or a line escaped, cut at <paramref name="cap"/> characters; the same string when nothing needs it.</summary>
    public static string Escape(string? text, int cap = ValueCap)
    {
        if (text == null) return "";
        var clean = text.Length <= cap;
        for (var i = 0; clean && i < text.Length; i++) clean = !Steers(text[i]);
        if (clean) return text;

        var builder = new StringBuilder(Math.Min(text.Length, cap) + 16);
        var i2 = 0;
        for (; i2 < text.Length && builder.Length < cap; i2++)
        {
            var c = text[i2];
            if (!Steers(c))
            {
                builder.Append(c);
                continue;
            }
            builder.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\0' => "\\0",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        if (i2 < text.Length) builder.Append("…(").Append((text.Length - i2).ToString(CultureInfo.InvariantCulture)).Append(" more)");
        return builder.ToString();
    }

    // C0 controls but the tab (a column break, harmless on a line), C1 controls and DEL; the line and paragraph separators; the bidirectional embeddings,
    // overrides and isolates and the direction marks (U+200E, U+200F, U+061C), which reorder what follows.
    private static bool Steers(char c) =>
        (c < ' ' && c != '\t') || (c >= '\u007f' && c <= '\u009f') || c is '\u2028' or '\u2029' or '\u200e' or '\u200f' or '\u061c'
        || (c >= '\u202a' && c <= '\u202e') || (c >= '\u2066' && c <= '\u2069');
}
