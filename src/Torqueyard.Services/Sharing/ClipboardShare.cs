namespace Torqueyard.Engine;

/// <summary>
/// Sharing on the desktop: the text goes to the clipboard and the player is told so through the
/// host's announcer. Pictures cannot be put on the clipboard portably, so sharing one copies its
/// text, if any, and is otherwise only logged.
/// </summary>
public sealed class ClipboardShare : IShareService
{
    /// <summary>What the announcer is told after a text was copied.</summary>
    public const string CopiedAnnouncement = "copied";

    private readonly Action<string> setClipboard;
    private readonly Action<string> announce;

    /// <summary>Creates the share service over the host's clipboard writer and announcer.</summary>
    public ClipboardShare(Action<string> setClipboard, Action<string> announce)
    {
        this.setClipboard = setClipboard;
        this.announce = announce;
    }

    /// <summary>The text shared last, or null.</summary>
    public string? LastSharedText { get; private set; }

    /// <inheritdoc />
    public void ShareText(string text) => Copy(text);

    /// <inheritdoc />
    public void ShareImage(string imageName, string? text = null)
    {
        if (!string.IsNullOrEmpty(text))
        {
            Copy(text);
            return;
        }
        Log.Info($"Sharing the picture {imageName} is not available on the desktop.");
    }

    private void Copy(string text)
    {
        try
        {
            setClipboard(text);
        }
        catch (Exception e)
        {
            Log.Warning($"The shared text could not be copied to the clipboard: {e.Message}");
            return;
        }
        LastSharedText = text;
        announce(CopiedAnnouncement);
    }
}
