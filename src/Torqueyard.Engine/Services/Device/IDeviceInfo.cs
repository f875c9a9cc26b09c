namespace Torqueyard.Engine;

/// <summary>What the game asks about the device and the installed application.</summary>
public interface IDeviceInfo
{
    /// <summary>The device's memory in megabytes.</summary>
    int SystemMemoryMb { get; }

    /// <summary>Screen (drawable area) width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Screen (drawable area) height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>The operating system's level (API level on a phone; 0 when it cannot be read).</summary>
    int OsLevel { get; }

    /// <summary>A readable description of the operating system.</summary>
    string OsDescription { get; }

    /// <summary>An identifier of this installation, stable across launches.</summary>
    string DeviceId { get; }

    /// <summary>The running application's version, e.g. "1.2.3".</summary>
    string AppVersion { get; }

    /// <summary>The application's identifier, e.g. "com.torqueyard.game".</summary>
    string AppId { get; }

    /// <summary>The device's language as an English name without spaces ("English", "German", "ChineseSimplified"), or "Unknown".</summary>
    string SystemLanguage { get; }
}
