using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Torqueyard.Engine;

/// <summary>
/// Device information of the desktop and of headless runs, read from the machine unless a value is
/// given: memory from the garbage collector's view of available memory, the OS major version as its
/// level, the screen from <see cref="Screen"/>, the version from the application assembly and the
/// language from the current UI culture. The device id is a random GUID made on first use and kept
/// in the preference store under <see cref="DeviceIdKey"/>.
/// </summary>
public sealed class LocalDeviceInfo : IDeviceInfo
{
    /// <summary>Preference key of the device id.</summary>
    public const string DeviceIdKey = "localDeviceId";

    /// <summary>Application id used when none is configured.</summary>
    public const string DefaultAppId = "com.torqueyard.game";

    private readonly IPreferenceStore prefs;
    private readonly Random? idRandom;
    private string? deviceId;

    /// <summary>
    /// Creates the device information. Every optional value replaces what would be read from the
    /// machine; <paramref name="idRandom"/> makes a new device id repeatable under a seed.
    /// </summary>
    public LocalDeviceInfo(IPreferenceStore prefs, string? appId = null, string? appVersion = null, int? systemMemoryMb = null,
        string? systemLanguage = null, int? osLevel = null, Assembly? appAssembly = null, Random? idRandom = null)
    {
        this.prefs = prefs;
        this.idRandom = idRandom;
        AppId = string.IsNullOrWhiteSpace(appId) ? DefaultAppId : appId;
        AppVersion = appVersion ?? VersionOf(appAssembly ?? Assembly.GetEntryAssembly() ?? typeof(LocalDeviceInfo).Assembly);
        SystemMemoryMb = systemMemoryMb ?? (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        SystemLanguage = systemLanguage ?? LanguageName(CultureInfo.CurrentUICulture);
        OsLevel = osLevel ?? Environment.OSVersion.Version.Major;
    }

    /// <inheritdoc />
    public int SystemMemoryMb { get; }

    /// <inheritdoc />
    public int ScreenWidth => Screen.Width;

    /// <inheritdoc />
    public int ScreenHeight => Screen.Height;

    /// <inheritdoc />
    public int OsLevel { get; }

    /// <inheritdoc />
    public string OsDescription => RuntimeInformation.OSDescription;

    /// <inheritdoc />
    public string DeviceId
    {
        get
        {
            if (deviceId != null) return deviceId;
            var stored = prefs.GetString(DeviceIdKey, "");
            if (stored.Length == 0)
            {
                stored = NewId().ToString("D");
                prefs.SetString(DeviceIdKey, stored);
            }
            return deviceId = stored;
        }
    }

    /// <inheritdoc />
    public string AppVersion { get; }

    /// <inheritdoc />
    public string AppId { get; }

    /// <inheritdoc />
    public string SystemLanguage { get; }

    /// <summary>The English name without spaces of <paramref name="culture"/>'s language, as phones report it.</summary>
    public static string LanguageName(CultureInfo culture)
    {
        if (culture.Name.Length == 0) return "Unknown";
        var name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            var traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        var neutral = culture;
        while (!neutral.IsNeutralCulture && neutral.Parent.Name.Length > 0) neutral = neutral.Parent;
        if (neutral.TwoLetterISOLanguageName is "nb" or "nn" or "no") return "Norwegian";
        var english = neutral.EnglishName;
        var bracket = english.IndexOf(" (", StringComparison.Ordinal);
        if (bracket > 0) english = english[..bracket];
        return english.Replace(" ", "", StringComparison.Ordinal);
    }

    private Guid NewId()
    {
        if (idRandom == null) return Guid.NewGuid();
        Span<byte> bytes = stackalloc byte[16];
        idRandom.NextBytes(bytes);
        // Mark the bytes as a version-4 (random) GUID.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }

    private static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            // Build metadata after '+' (a commit id) is not part of the version the game compares.
            var plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        var version = assembly.GetName().Version;
        return version == null ? "1.0.0" : $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";
    }
}
