namespace Torqueyard.Overlays;

/// <summary>A button on one of the outside services' screens.</summary>
public enum OverlayButton
{
    /// <summary>The full-screen ad's close button (top right).</summary>
    AdClose,

    /// <summary>The consent form's Allow.</summary>
    ConsentAllow,

    /// <summary>The consent form's Decline.</summary>
    ConsentDecline,

    /// <summary>The update offer's Download.</summary>
    UpdateDownload,

    /// <summary>The update offer's other button: Later on a flexible offer, Quit on an immediate one.</summary>
    UpdateSecondary,

    /// <summary>The banner strip.</summary>
    Banner,
}
