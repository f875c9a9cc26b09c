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

    /// <summary>The player chose <paramref name="offer"/>: the host ends this session and starts again over it.</summary>
    void Restore(SaveOffer offer);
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

    /// <summary>The keeper of the save at <paramref name="savePath"/>; <paramref name="saveDidNotRead"/> when the store set it aside at load.</summary>
    public BackupSaveKeeper(string savePath, SaveBackups backups, bool saveDidNotRead)
    {
        this.savePath = Path.GetFullPath(savePath);
        if (saveDidNotRead && backups.NewestReadable() is { } newest)
            RestoreOffer = new SaveOffer(newest.Backup.Taken, newest.Content.Document, newest.Content.Values);
    }

    /// <inheritdoc />
    public SaveOffer? RestoreOffer { get; }

    /// <inheritdoc />
    public SaveOffer? RestoreChosen { get; private set; }

    /// <inheritdoc />
    public void Restore(SaveOffer offer) => RestoreChosen = offer;

    /// <summary>
    /// Writes the chosen backup whole over the save, through a temporary file; call it after the
    /// session and its store are closed. Returns what went wrong (the save is then as it was), or null.
    /// </summary>
    public string? WriteChosen()
    {
        if (RestoreChosen is not { } chosen) return "no backup was chosen";
        if (SafeFile.Refusal(savePath, followLinks: false) is { } odd) return odd;
        var temp = savePath + ".tmp";
        try
        {
            File.Delete(temp);
            using (var file = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, chosen.Document, 0);
                RandomAccess.FlushToDisk(file);
            }
            File.Move(temp, savePath, overwrite: true);
            RestoreChosen = null;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
