namespace Torqueyard.Engine;

/// <summary>The two kinds of full-screen ad.</summary>
public enum AdKind
{
    /// <summary>An ad shown between moments of play; closable after a short wait.</summary>
    Interstitial,

    /// <summary>A video that grants a reward when watched to the end.</summary>
    Rewarded,
}
