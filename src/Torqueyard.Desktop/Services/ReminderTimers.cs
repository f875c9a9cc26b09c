using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// Reminders that fall due after the game has quit: each is handed to the desktop session's timer
/// service as a transient systemd user timer that runs notify-send at its time. The next start
/// stops them all, as the game cancels its reminders whenever it starts. Arguments go to the
/// programs one by one, never through a shell. Where there is no user timer service the reminders
/// show only while the game runs, and one warning says so.
/// </summary>
internal sealed class ReminderTimers
{
    // Waiting for systemd-run's answer keeps the quit short even when the session bus is slow.
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(3);

    private readonly Func<ProcessStartInfo, int> run;

    /// <summary>Creates the hand-off for the save in <paramref name="dataFolder"/>; <paramref name="run"/> replaces starting a program and waiting for its exit code (tests).</summary>
    public ReminderTimers(string dataFolder, Func<ProcessStartInfo, int>? run = null)
    {
        this.run = run ?? RunAndWait;
        // One install's timers never stop another's: the units carry a digest of the data folder.
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder)));
        UnitPrefix = "torqueyard-reminder-" + Convert.ToHexString(digest, 0, 4).ToLowerInvariant() + "-";
    }

    /// <summary>The name every timer unit of this install begins with.</summary>
    public string UnitPrefix { get; }

    /// <summary>Hands every pending reminder to a user timer firing at its time; returns how many were handed over.</summary>
    public int HandOver(IReadOnlyList<ScheduledNotification> pending, DateTime now)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var reminder = pending[i];
            var seconds = Math.Max(1L, (long)Math.Ceiling((reminder.FireTime - now).TotalSeconds));
            var info = Start("systemd-run");
            info.ArgumentList.Add("--user");
            info.ArgumentList.Add("--quiet");
            info.ArgumentList.Add("--collect");
            info.ArgumentList.Add("--unit=" + UnitPrefix + (i + 1).ToString(CultureInfo.InvariantCulture));
            info.ArgumentList.Add("--on-active=" + seconds.ToString(CultureInfo.InvariantCulture) + "s");
            info.ArgumentList.Add("--timer-property=AccuracySec=1s");
            info.ArgumentList.Add("notify-send");
            info.ArgumentList.Add("--app-name=Torqueyard");
            info.ArgumentList.Add("--");
            info.ArgumentList.Add(NotifySend.PlainText(reminder.Title));
            info.ArgumentList.Add(NotifySend.EscapeMarkup(NotifySend.PlainText(reminder.Text)));
            if (run(info) == 0) continue;
            Log.Warning("The desktop has no user timer service (systemd-run --user failed): reminders show only while the game runs.");
            return i;
        }
        return pending.Count;
    }

    /// <summary>Stops every timer an earlier run of this install handed over; quietly does nothing where there are none.</summary>
    public void StopAll()
    {
        var info = Start("systemctl");
        info.ArgumentList.Add("--user");
        info.ArgumentList.Add("stop");
        info.ArgumentList.Add(UnitPrefix + "*.timer");
        run(info);
    }

    private static ProcessStartInfo Start(string program) => new(program)
    {
        UseShellExecute = false,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        CreateNoWindow = true,
    };

    private static int RunAndWait(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            if (process == null) return -1;
            process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            if (process.WaitForExit(CallTimeout)) return process.ExitCode;
            process.Kill(entireProcessTree: true);
            return -1;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return -1;
        }
    }
}
