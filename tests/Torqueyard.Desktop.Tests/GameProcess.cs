using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Torqueyard.Desktop.Tests;

/// <summary>Runs the built executable (torqueyard.dll in the test output) as a child process.</summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>Seconds a run may take before the test gives up on it (software rendering is slow).</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly object gate = new();
    private readonly List<(string Text, TaskCompletionSource Seen)> waits = new();

    private GameProcess(Process process) => this.process = process;

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "torqueyard.dll");

    /// <summary>The assets folder of this checkout, found from this source file's place.</summary>
    public static string AssetsPath() => Path.GetFullPath(Path.Combine(SourceFolder(), "..", "..", "assets"));

    // The caller's file would move the answer with every test folder; this file's place is fixed.
    private static string SourceFolder([CallerFilePath] string source = "") => Path.GetDirectoryName(source)!;

    public int Id => process.Id;

    public string Stdout { get { lock (gate) return stdout.ToString(); } }

    public string Stderr { get { lock (gate) return stderr.ToString(); } }

    /// <summary>
    /// Starts the game with <paramref name="args"/>; <paramref name="environment"/> entries with a null value are removed.
    /// A <paramref name="launcher"/> (a command and its arguments) runs the game in its place: as another user, in a
    /// mount namespace, with its console sent elsewhere.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, IReadOnlyList<string>? launcher = null)
    {
        var info = new ProcessStartInfo(launcher is { Count: > 0 } ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (launcher is { Count: > 0 })
        {
            foreach (var a in launcher.Skip(1)) info.ArgumentList.Add(a);
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["TORQUEYARD_ASSETS"] = AssetsPath();
        // The tests follow the run on the console, routine traces included.
        info.Environment[FileLogSink.ConsoleSetting] = "all";
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                if (value == null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }

        var game = new GameProcess(new Process { StartInfo = info, EnableRaisingEvents = true });
        game.process.OutputDataReceived += (_, e) => game.Append(game.stdout, e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Append(game.stderr, e.Data);
        game.process.Start();
        game.process.StandardInput.Close();
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs the game to its end and returns its exit code.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, IReadOnlyList<string>? launcher = null)
    {
        using var game = Start(args, environment, launcher);
        var code = game.WaitForExit();
        return (code, game.Stdout, game.Stderr);
    }

    /// <summary>Waits for the process to end (failing the test after <see cref="Timeout"/>) and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {Timeout}. stderr:\n{Stderr}");
        }
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    /// <summary>Waits until stderr (the log) shows <paramref name="text"/>; fails when the process ends first or after the timeout.</summary>
    public void WaitForLog(string text)
    {
        TaskCompletionSource seen;
        lock (gate)
        {
            if (stderr.ToString().Contains(text, StringComparison.Ordinal)) return;
            seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            waits.Add((text, seen));
        }
        var exited = process.WaitForExitAsync();
        var first = Task.WhenAny(seen.Task, exited).Wait(Timeout);
        if (!first || !seen.Task.IsCompleted)
            throw new InvalidOperationException($"The game never logged '{text}'. stderr:\n{Stderr}");
    }

    /// <summary>Sends a POSIX signal to the game.</summary>
    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException("kill() failed.");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private void Append(StringBuilder into, string? line)
    {
        if (line == null) return;
        lock (gate)
        {
            into.AppendLine(line);
            if (into != stderr) return;
            for (var i = waits.Count - 1; i >= 0; i--)
            {
                if (!line.Contains(waits[i].Text, StringComparison.Ordinal)) continue;
                waits[i].Seen.TrySetResult();
                waits.RemoveAt(i);
            }
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
