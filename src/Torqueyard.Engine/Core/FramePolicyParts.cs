namespace Torqueyard.Engine;

/// <summary>The parts of the <see cref="FramePolicy"/>, each switchable for benchmarks.</summary>
[Flags]
public enum FramePolicyParts
{
    /// <summary>Always the full cap, always drawn.</summary>
    None = 0,

    /// <summary>The idle rate after a spell without input.</summary>
    Idle = 1,

    /// <summary>The lower rate while another window has the focus.</summary>
    Unfocused = 2,

    /// <summary>No drawing while minimised or hidden.</summary>
    Hidden = 4,

    /// <summary>Every part.</summary>
    All = Idle | Unfocused | Hidden,
}
