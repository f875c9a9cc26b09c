/*
 * Drives SaveBackups with a manual clock over a temporary folder: Keep stores a save as a session
 * copy and, for the first save of a day, as a daily copy too, and List returns what remains after
 * old ones are dropped. Each save carries a player level, which lets the tests tell afterwards
 * which save a backup came from.
 */
using System.Text;

namespace Torqueyard.Engine.Tests;

public sealed class SaveBackupsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torqueyard-backups-" + Guid.NewGuid().ToString("N"));
    private readonly ManualWallClock clock = new(new DateTime(2027, 1, 1, 9, 0, 0, DateTimeKind.Local));

    public void Dispose()
    {
        // The constructor does not create the folder, so a test that failed early may have none to
        // delete.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Builds a new instance on each access, so nothing carries over in memory: every call must
    /// work from the files in the folder, as after a restart.
    /// </summary>
    private SaveBackups Backups => new(Path.Combine(folder, "backups"), clock);

    private static byte[] SaveAtLevel(int level) =>
        Encoding.UTF8.GetBytes($$"""{ "version": 1, "values": { "playerLevel": { "t": "i", "v": {{level}} } } }""");

    private static int LevelOf(SaveArchiveContent content) => content.Values["playerLevel"].Int;

    [Fact]
    public void TheLastFiveSessionsAndOneSaveADayForSevenDaysAreKept()
    {
        // Three sessions a day for ten days.
        for (var day = 0; day < 10; day++)
            for (var session = 0; session < 3; session++)
            {
                // Sessions fall at 9, 13 and 17 o'clock, and levels count up from 1 to 30: day 9,
                // session 2 gives 9 * 3 + 2 + 1 = 30.
                clock.Now = new DateTime(2027, 1, 1 + day, 9 + 4 * session, 0, 0, DateTimeKind.Local);
                Assert.Null(Backups.Keep(SaveAtLevel(day * 3 + session + 1)));
            }

        var kept = Backups.List();

        var sessions = kept.Where(b => !b.Daily).Select(b => LevelOf(SaveBackups.Read(b, out _)!)).ToArray();
        var days = kept.Where(b => b.Daily).Select(b => b.Taken.Day).ToArray();
        Assert.Equal([30, 29, 28, 27, 26], sessions);
        // A day's copy is the first session's save of that day.
        Assert.Equal([10, 9, 8, 7, 6, 5, 4], days);
        // The newest daily copy is from the tenth day, whose first session had level 9 * 3 + 0 + 1
        // = 28.
        Assert.Equal(28, LevelOf(SaveBackups.Read(kept.First(b => b.Daily), out _)!));
        // Five session copies and seven daily ones; the older files are really deleted and not
        // just left out of the list.
        Assert.Equal(12, Directory.GetFiles(Backups.Folder).Length);
    }

    [Fact]
    public void TheNewestBackupThatReadsIsOfferedPastDamagedOnes()
    {
        clock.Now = new DateTime(2027, 1, 5, 9, 0, 0, DateTimeKind.Local);
        Backups.Keep(SaveAtLevel(4));
        clock.Now = clock.Now.AddHours(1);
        Backups.Keep(SaveAtLevel(5));
        // The list runs newest first, so this is the 10:00 session copy.
        var newest = Backups.List()[0];
        File.WriteAllText(newest.Path, "{ \"version\": 1, \"values\": ");

        var offered = Backups.NewestReadable();

        Assert.NotNull(offered);
        // The damaged 10:00 copy is passed over; the 09:00 session copy and the day's copy hold level 4.
        Assert.Equal(4, LevelOf(offered.Value.Content));
        Assert.Equal(new DateTime(2027, 1, 5, 9, 0, 0, DateTimeKind.Local), offered.Value.Backup.Taken);
        Assert.Null(SaveBackups.Read(newest, out var fault));
        Assert.NotNull(fault);
    }

    [Fact]
    public void ASaveThatDoesNotReadIsNeverKeptAsABackup()
    {
        Directory.CreateDirectory(folder);
        var save = Path.Combine(folder, "save.json");
        File.WriteAllText(save, "not a save");

        var fault = Backups.KeepCopyOf(save);

        Assert.NotNull(fault);
        Assert.Empty(Backups.List());
        // A missing save is no fault: there is simply nothing to copy, so the result is null.
        Assert.Null(Backups.KeepCopyOf(Path.Combine(folder, "absent.json")));
    }

    [Fact]
    public void ALinkOrAFifoPlantedAmongTheBackupsIsNotRead()
    {
        if (!OperatingSystem.IsLinux()) return;
        Backups.Keep(SaveAtLevel(3));
        var outside = Path.Combine(folder, "outside.json");
        File.WriteAllBytes(outside, SaveAtLevel(99));
        // The 2099 stamps make the planted entries the newest by name, so they come ahead of the
        // real backup; following the link would show as level 99.
        File.CreateSymbolicLink(Path.Combine(Backups.Folder, "session-20991231-000000.json"), outside);
        // Opening a fifo for reading normally blocks until a writer appears, so an attempt to read
        // this one would hang the test.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(Backups.Folder, "session-20991230-000000.json"))) mkfifo.WaitForExit();

        var offered = Backups.NewestReadable();

        Assert.Equal(3, LevelOf(offered!.Value.Content));
    }

    [Fact]
    public void TwoSessionsInOneSecondKeepBothCopies()
    {
        // The clock does not move between the two calls, so both copies get the same stamp; the
        // second must neither replace the first nor sort behind it.
        Backups.Keep(SaveAtLevel(1));
        Backups.Keep(SaveAtLevel(2));

        var sessions = Backups.List().Where(b => !b.Daily).Select(b => LevelOf(SaveBackups.Read(b, out _)!)).ToArray();

        Assert.Equal([2, 1], sessions);
    }
}
