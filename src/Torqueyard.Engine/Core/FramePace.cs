namespace Torqueyard.Engine;

/// <summary>What one frame of the loop does: whether it draws, and the frames (or, when not drawing, wake-ups) a second it runs at (0: as fast as it can).</summary>
public readonly record struct FramePace(bool Draw, int Fps);
