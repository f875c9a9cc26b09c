namespace Torqueyard.Engine;

/// <summary>Permission to launch the review flow once, obtained from the review service.</summary>
public sealed class ReviewFlowToken
{
    internal bool Used { get; set; }
}
