using System.Diagnostics;

namespace Torqueyard.Engine;

/// <summary>
/// Opens links in the desktop's default browser through the system opener (xdg-open, open or
/// explorer). Only http/https addresses of the allow-list (the build configuration's addresses)
/// are opened, and the address is handed over as one argument with no shell in between, so no
/// address can become a command. Refused addresses are logged as warnings.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly HashSet<string> allowed;
    private readonly Action<ProcessStartInfo> startProcess;

    /// <summary>
    /// Creates the opener for <paramref name="allowedAddresses"/> (compared exactly).
    /// <paramref name="startProcess"/> replaces the process start (tests); <paramref name="openerCommand"/>
    /// replaces the system's opener program.
    /// </summary>
    public SystemLinkOpener(IEnumerable<string> allowedAddresses, Action<ProcessStartInfo>? startProcess = null, string? openerCommand = null)
    {
        allowed = new HashSet<string>(allowedAddresses, StringComparer.Ordinal);
        this.startProcess = startProcess ?? StartAndRelease;
        OpenerCommand = openerCommand ?? DefaultOpener();
    }

    /// <summary>The program that opens addresses.</summary>
    public string OpenerCommand { get; }

    /// <inheritdoc />
    public bool Open(string address)
    {
        if (address == null || !allowed.Contains(address))
        {
            Log.Warning($"Refused to open a link outside the configured addresses: {LinkAddress.ForLog(address)}");
            return false;
        }
        if (!LinkAddress.IsWebAddress(address))
        {
            Log.Warning($"Refused to open a link that is not an http or https address: {LinkAddress.ForLog(address)}");
            return false;
        }

        var start = new ProcessStartInfo(OpenerCommand) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address);
        try
        {
            startProcess(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The link could not be opened with {OpenerCommand}: {e.Message}");
            return false;
        }
    }

    private static string DefaultOpener()
    {
        if (OperatingSystem.IsMacOS()) return "open";
        if (OperatingSystem.IsWindows()) return "explorer";
        return "xdg-open";
    }

    // The opener hands the address to the browser and exits; the game does not wait for it.
    private static void StartAndRelease(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
