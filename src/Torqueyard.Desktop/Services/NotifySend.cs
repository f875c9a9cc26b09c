using System.ComponentModel;
using System.Diagnostics;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// Shows a reminder through the desktop's notifier, <c>notify-send</c>. Title and body are passed as
/// separate arguments after "--" (never through a shell), so no text of theirs can act as an option;
/// notifiers read the body as markup, so its markup characters are escaped and it shows as the plain
/// text it is. Without notify-send the reminders are only logged, with one warning.
/// </summary>
public sealed class NotifySend
{
    private bool missing;

    /// <summary>Shows one notification; never blocks the game and never throws.</summary>
    public void Show(string title, string body)
    {
        if (missing)
        {
            Log.Info($"Reminder: {title}: {body}");
            return;
        }
        var info = new ProcessStartInfo("notify-send") { UseShellExecute = false };
        info.ArgumentList.Add("--app-name=Torqueyard");
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(PlainText(title));
        info.ArgumentList.Add(EscapeMarkup(PlainText(body)));
        try
        {
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            missing = true;
            Log.Warning($"notify-send is not available ({e.Message}): reminders are written to the log instead.");
            Log.Info($"Reminder: {title}: {body}");
        }
    }

    /// <summary>The body as the notifier's markup shows it literally: &amp;, &lt;, &gt;, quotes escaped.</summary>
    public static string EscapeMarkup(string text) =>
        text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal)
            .Replace(">", "&gt;", StringComparison.Ordinal).Replace("\"", "&quot;", StringComparison.Ordinal)
            .Replace("'", "&apos;", StringComparison.Ordinal);

    /// <summary>The text without control characters (but line breaks) and at most a few hundred characters long.</summary>
    public static string PlainText(string text)
    {
        const int MaxLength = 500;
        var kept = new System.Text.StringBuilder(Math.Min(text.Length, MaxLength));
        foreach (var c in text)
        {
            if (kept.Length == MaxLength) break;
            if (!char.IsControl(c) || c == '\n') kept.Append(c);
        }
        return kept.ToString();
    }
}
