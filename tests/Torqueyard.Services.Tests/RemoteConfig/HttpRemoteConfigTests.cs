using System.Text.Json;

namespace Torqueyard.Services.Tests;

/// <summary>Remote configuration fetched over HTTP from a listener the test runs on this machine, cached in a file.</summary>
[Collection("Loop")]
public sealed class HttpRemoteConfigTests
{
    private const string Document = "{\"updates\":{\"updates\":[{\"version\":\"1.2.4\",\"priority\":5}]},\"motd\":\"hi\",\"extra\":[1,2]}";

    [Fact]
    public async Task AFetchedDocumentIsActiveCachedWithItsTimeAndServesOffline()
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        var cache = folder.File("remote-config.json");
        using (var server = new LoopbackDocument(Document))
        using (var config = new HttpRemoteConfig(server.Address, cache, static a => a()))
        {
            await config.StartupFetch;
            Assert.Equal("hi", config.GetString("motd"));
            Assert.Equal("{\"updates\":[{\"version\":\"1.2.4\",\"priority\":5}]}", config.GetString("updates"));
            Assert.Equal("[1,2]", config.GetString("extra"));
            Assert.Equal(1, server.Requests);
        }

        using (var doc = JsonDocument.Parse(File.ReadAllText(cache)))
        {
            var at = DateTime.Parse(doc.RootElement.GetProperty("fetchedAt").GetString()!, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.RoundtripKind);
            Assert.InRange(DateTime.UtcNow - at.ToUniversalTime(), TimeSpan.Zero, TimeSpan.FromMinutes(1));
            Assert.Equal("hi", doc.RootElement.GetProperty("values").GetProperty("motd").GetString());
        }

        // Offline: nothing listens at the address any more; the cached values hold, with one warning.
        var gone = LoopbackDocument.UnusedAddress();
        using var offline = new HttpRemoteConfig(gone, cache, static a => a());
        Assert.Equal("hi", offline.GetString("motd"));
        await offline.StartupFetch;
        Assert.Equal("hi", offline.GetString("motd"));
        Assert.Equal(1, log.Count("Warning: Remote configuration " + gone));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    public async Task ACorruptDocumentIsAWarningAndTheCachedValuesHold(string body)
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        var cache = folder.File("remote-config.json");
        File.WriteAllText(cache, "{\"fetchedAt\":\"2026-03-01T10:00:00.0000000Z\",\"values\":{\"motd\":\"cached\"}}");
        using var server = new LoopbackDocument(body);
        using var config = new HttpRemoteConfig(server.Address, cache, static a => a());
        await config.StartupFetch;

        Assert.Equal("cached", config.GetString("motd"));
        Assert.Equal(1, log.Count("Warning: Remote configuration"));
        Assert.Contains("cached", File.ReadAllText(cache), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://example.com/feed.json")]
    [InlineData("ftp://127.0.0.1/feed.json")]
    [InlineData("feed.json")]
    public void AnAddressThatIsNeitherHttpsNorLoopbackIsNeverFetched(string address)
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        using var config = new HttpRemoteConfig(address, folder.File("remote-config.json"), static a => a());
        Assert.Null(config.Address);
        Assert.True(config.StartupFetch.IsCompleted);
        Assert.Equal(1, log.Count("Warning: Remote configuration address"));
        var outcomes = new List<RemoteFetchOutcome>();
        config.Fetch(TimeSpan.Zero, outcomes.Add);
        Assert.Equal([RemoteFetchOutcome.Faulted], outcomes);
    }
}
