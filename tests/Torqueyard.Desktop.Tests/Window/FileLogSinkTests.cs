/*
 * Runs FileLogSink over real files in a temporary folder: moving an earlier log aside, starting
 * again at the size cap, the line format and writes from several threads. Each test disposes the
 * sink before it reads the files, so the assertions see the finished log and no open writer.
 */
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Tests.Window;

public class FileLogSinkTests
{
    [Fact]
    public void ANewRunKeepsThePreviousLogAsOld()
    {
        using var dir = new TempDir();
        // The test does not create the state folder, so the sink has to.
        var log = Path.Combine(dir.Path, "state", "torqueyard.log");
        var old = Path.Combine(dir.Path, "state", "torqueyard.old.log");

        // The first sink is closed before the second opens the same path, as with two runs in a
        // row.
        using (var first = new FileLogSink(log, old, TextWriter.Null)) first.Write(LogLevel.Info, "first run");
        using (var second = new FileLogSink(log, old, TextWriter.Null)) second.Write(LogLevel.Warning, "second run");

        Assert.Contains("Info: first run", File.ReadAllText(old));
        var current = File.ReadAllText(log);
        Assert.Contains("Warning: second run", current);
        Assert.DoesNotContain("first run", current);
    }

    [Fact]
    public void ALinkPlantedAtTheLogIsMovedAsideNeverWrittenThrough()
    {
        using var dir = new TempDir();
        var outside = Path.Combine(dir.Path, "outside.txt");
        File.WriteAllText(outside, "keep\n");
        var log = Path.Combine(dir.Path, "torqueyard.log");
        File.CreateSymbolicLink(log, outside);

        using (var sink = new FileLogSink(log, log + ".old", TextWriter.Null)) sink.Write(LogLevel.Info, "a run");

        Assert.Equal("keep\n", File.ReadAllText(outside));
        // LinkTarget is null for an ordinary file, so the log is now a file of its own.
        Assert.Null(new FileInfo(log).LinkTarget);
        Assert.Contains("Info: a run", File.ReadAllText(log));
    }

    [Fact]
    public void ALogGrowingPastItsCapStartsAgainAndKeepsTheFullOneAsOld()
    {
        using var dir = new TempDir();
        var log = Path.Combine(dir.Path, "torqueyard.log");
        var line = new string('x', 1000);

        // Each line is over 1000 bytes with its stamp, so ten lines beyond the quotient are sure
        // to pass the cap.
        using (var sink = new FileLogSink(log, log + ".old", TextWriter.Null))
            for (var i = 0; i < FileLogSink.MaxFileBytes / 1000 + 10; i++) sink.Write(LogLevel.Info, line);

        Assert.InRange(new FileInfo(log).Length, 1, FileLogSink.MaxFileBytes);
        // A line takes about 1031 bytes, so the margin allows the switch to come nearly two lines
        // before or after the cap.
        Assert.InRange(new FileInfo(log + ".old").Length, FileLogSink.MaxFileBytes - 2000, FileLogSink.MaxFileBytes + 2000);
    }

    [Fact]
    public void LinesAreStampedAndGoToBothConsoleAndFile()
    {
        using var dir = new TempDir();
        var log = Path.Combine(dir.Path, "torqueyard.log");
        var console = new StringWriter();

        using (var sink = new FileLogSink(log, log + ".old", console)) sink.Write(LogLevel.Error, "boom");

        var line = Assert.Single(File.ReadAllLines(log));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Error: boom$", line);
        // ReadAllLines has already dropped the line ending, so the console text loses its own
        // before the two are compared.
        Assert.Equal(line, console.ToString().TrimEnd());
    }

    [Fact]
    public void LinesFromManyThreadsStayWhole()
    {
        using var dir = new TempDir();
        var log = Path.Combine(dir.Path, "torqueyard.log");

        // Parallel.For returns only when all eight bodies have ended, so the sink is not disposed
        // under a running write.
        using (var sink = new FileLogSink(log, log + ".old", TextWriter.Null))
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 500; i++) sink.Write(LogLevel.Info, $"thread {t} line {i} " + new string('x', 100));
            });

        var lines = File.ReadAllLines(log);
        Assert.Equal(8 * 500, lines.Length);
        // Two lines run together would break the pattern or the count of 4000; one digit is enough
        // for threads 0 to 7.
        Assert.All(lines, l => Assert.Matches(@" Info: thread \d line \d+ x{100}$", l));
    }
}
