using System.ComponentModel;
using System.Diagnostics;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// Shows a reminder through the desktop's notifier, <c>notify-send</c>. Title and body are passed as
/// separate arguments after "--" (never through a shell), so no text of theirs can act as an option.
/// Without notify-send the reminders are only logged, with one warning.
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
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(body);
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
}
