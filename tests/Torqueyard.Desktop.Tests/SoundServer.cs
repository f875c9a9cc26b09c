using System.Diagnostics;

namespace Torqueyard.Desktop.Tests;

/// <summary>
/// A sound server of the test's own (PulseAudio, on a socket in a temporary folder) with one null
/// sink: the game started with <see cref="Environment"/> plays into it, and <see cref="Record"/>
/// listens to the sink's monitor, so a test hears what a player would.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    /// <summary>Samples a second of a recording (mono).</summary>
    public const int Rate = 16000;

    private readonly TempDir folder;
    private readonly Process server;

    private SoundServer(TempDir folder, Process server)
    {
        this.folder = folder;
        this.server = server;
    }

    private string Socket => Path.Combine(folder.Path, "native");

    /// <summary>The variable that sends a game's sound to this server.</summary>
    public IDictionary<string, string?> Environment => new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:" + Socket };

    /// <summary>Skips the test (fails it under CI) when PulseAudio or its recorder is missing.</summary>
    public static void Require()
    {
        foreach (var tool in new[] { "pulseaudio", "parec" })
        {
            if (PlayWindow.FindOnPath(tool)) continue;
            if (System.Environment.GetEnvironmentVariable("CI") == "true")
                Assert.Fail($"'{tool}' is not installed: the sound tests need PulseAudio under CI.");
            Skip.If(true, $"'{tool}' is not installed: sound test skipped.");
        }
    }

    /// <summary>Starts a server with its null sink and waits for its socket.</summary>
    public static SoundServer Start()
    {
        var folder = new TempDir();
        var info = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no", "--log-target=stderr",
                     "--load=module-native-protocol-unix socket=" + Path.Combine(folder.Path, "native") + " auth-anonymous=1",
                     "--load=module-null-sink sink_name=game rate=" + Rate,
                 })
            info.ArgumentList.Add(a);
        info.Environment["HOME"] = folder.Path;
        info.Environment["XDG_RUNTIME_DIR"] = folder.Path;
        info.Environment["XDG_CONFIG_HOME"] = folder.Path;
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var sound = new SoundServer(folder, process);
        if (!PlayWindow.Eventually(() => File.Exists(sound.Socket) || process.HasExited, TimeSpan.FromSeconds(10)) || process.HasExited)
        {
            sound.Dispose();
            Assert.Fail("the sound server did not start");
        }
        return sound;
    }

    /// <summary>Starts recording what the game plays.</summary>
    public Recording Record() => new(Socket);

    public void Dispose()
    {
        try
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
        folder.Dispose();
    }
}

/// <summary>What the null sink played since the recording started, as loudness over spans of time.</summary>
internal sealed class Recording : IDisposable
{
    private readonly Process recorder;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly MemoryStream pcm = new();
    private readonly Thread reader;
    private double firstSample = double.NaN;

    public Recording(string socket)
    {
        var info = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--server=unix:" + socket, "-d", "game.monitor", "--raw", "--format=s16le", "--channels=1", "--rate=" + SoundServer.Rate, "--latency-msec=20" })
            info.ArgumentList.Add(a);
        recorder = Process.Start(info)!;
        recorder.ErrorDataReceived += (_, _) => { };
        recorder.BeginErrorReadLine();
        var output = recorder.StandardOutput.BaseStream;
        reader = new Thread(() =>
        {
            var buffer = new byte[4096];
            int n;
            while ((n = output.Read(buffer, 0, buffer.Length)) > 0)
                lock (pcm)
                {
                    // The sink plays in real time from its first sample: that moment is the recording's zero.
                    // Every read bounds it from above (now, less what has come so far), and a read that comes
                    // late, with a backlog in the pipe (a busy machine keeps this thread waiting), only bounds
                    // it loosely: the earliest bound stands. Taken from the first read alone, a late first read
                    // would put every later moment of the recording that much too early.
                    pcm.Write(buffer, 0, n);
                    var start = clock.Elapsed.TotalSeconds - pcm.Length / 2.0 / SoundServer.Rate;
                    if (double.IsNaN(firstSample) || start < firstSample) firstSample = start;
                }
        }) { IsBackground = true };
        reader.Start();
    }

    /// <summary>Seconds of sound recorded so far.</summary>
    public double Seconds { get { lock (pcm) return pcm.Length / 2.0 / SoundServer.Rate; } }

    /// <summary>Seconds of the recording's time now: since its first sample (waits for that sample).</summary>
    public double Now
    {
        get
        {
            PlayWindow.Eventually(() => { lock (pcm) return pcm.Length > 0; }, TimeSpan.FromSeconds(10));
            lock (pcm) return clock.Elapsed.TotalSeconds - (double.IsNaN(firstSample) ? 0 : firstSample);
        }
    }

    /// <summary>
    /// The loudness (root mean square of 16-bit samples) between <paramref name="from"/> and
    /// <paramref name="to"/> seconds of the recording; waits (a little past) until that span has been recorded.
    /// </summary>
    public double Loudness(double from, double to) => Loudness(Until(to), from, to);

    /// <summary>The loudness of each <paramref name="step"/>-second span from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public double[] Spans(double from, double to, double step)
    {
        var bytes = Until(to);
        var spans = new List<double>();
        for (var t = from; t + step <= to + 1e-9; t += step) spans.Add(Loudness(bytes, t, t + step));
        return spans.ToArray();
    }

    // What was recorded once the recording reaches `to` seconds, or two seconds past that moment when the sink fell silent for good.
    private byte[] Until(double to)
    {
        var last = (long)(to * SoundServer.Rate) * 2;
        PlayWindow.Eventually(() => { lock (pcm) return pcm.Length >= last; }, TimeSpan.FromSeconds(Math.Max(0, to - Now) + 2));
        lock (pcm) return pcm.ToArray();
    }

    private static double Loudness(byte[] bytes, double from, double to)
    {
        var first = Math.Max(0, (long)(from * SoundServer.Rate) * 2);
        var last = Math.Min((long)(to * SoundServer.Rate) * 2, bytes.Length & ~1);
        if (last <= first) return 0;
        double sum = 0;
        for (var i = first; i < last; i += 2)
        {
            double s = (short)(bytes[i] | (bytes[i + 1] << 8));
            sum += s * s;
        }
        return Math.Sqrt(sum / ((last - first) / 2));
    }

    public void Dispose()
    {
        try
        {
            if (!recorder.HasExited) recorder.Kill();
            recorder.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        reader.Join(2000);
        recorder.Dispose();
    }
}
