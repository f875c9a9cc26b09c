/*
 * Runs the HTTP remote configuration against a listener in the same process and checks the values,
 * the cache file and the logged warnings. The constructor starts a fetch, so the tests that need
 * its result await StartupFetch before they assert. Callbacks are dispatched inline through a
 * delegate that calls them at once, so no queue has to be pumped. Failure cases seed the cache
 * file first, then prove that its values outlive a bad answer. Hostile and Padded build the bad
 * answers for the cut-off test.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Torqueyard.Services.Tests.RemoteConfig;

/// <summary>Remote configuration fetched over HTTP from a listener the test runs on this machine, cached in a file.</summary>
[Collection("Loop")]
public sealed class HttpRemoteConfigTests
{
    /// <summary>
    /// Holds a string, an object and an array, because a string is read back without its quotes
    /// while the other kinds come back as their JSON text. The text has no spaces so that it can be
    /// compared exactly.
    /// </summary>
    private const string Document = "{\"updates\":{\"updates\":[{\"version\":\"1.2.4\",\"priority\":5}]},\"motd\":\"hi\",\"extra\":[1,2]}";

    [Fact]
    public async Task AFetchedDocumentIsActiveCachedWithItsTimeAndServesOffline()
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        var cache = folder.File("remote-config.json");
        // This inner scope stops the listener and disposes the first configuration before the
        // cache is parsed and reused offline.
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
            // RoundtripKind keeps a UTC mark in the text; without it the parsed time could be
            // converted to local time.
            var at = DateTime.Parse(doc.RootElement.GetProperty("fetchedAt").GetString()!, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.RoundtripKind);
            // The lower bound of zero also rejects a time stamp that lies in the future.
            Assert.InRange(DateTime.UtcNow - at.ToUniversalTime(), TimeSpan.Zero, TimeSpan.FromMinutes(1));
            Assert.Equal("hi", doc.RootElement.GetProperty("values").GetProperty("motd").GetString());
        }

        // Offline: nothing listens at the address any more; the cached values hold, with one warning.
        var gone = LoopbackDocument.UnusedAddress();
        using var offline = new HttpRemoteConfig(gone, cache, static a => a());
        // Read before the fetch is awaited, so the value comes from the cache; the same read after
        // the failed fetch shows that the failure did not clear it.
        Assert.Equal("hi", offline.GetString("motd"));
        await offline.StartupFetch;
        Assert.Equal("hi", offline.GetString("motd"));
        Assert.Equal(1, log.Count("Warning: Remote configuration " + gone));
    }

    /// <summary>
    /// One body is malformed, the other is valid JSON whose root is an array and so has no keys to
    /// serve.
    /// </summary>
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
        // The rejected body must not replace the cache file either, or the next start would lose
        // the good values.
        Assert.Contains("cached", File.ReadAllText(cache), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are plain HTTP to another host, a loopback host with a scheme other than HTTP, and
    /// a relative address with no host at all.
    /// </summary>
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
        // Checked without awaiting: a refused address leaves no startup work pending. The explicit
        // fetch below still answers its caller, with Faulted, so nobody waits for a callback that
        // does not come.
        Assert.True(config.StartupFetch.IsCompleted);
        Assert.Equal(1, log.Count("Warning: Remote configuration address"));
        var outcomes = new List<RemoteFetchOutcome>();
        config.Fetch(TimeSpan.Zero, outcomes.Add);
        Assert.Equal([RemoteFetchOutcome.Faulted], outcomes);
    }

    /// <summary>
    /// Shared by the seeding and the final comparison, so that any rewrite of the cache file shows,
    /// even one that keeps the values.
    /// </summary>
    private const string Cached = "{\"fetchedAt\":\"2026-03-01T10:00:00.0000000Z\",\"values\":{\"motd\":\"cached\"}}";

    // Each feed with what its one warning says.
    public static TheoryData<string, string> HostileFeeds => new()
    {
        { "huge", "more than the 1048576 bytes" },
        { "huge chunked", "more than the 1048576 bytes" },
        { "endless chunked", "more than the 1048576 bytes" },
        { "slow", "did not arrive within 2 s" },
        { "redirect to plain http elsewhere", "redirects to http://example.com/feed.json, which is neither HTTPS nor a loopback address" },
        { "redirect to file", "redirects to file:///etc/hostname, which is neither HTTPS nor a loopback address" },
        { "redirect loop", "redirects more than 5 times" },
    };

    [Theory]
    [MemberData(nameof(HostileFeeds))]
    public async Task AHostileFeedIsCutOffWithAWarningAndTheCacheHolds(string kind, string warning)
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        var cache = folder.File("remote-config.json");
        File.WriteAllText(cache, Cached);
        using var server = new LoopbackDocument(Hostile(kind), "feed.json");
        // Taken after a forced collection and before the configuration exists, so the difference
        // at the end is mostly what the fetch left behind.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        // The two seconds are the limit that the "slow" warning names.
        using var config = new HttpRemoteConfig(server.Address, cache, static a => a(), TimeSpan.FromSeconds(2));

        var fetch = config.StartupFetch;
        // WhenAny returns the task that ended first, so a fetch that hangs fails here after 20 s
        // instead of blocking the run. Awaiting it afterwards rethrows an exception it may have
        // ended with.
        Assert.Same(fetch, await Task.WhenAny(fetch, Task.Delay(TimeSpan.FromSeconds(20))));
        await fetch;

        Assert.Equal("cached", config.GetString("motd"));
        Assert.Equal(Cached, File.ReadAllText(cache));
        Assert.Equal(1, log.Count("Warning: Remote configuration " + server.Address));
        Assert.Single(log.Lines, l => l.Contains(warning, StringComparison.Ordinal));
        // The first request plus at most one for each redirect followed; a redirect to a refused
        // address stops after the first.
        Assert.InRange(server.Requests, 1, HttpRemoteConfig.MaxRedirects + 1);
        // The body is never held beyond the cap: an endless feed does not grow the memory.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - before, long.MinValue, 16L * HttpRemoteConfig.BodyCap);
    }

    [Fact]
    public async Task ARedirectToAnotherLoopbackDocumentIsFollowed()
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        LoopbackDocument? server = null;
        var document = LoopbackDocument.Document(Encoding.UTF8.GetBytes(Document));
        // Answers every path but /moved.json with a 302 to a relative location, which the client
        // has to resolve against the address it asked. That makes two requests: feed.json, then
        // moved.json.
        using (server = new LoopbackDocument(context =>
        {
            if (context.Request.Url!.AbsolutePath == "/moved.json") return document(context);
            context.Response.StatusCode = 302;
            context.Response.RedirectLocation = "moved.json";
            return Task.CompletedTask;
        }, "feed.json"))
        {
            using var config = new HttpRemoteConfig(server.Address, folder.File("remote-config.json"), static a => a());
            await config.StartupFetch;
            Assert.Equal("hi", config.GetString("motd"));
            Assert.Equal(2, server.Requests);
            Assert.Equal(0, log.Count("Warning:"));
        }
    }

    /// <summary>
    /// Maps a kind from HostileFeeds to a request handler. The last arm serves the redirects, and
    /// its own default points back at the requested address, so an unknown or misspelled kind
    /// becomes a redirect loop rather than an error.
    /// </summary>
    private static Func<HttpListenerContext, Task> Hostile(string kind) => kind switch
    {
        "huge" => LoopbackDocument.Document(Padded(HttpRemoteConfig.BodyCap + 1)),
        "huge chunked" => async context =>
        {
            // A chunked answer announces no length up front, so the cap can only be noticed while
            // the body is read.
            context.Response.SendChunked = true;
            await context.Response.OutputStream.WriteAsync(Padded(HttpRemoteConfig.BodyCap + 1));
        },
        "endless chunked" => async context =>
        {
            context.Response.SendChunked = true;
            // Each chunk is 9 + 65536 = 65545 bytes, so the sixteenth write brings the total to
            // 1048720 and passes 1048576. The loop has no exit of its own and ends only when a
            // write throws.
            var chunk = Encoding.UTF8.GetBytes("{\"motd\":\"" + new string('x', 65536));
            while (true) await context.Response.OutputStream.WriteAsync(chunk);
        },
        "slow" => async context =>
        {
            context.Response.SendChunked = true;
            var body = Encoding.UTF8.GetBytes("{\"motd\":\"slow\"}");
            // Sends one byte about every 300 ms and wraps from index 14 to 0, so the 15-byte body
            // repeats without end. Bytes keep arriving well inside 2 s of each other, so only a
            // limit on the whole transfer stops it, not one on idle time.
            for (var i = 0; ; i = (i + 1) % body.Length)
            {
                await context.Response.OutputStream.WriteAsync(body.AsMemory(i, 1));
                await context.Response.OutputStream.FlushAsync();
                await Task.Delay(300);
            }
        },
        _ => context =>
        {
            context.Response.StatusCode = 302;
            context.Response.RedirectLocation = kind switch
            {
                "redirect to plain http elsewhere" => "http://example.com/feed.json",
                "redirect to file" => "file:///etc/hostname",
                _ => context.Request.Url!.AbsoluteUri,
            };
            return Task.CompletedTask;
        },
    };

    // A valid document just over a size: a feed that would be obeyed if it were taken whole.
    private static byte[] Padded(int size)
    {
        // The head has 22 characters and the closing quote and brace 2, so a size of 1048577 gets
        // 1048553 fillers. All of it is ASCII, which makes characters equal bytes. A size below 24
        // would give a negative count and throw.
        var head = "{\"motd\":\"huge\",\"pad\":\"";
        return Encoding.UTF8.GetBytes(head + new string('x', size - head.Length - 2) + "\"}");
    }
}
