namespace Torqueyard.Engine;

/// <summary>Where a banner sits on the screen, spanning its full width.</summary>
public enum BannerPosition
{
    /// <summary>Along the top edge.</summary>
    Top,

    /// <summary>Along the bottom edge.</summary>
    Bottom,
}
