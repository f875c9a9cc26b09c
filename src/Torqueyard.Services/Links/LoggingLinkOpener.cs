namespace Torqueyard.Engine;

/// <summary>
/// The link opener of headless runs: it opens nothing and logs what would have been opened. With an
/// allow-list it refuses the same addresses the desktop opener would.
/// </summary>
public sealed class LoggingLinkOpener : ILinkOpener
{
    private readonly HashSet<string>? allowed;
    private readonly List<string> opened = new();

    /// <summary>Creates the opener; with <paramref name="allowedAddresses"/> only those are accepted.</summary>
    public LoggingLinkOpener(IEnumerable<string>? allowedAddresses = null)
    {
        if (allowedAddresses != null) allowed = new HashSet<string>(allowedAddresses, StringComparer.Ordinal);
    }

    /// <summary>The addresses that would have been opened, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <inheritdoc />
    public bool Open(string address)
    {
        if (address == null || (allowed != null && !allowed.Contains(address)))
        {
            Log.Warning($"Refused to open a link outside the configured addresses: {LinkAddress.ForLog(address)}");
            return false;
        }
        opened.Add(address);
        Log.Info($"Would open link: {LinkAddress.ForLog(address)}");
        return true;
    }
}
