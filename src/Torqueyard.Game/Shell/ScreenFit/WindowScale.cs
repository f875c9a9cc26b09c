namespace Torqueyard.Shell.ScreenFit;

/// <summary>
/// The interface scale as a window host applies it. The layout is drawn for the whole window, so
/// the interface grows with the window: at 125 % the window is a quarter larger than it is at 100 %,
/// and the game lays itself out again as on any resize. The size at 100 % is the window's first
/// size, and follows the player's own resizes (a window dragged to 600x800 at 125 % is 480x640 at
/// 100 %). A window that would not fit the display is made as large as fits, keeping its shape.
/// </summary>
public sealed class WindowScale
{
    private float applied = 1f;
    private float baseWidth;
    private float baseHeight;
    private int expectedWidth = -1;
    private int expectedHeight = -1;

    /// <summary>The scale the window was last sized for.</summary>
    public float Applied => applied;

    /// <summary>
    /// Called once a frame with the window's size and the display's (0 for no limit): the size the
    /// window is to take for the <paramref name="chosen"/> scale, or null when it keeps its own.
    /// </summary>
    public (int Width, int Height)? Next(float chosen, int width, int height, int displayWidth, int displayHeight)
    {
        if (width <= 0 || height <= 0) return null;
        // A size this class did not ask for is the player's (or the first): it sets the size at 100 %.
        if (width != expectedWidth || height != expectedHeight)
        {
            baseWidth = width / applied;
            baseHeight = height / applied;
            expectedWidth = width;
            expectedHeight = height;
        }
        if (!float.IsFinite(chosen) || chosen <= 0f || chosen == applied) return null;
        applied = chosen;
        var w = baseWidth * chosen;
        var h = baseHeight * chosen;
        var fit = 1f;
        if (displayWidth > 0 && w > displayWidth) fit = displayWidth / w;
        if (displayHeight > 0 && h * fit > displayHeight) fit = displayHeight / h;
        var size = (Math.Max(1, (int)MathF.Round(w * fit)), Math.Max(1, (int)MathF.Round(h * fit)));
        if (size == (width, height)) return null;
        (expectedWidth, expectedHeight) = size;
        return size;
    }
}
