namespace Torqueyard.Engine;

/// <summary>
/// What the host does with whole saves for the game: the backup it offers when the save did not
/// read at start, and the restore of it. A restore never loads a backup into the running game: the
/// host ends the session (its quit save goes to the fresh game's file), writes the backup whole over
/// the save and starts the game again over it, so every value comes through the checks of a load.
/// </summary>
public interface ISaveKeeper
{
    /// <summary>The newest backup that reads, when the save did not read at start; null otherwise.</summary>
    SaveOffer? RestoreOffer { get; }

    /// <summary>The backup the player chose to restore (the host ends the session and starts it again over it), or null.</summary>
    SaveOffer? RestoreChosen { get; }

    /// <summary>The player chose <paramref name="offer"/> (a backup or an import): the host ends this session, keeps the current save among the backups and starts again over the chosen one.</summary>
    void Restore(SaveOffer offer);

    /// <summary>True while a file dropped onto the window waits to be read for an import.</summary>
    bool DropPending => false;

    /// <summary>The values of the saved game as it stands on disk (the caller flushes the store first), or null when it does not read.</summary>
    IReadOnlyDictionary<string, PreferenceValue>? CurrentValues() => null;

    /// <summary>
    /// Writes the saved game (the store is flushed first by the caller) as one archive to the
    /// player's documents folder and the same text to the clipboard; the file's path, or null with
    /// <paramref name="fault"/>.
    /// </summary>
    string? Export(out string? fault)
    {
        fault = "exporting is not available here";
        return null;
    }

    /// <summary>
    /// The save offered for an import: the file dropped onto the window, else the clipboard's text,
    /// read through every check an import gets; null with <paramref name="fault"/> saying why.
    /// </summary>
    SaveOffer? TakeImport(out string? fault)
    {
        fault = "importing is not available here";
        return null;
    }
}

/// <summary>The desktop's part of moving a save in and out: the documents folder, the clipboard and files dropped onto the window.</summary>
public interface ISaveExchange
{
    /// <summary>The folder exports are written to (the player's documents folder).</summary>
    string DocumentsFolder { get; }

    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetClipboard(string text);

    /// <summary>The clipboard's text, or null.</summary>
    string? Clipboard();

    /// <summary>The path of the file dropped onto the window last and not yet taken, or null; taking it clears it.</summary>
    string? TakeDroppedFile();

    /// <summary>True while a dropped file waits to be taken.</summary>
    bool HasDroppedFile { get; }
}

/// <summary>A backup offered to the player: when it was taken (local time), its document and its values.</summary>
public sealed record SaveOffer(DateTime Taken, byte[] Document, IReadOnlyDictionary<string, PreferenceValue> Values);

/// <summary>
/// The keeper over a save file and its <see cref="SaveBackups"/>: it offers the newest backup that
/// reads when the store had to set the save aside, and writes a chosen one over the save once the
/// session that chose it has ended.
/// </summary>
public sealed class BackupSaveKeeper : ISaveKeeper
{
    private readonly string savePath;
    private readonly SaveBackups backups;
    private readonly ISaveExchange? exchange;
    private readonly IWallClock clock;

    /// <summary>
    /// The keeper of the save at <paramref name="savePath"/>; <paramref name="saveDidNotRead"/> when the
    /// store set it aside at load; <paramref name="exchange"/> the desktop's documents folder, clipboard and drops (none: no export or import).
    /// </summary>
    public BackupSaveKeeper(string savePath, SaveBackups backups, bool saveDidNotRead, ISaveExchange? exchange = null, IWallClock? clock = null)
    {
        this.savePath = Path.GetFullPath(savePath);
        this.backups = backups;
        this.exchange = exchange;
        this.clock = clock ?? new SystemWallClock();
        if (saveDidNotRead && backups.NewestReadable() is { } newest)
            RestoreOffer = new SaveOffer(newest.Backup.Taken, newest.Content.Document, newest.Content.Values);
    }

    /// <inheritdoc />
    public SaveOffer? RestoreOffer { get; }

    /// <inheritdoc />
    public SaveOffer? RestoreChosen { get; private set; }

    /// <inheritdoc />
    public void Restore(SaveOffer offer) => RestoreChosen = offer;

    /// <inheritdoc />
    public bool DropPending => exchange?.HasDroppedFile == true;

    /// <inheritdoc />
    public IReadOnlyDictionary<string, PreferenceValue>? CurrentValues() => ReadSave(savePath, out _)?.Values;

    /// <inheritdoc />
    public string? Export(out string? fault)
    {
        if (exchange == null)
        {
            fault = "exporting is not available here";
            return null;
        }
        var current = ReadSave(savePath, out fault);
        if (current == null) return null;
        var now = clock.Now;
        var archive = SaveArchive.Write(current.Document, now.ToUniversalTime());
        var path = Path.Combine(exchange.DocumentsFolder, "torqueyard-save-" + now.ToString("yyyy-MM-dd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".json");
        try
        {
            Directory.CreateDirectory(exchange.DocumentsFolder);
            SaveBackups.WriteWhole(path, archive);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return null;
        }
        exchange.SetClipboard(System.Text.Encoding.UTF8.GetString(archive));
        return path;
    }

    /// <inheritdoc />
    public SaveOffer? TakeImport(out string? fault)
    {
        if (exchange == null)
        {
            fault = "importing is not available here";
            return null;
        }
        byte[]? bytes;
        if (exchange.TakeDroppedFile() is { } dropped)
        {
            bytes = SafeFile.ReadDocumentOrFault(dropped, "the file is gone", out fault);
            if (bytes == null) return null;
        }
        else if (exchange.Clipboard() is { Length: > 0 } text && text.Length <= SafeFile.DocumentCap)
        {
            bytes = System.Text.Encoding.UTF8.GetBytes(text);
        }
        else
        {
            fault = "there is no save file dropped onto the window and no save on the clipboard";
            return null;
        }
        var content = SaveArchive.Read(bytes, out fault);
        return content == null ? null : new SaveOffer(clock.Now, content.Document, content.Values);
    }

    /// <summary>
    /// Keeps the current save among the backups (when it reads) and writes the chosen save whole over
    /// it, through a temporary file; call it after the session and its store are closed. Returns what
    /// went wrong (the save is then as it was), or null.
    /// </summary>
    public string? WriteChosen()
    {
        if (RestoreChosen is not { } chosen) return "no backup was chosen";
        if (SafeFile.Refusal(savePath, followLinks: false) is { } odd) return odd;
        if (ReadSave(savePath, out _) is { } current && backups.Keep(current.Document) is { } keepFault)
            return "the current save could not be backed up first (" + keepFault + ")";
        try
        {
            SaveBackups.WriteWhole(savePath, chosen.Document);
            RestoreChosen = null;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static SaveArchiveContent? ReadSave(string path, out string? fault)
    {
        var bytes = SafeFile.ReadDocumentOrFault(path, "there is no saved game yet", out fault);
        return bytes == null ? null : SaveArchive.ReadSave(bytes, out fault);
    }
}
