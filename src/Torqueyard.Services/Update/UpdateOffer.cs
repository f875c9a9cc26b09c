namespace Torqueyard.Engine;

/// <summary>An update offer waiting for the player: flexible (may be put off) or immediate (blocks play).</summary>
public sealed record UpdateOffer(AppUpdateType Type, string Version);
