/*
 * Checks how the device info names the system language, makes and keeps a device id, and prefers
 * given values to what the machine reports. Each service gets a fresh in-memory store unless a
 * test reuses one on purpose to show that the id persists.
 */
using System.Globalization;

namespace Torqueyard.Services.Tests.Device;

public class LocalDeviceInfoTests
{
    /// <summary>
    /// Chinese is split by script, so zh-CN and zh-Hans give one name while zh-TW and zh-Hant-HK
    /// give the other. Elsewhere the region is dropped, as pt-BR gives Portuguese, and nb-NO loses
    /// its variant and becomes plain Norwegian.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("fr", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("", "Unknown")]
    public void TheLanguageIsReportedByItsEnglishNameWithoutSpaces(string culture, string expected)
    {
        Assert.Equal(expected, LocalDeviceInfo.LanguageName(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void TheDeviceIdIsMadeOnceAndKeptInTheStore()
    {
        var prefs = new MemoryPreferenceStore();
        var first = new LocalDeviceInfo(prefs).DeviceId;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, prefs.GetString(LocalDeviceInfo.DeviceIdKey));
        // The same store gives the same id back, while the new store below must lead to a
        // different one.
        Assert.Equal(first, new LocalDeviceInfo(prefs).DeviceId);
        Assert.NotEqual(first, new LocalDeviceInfo(new MemoryPreferenceStore()).DeviceId);
    }

    [Fact]
    public void ASeededDeviceIdRepeats()
    {
        var a = new LocalDeviceInfo(new MemoryPreferenceStore(), idRandom: new Random(4)).DeviceId;
        var b = new LocalDeviceInfo(new MemoryPreferenceStore(), idRandom: new Random(4)).DeviceId;
        Assert.Equal(a, b);
        // An id drawn from a seeded generator must still carry the version mark of a random GUID.
        Assert.Equal(4, Guid.Parse(a).Version);
    }

    [Fact]
    public void GivenValuesReplaceTheMachinesAndDefaultsFillTheRest()
    {
        var given = new LocalDeviceInfo(new MemoryPreferenceStore(), appVersion: "1.2.3", systemMemoryMb: 2048, systemLanguage: "Thai", osLevel: 34);
        // No app id was given, so the last value is the default.
        Assert.Equal(("1.2.3", 2048, "Thai", 34, "com.torqueyard.game"), (given.AppVersion, given.SystemMemoryMb, given.SystemLanguage, given.OsLevel, given.AppId));

        var read = new LocalDeviceInfo(new MemoryPreferenceStore(), appId: "org.example.other");
        // The memory size is read from the machine here, so only its sign can be checked.
        Assert.True(read.SystemMemoryMb > 0);
        Assert.Equal("org.example.other", read.AppId);
        // In .NET an informational version may end in a plus sign and build metadata, which must
        // not reach the reported version.
        Assert.DoesNotContain('+', read.AppVersion);
    }
}
