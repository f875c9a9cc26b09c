using System.Diagnostics;
using System.Globalization;

namespace Torqueyard.Desktop.Tests;

/// <summary>
/// A private virtual screen of a given size, for windows taller or wider than the shared display
/// (a 720 × 1280 window does not fit a 1280 × 1024 screen, whose window would be cut to it). Xvfb
/// runs on a display number of its own for as long as this object lives; without Xvfb the shared
/// DISPLAY stands in.
/// </summary>
internal sealed class LargeDisplay : IDisposable
{
    private readonly Process? server;

    private LargeDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The display to start the game on (":NN").</summary>
    public string Name { get; }

    /// <summary>The environment entry that puts a game on this display.</summary>
    public Dictionary<string, string?> Environment => new() { ["DISPLAY"] = Name };

    /// <summary>Starts a screen of at least <paramref name="width"/> × <paramref name="height"/>; the shared display when Xvfb is not installed.</summary>
    public static LargeDisplay Start(int width, int height)
    {
        Display.Require();
        var shared = System.Environment.GetEnvironmentVariable("DISPLAY")!;
        if (!PlayWindow.FindOnPath("Xvfb")) return new LargeDisplay(shared, null);
        // A number no other server holds: its socket is absent. The process id spreads parallel runs apart.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var number = 300 + (System.Environment.ProcessId + attempt * 7) % 600;
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + number.ToString(CultureInfo.InvariantCulture), "-screen", "0",
                         $"{width + 40}x{height + 40}x24", "-nolisten", "tcp" })
                info.ArgumentList.Add(a);
            var process = Process.Start(info)!;
            process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEndAsync();
            if (PlayWindow.Eventually(() => File.Exists($"/tmp/.X11-unix/X{number}") || process.HasExited, TimeSpan.FromSeconds(10)) && !process.HasExited)
                return new LargeDisplay(":" + number.ToString(CultureInfo.InvariantCulture), process);
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        throw new InvalidOperationException("No private Xvfb display could be started.");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (server == null) return;
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        finally
        {
            server.Dispose();
        }
    }
}
