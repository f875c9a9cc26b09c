using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// The window's side of moving a save in and out: exports go to the documents folder and the
/// clipboard; the last file dropped onto the window waits here until the game takes it for an import.
/// </summary>
internal sealed class DesktopSaveExchange : ISaveExchange
{
    private string? dropped;

    /// <summary>An exchange writing exports into <paramref name="documents"/>.</summary>
    public DesktopSaveExchange(string documents) => DocumentsFolder = documents;

    /// <inheritdoc />
    public string DocumentsFolder { get; }

    /// <inheritdoc />
    public bool HasDroppedFile => dropped != null;

    /// <inheritdoc />
    public void SetClipboard(string text) => Raylib.SetClipboardText(text);

    /// <inheritdoc />
    public string? Clipboard() => Raylib.GetClipboardText_();

    /// <inheritdoc />
    public string? TakeDroppedFile()
    {
        var file = dropped;
        dropped = null;
        return file;
    }

    /// <summary>Takes in a file dropped onto the window this frame (the last of several); call once a frame.</summary>
    public void Poll()
    {
        if (!Raylib.IsFileDropped()) return;
        var files = Raylib.GetDroppedFiles();
        if (files.Length > 0) dropped = files[^1];
    }
}
