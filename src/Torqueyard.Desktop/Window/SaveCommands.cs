using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Desktop.Window;

/// <summary>
/// The save's command-line tools: <c>--export-save FILE</c>, <c>--import-save FILE</c> and
/// <c>--restore-backup [N]</c>. An import or a restore says what it would replace and asks first
/// (or takes <c>--yes</c>), keeps the current save among the backups, and writes the new one whole
/// through a temporary file; a file that is damaged, of another game or of a newer version is
/// refused with the reason and nothing changes. Exit codes: 0 done, 1 not done (no save, the game
/// is running, not confirmed, a write failed), 2 a file that cannot be imported or a bad choice.
/// </summary>
internal sealed class SaveCommands
{
    /// <summary>Exit code of a file or a choice that cannot be used.</summary>
    public const int BadFile = 2;

    private readonly UserFolders folders;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly Func<string?>? askLine;
    private readonly IWallClock clock;

    /// <summary>
    /// Tools over <paramref name="folders"/>; <paramref name="askLine"/> reads the player's answer
    /// to a question (null when nobody can answer: a question is then answered no).
    /// </summary>
    public SaveCommands(UserFolders folders, TextWriter output, TextWriter errors, Func<string?>? askLine, IWallClock clock)
    {
        this.folders = folders;
        this.output = output;
        this.errors = errors;
        this.askLine = askLine;
        this.clock = clock;
    }

    /// <summary>The backups of the data folder's save.</summary>
    public SaveBackups Backups => new(folders.BackupsPath, clock);

