namespace Torqueyard.Desktop;

/// <summary>
/// One game per saved game: an exclusive lock on a file in the data folder, held while the game
/// runs and let go by the system however the process ends. A second game on the same folders
/// would write its own board and balances over the first one's at every save.
/// </summary>
internal static class InstanceLock
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "torqueyard.lock";

    /// <summary>Takes the lock of <paramref name="dataFolder"/>; null when another game holds it.</summary>
    public static FileStream? TryTake(string dataFolder)
    {
        try
        {
            return new FileStream(Path.Combine(dataFolder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
