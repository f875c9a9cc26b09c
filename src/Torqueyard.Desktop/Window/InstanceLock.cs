namespace Torqueyard.Desktop.Window;

/// <summary>
/// One game per saved game: an exclusive lock on a file in the data folder, held while the game
/// runs and let go by the system however the process ends. A second game on the same folders
/// would write its own board and balances over the first one's at every save. Before the lock the
/// folder is tried for a new file: a folder the player cannot write (its permissions, a disk
/// mounted read-only) is told as such, never mistaken for a game already running.
/// </summary>
internal static class InstanceLock
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "torqueyard.lock";

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/>; null when another game holds it, or, with
    /// <paramref name="cannotWrite"/> saying why, when the folder takes no file.
    /// </summary>
    public static FileStream? TryTake(string dataFolder, out string? cannotWrite)
    {
        cannotWrite = null;
        var probe = Path.Combine(dataFolder, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            cannotWrite = e.Message;
            return null;
        }
        try
        {
            return new FileStream(Path.Combine(dataFolder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            // The folder takes files, but the lock file left there is not the player's to open.
            cannotWrite = e.Message;
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