    /// <summary>Writes the current save as one archive file at <paramref name="file"/>.</summary>
    public int Export(string file)
    {
        var current = ReadCurrent(out var fault);
        if (current == null)
        {
            Fail(fault ?? $"there is no saved game in {folders.Data} yet; nothing was exported");
            return 1;
        }
        var archive = SaveArchive.Write(current.Document, clock.Now.ToUniversalTime());
        try
        {
            WriteWhole(Path.GetFullPath(file), archive);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"cannot write {Quote(file)}: {e.Message}");
            return 1;
        }
        Say($"Exported the saved game ({SaveSummary.Of(current.Values).Describe()}) to {Quote(Path.GetFullPath(file))}.");
        return 0;
    }

    /// <summary>Replaces the current save with the one in the archive <paramref name="file"/>, after asking.</summary>
    public int Import(string file)
    {
        var bytes = SafeFile.ReadDocumentOrFault(file, "there is no such file", out var refusal);
        if (bytes == null)
        {
            Fail($"cannot import {Quote(file)}: {refusal}. Nothing was changed.");
            return BadFile;
        }
        var content = SaveArchive.Read(bytes, out var fault);
        if (content == null)
        {
            Fail($"cannot import {Quote(file)}: {fault}. Nothing was changed.");
            return BadFile;
        }
        var exported = content.Exported is { } when ? $" (exported {when})" : "";
        return Replace(content, $"the file {Quote(file)}{exported}");
    }

    /// <summary>Lists the backups (no <paramref name="choice"/>) or restores the one numbered <paramref name="choice"/> (1 the newest), after asking.</summary>
    public int RestoreBackup(string? choice)
    {
        var backups = Backups.List();
        if (choice == null)
        {
            if (backups.Count == 0)
            {
                Say($"There are no backups in {Quote(Backups.Folder)} yet.");
                return 0;
            }
            Say($"Backups in {Quote(Backups.Folder)}, newest first:");
            for (var i = 0; i < backups.Count; i++)
            {
                var content = SaveBackups.Read(backups[i], out var why);
                var what = content != null ? SaveSummary.Of(content.Values).Describe() : "does not read: " + why;
                Say(string.Create(CultureInfo.InvariantCulture, $"  {i + 1,2}  {Stamp(backups[i])}  {what}"));
            }
            Say("Restore one with --restore-backup N.");
            return 0;
        }
        if (!int.TryParse(choice, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > backups.Count)
        {
            Fail(backups.Count == 0
                ? $"there are no backups in {Backups.Folder} to restore."
                : $"--restore-backup: '{choice}' is not a backup's number (1 to {backups.Count}); --restore-backup alone lists them.");
            return BadFile;
        }
        var chosen = backups[n - 1];
        var restored = SaveBackups.Read(chosen, out var fault);
        if (restored == null)
        {
            Fail($"backup {n} ({Stamp(chosen)}) does not read: {fault}. Nothing was changed.");
            return BadFile;
        }
        return Replace(restored, $"the backup of {Stamp(chosen)}");
    }

    private int Replace(SaveArchiveContent incoming, string source)
    {
        // A running game would write its own state over the new save at its next save.
        using var instance = InstanceLock.TryTake(folders.Data, out var cannotWrite);
        if (cannotWrite != null)
        {
            Fail($"the data folder {folders.Data} takes no file ({cannotWrite}); make it writable for you. Nothing was changed.");
            return 1;
        }
        if (instance == null)
        {
            Fail($"the game is running with the saved game in {folders.Data}; close it first. Nothing was changed.");
            return 1;
        }
        if (SafeFile.Refusal(folders.SavePath, followLinks: false) is { } odd)
        {
            Fail($"{odd}; the save is only ever replaced as a file of its own. Nothing was changed.");
            return 1;
        }

        var current = ReadCurrent(out var currentFault);
        Say("Now:     " + (current != null ? SaveSummary.Of(current.Values).Describe() : (currentFault != null ? LogText.Escape(currentFault) : "no saved game")));
        Say("Becomes: " + SaveSummary.Of(incoming.Values).Describe() + ", from " + source);
        if (!Confirm("Replace the current game? [y/N] "))
        {
            Say("Nothing was changed.");
            return 1;
        }
        try
        {
            if (current != null)
            {
                if (Backups.Keep(current.Document) is { } backupFault)
                {
                    Fail($"the current save could not be backed up ({backupFault}); nothing was changed.");
                    return 1;
                }
            }
            else if (File.Exists(folders.SavePath))
            {
                // A save that does not read is still the player's: kept beside it, never overwritten.
                var aside = folders.SavePath + ".replaced-" + clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                File.Copy(folders.SavePath, aside, overwrite: false);
                Say($"The save that did not read is kept as {Quote(aside)}.");
            }
            WriteWhole(folders.SavePath, incoming.Document);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"the save could not be replaced: {e.Message}. The game you had is unchanged.");
            return 1;
        }
        Say(current != null
            ? $"Done. The game you had is kept in {Quote(Backups.Folder)} (--restore-backup lists it)."
            : "Done.");
        return 0;
    }

    private SaveArchiveContent? ReadCurrent(out string? fault)
    {
        fault = null;
        byte[]? bytes;
        try
        {
            bytes = SafeFile.ReadDocument(folders.SavePath, out var refusal);
            if (refusal != null)
            {
                fault = refusal;
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"the saved game {Quote(folders.SavePath)} cannot be read: {e.Message}";
            return null;
        }
        if (bytes == null) return null;
        var content = SaveArchive.ReadSave(bytes, out fault);
        if (content == null) fault = $"the saved game {Quote(folders.SavePath)} does not read ({fault})";
        return content;
    }

    private bool Confirm(string question)
    {
        ConsoleLine.Prompt(output, question);
        var answer = askLine?.Invoke();
        if (answer == null) Say("");
        return answer?.Trim() is "y" or "Y" or "yes" or "Yes" or "YES";
    }

    // What the command tells, escaped as a fault is: a full or closed console drops it, and the command
    // still ends as it should.
    private void Say(string line) => ConsoleLine.Write(output, LogText.Escape(line, LogText.LineCap));

    // A fault may quote a file's text or name: escaped, and never a reason to stop on a full console.
    private void Fail(string message) => ConsoleLine.Write(errors, "torqueyard: " + LogText.Escape(message, LogText.LineCap));

    private static string Stamp(SaveBackup backup) =>
        backup.Daily
            ? backup.Taken.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " (the day's)"
            : backup.Taken.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    // A name from the command line or the data folder, quoted and made harmless as the log does; shown
    // whole up to the line's length, since a path cut short names no file.
    private static string Quote(string path) => "'" + LogText.Escape(path, LogText.LineCap) + "'";

    private static void WriteWhole(string path, ReadOnlySpan<byte> content)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        File.Delete(temp);
        using (var file = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(file, content, 0);
            RandomAccess.FlushToDisk(file);
        }
        File.Move(temp, path, overwrite: true);
    }
}
