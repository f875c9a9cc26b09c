using System.ComponentModel;
using System.Diagnostics;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// Shows a reminder through the system's notifier: <c>notify-send</c> on Linux, a notification of
/// <c>osascript</c> on macOS. Title and body are passed as separate arguments (never through a shell,
/// never inside a script's text), so no text of theirs can act as an option or as code; notify-send
/// reads the body as markup, so its markup characters are escaped and it shows as the plain text it
/// is. Windows has no notifier a program can call without a script: there, and without the
/// program, the reminders are only logged, with one line saying so.
/// </summary>
internal sealed class NotifySend
{
    private readonly DesktopSystem system;
    private bool missing;

    /// <summary>The notifier of the system this process runs on.</summary>
    public NotifySend()
        : this(UserFolders.CurrentSystem)
    {
    }

    /// <summary>The notifier of <paramref name="system"/>.</summary>
    public NotifySend(DesktopSystem system) => this.system = system;

    /// <summary>The program and arguments showing one notification on <paramref name="system"/>; null where there is none.</summary>
    public static ProcessStartInfo? Command(DesktopSystem system, string title, string body)
    {
        switch (system)
        {
            case DesktopSystem.Linux:
            {
                var info = new ProcessStartInfo("notify-send") { UseShellExecute = false };
                info.ArgumentList.Add("--app-name=Torqueyard");
                info.ArgumentList.Add("--");
                info.ArgumentList.Add(PlainText(title));
                info.ArgumentList.Add(EscapeMarkup(PlainText(body)));
                return info;
            }
            case DesktopSystem.MacOS:
            {
                // The script is fixed; the texts reach it as its run arguments, never as part of its source.
                var info = new ProcessStartInfo("/usr/bin/osascript") { UseShellExecute = false };
                info.ArgumentList.Add("-e");
                info.ArgumentList.Add("on run argv");
                info.ArgumentList.Add("-e");
                info.ArgumentList.Add("display notification (item 2 of argv) with title (item 1 of argv)");
                info.ArgumentList.Add("-e");
                info.ArgumentList.Add("end run");
                info.ArgumentList.Add(PlainText(title));
                info.ArgumentList.Add(PlainText(body));
                return info;
            }
            default:
                return null;
        }
    }

    /// <summary>Shows one notification; never blocks the game and never throws.</summary>
    public void Show(string title, string body)
    {
        if (missing)
        {
            Log.Info($"Reminder: {title}: {body}");
            return;
        }
        var info = Command(system, title, body);
        if (info == null)
        {
            missing = true;
            Log.Info($"This system has no notifier the game can call: reminders are written to the log instead.");
            Log.Info($"Reminder: {title}: {body}");
            return;
        }
        try
        {
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            missing = true;
            Log.Warning($"{info.FileName} is not available ({e.Message}): reminders are written to the log instead.");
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
        const int maxLength = 500;
        var kept = new System.Text.StringBuilder(Math.Min(text.Length, maxLength));
        foreach (var c in text)
        {
            if (kept.Length == maxLength) break;
            if (!char.IsControl(c) || c == '\n') kept.Append(c);
        }
        return kept.ToString();
    }
}
