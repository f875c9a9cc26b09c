namespace Torqueyard.Engine;

/// <summary>
/// Keeps written preference documents consistent with whole frames: the game loop holds this gate
/// while it runs a frame, and a store writing behind on another thread takes it before reading its
/// values. A document on disk therefore never holds half of a frame's changes (say, a board
/// snapshot taken while the board is being restored).
/// </summary>
internal static class PreferenceFrames
{
    /// <summary>Held by the game loop for the length of a frame; taken first by background writers.</summary>
    internal static readonly object Gate = new();
}
