namespace Torqueyard.Engine;

/// <summary>Opens an address in the device's browser or store.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="address"/>; false when it was refused or could not be opened.</summary>
    bool Open(string address);
}
