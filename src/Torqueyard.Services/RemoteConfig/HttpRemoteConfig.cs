using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Torqueyard.Engine;

/// <summary>
/// Remote configuration fetched as a JSON document (an object of key → value) from the address of
/// the build configuration: over HTTPS, or plain HTTP to a loopback address only (tests). Each
/// fetch is cached in a file with its fetch time; the cached values are active from the start and
/// serve while offline. The service fetches once by itself when it is created and activates what
/// it got, as a phone's configuration service does at start-up. A missing, unreachable or corrupt
/// document is one warning, and the cached values or the defaults hold. The feed is outside input:
/// its body is read to at most <see cref="BodyCap"/> bytes within one time limit, and every redirect
/// is followed by hand and held to the same address rule as the first request.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfig, IDisposable
{
    /// <summary>The largest feed document (and cache) the game takes: far above any configuration it is sent.</summary>
    public const int BodyCap = 1024 * 1024;

    /// <summary>The redirects one fetch follows before it gives up.</summary>
    public const int MaxRedirects = 5;

    private static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(8);

    private readonly TimeSpan timeLimit;

    private readonly RemoteValueSets sets = new();
    private readonly Action<Action> dispatch;
    private readonly IWallClock clock;
    private readonly HttpClient? client;
    private DateTime? lastFetch;

    /// <summary>
    /// Creates the service for <paramref name="address"/> (none: the cache alone), caching in
    /// <paramref name="cachePath"/>, delivering completions through <paramref name="dispatch"/>;
    /// <paramref name="timeLimit"/> bounds one whole fetch, its body included (8 s unless given);
    /// <paramref name="clock"/> stamps fetches and ages the cache (the machine's clock unless given).
    /// </summary>
    public HttpRemoteConfig(string? address, string cachePath, Action<Action> dispatch, TimeSpan? timeLimit = null, IWallClock? clock = null)
    {
        this.dispatch = dispatch;
        this.clock = clock ?? new SystemWallClock();
        this.timeLimit = timeLimit ?? DefaultTimeLimit;
        CachePath = cachePath;
        ReadCache();
        Address = CheckedAddress(address);
        if (Address != null)
        {
            // Redirects are followed by hand (see Download), so each hop meets the address rule.
            client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, AutomaticDecompression = DecompressionMethods.None });
            client.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
            StartupFetch = FetchAndActivate();
        }
        else
        {
            StartupFetch = Task.CompletedTask;
        }
    }

    /// <summary>The address fetched, or null when none is configured or it is not allowed.</summary>
    public Uri? Address { get; }

    /// <summary>The cache file.</summary>
    public string CachePath { get; }

    /// <summary>The fetch made at creation; complete once its values are active (or it failed).</summary>
    public Task StartupFetch { get; }

    /// <inheritdoc />
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => sets.SetDefaults(defaults);

    /// <inheritdoc />
    public void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchOutcome> onComplete)
    {
        var fresh = sets.HasFreshFetch(() => lastFetch is { } at && clock.UtcNow - at < cacheExpiration);
        if (fresh || Address == null)
        {
            var outcome = fresh ? RemoteFetchOutcome.Completed : RemoteFetchOutcome.Faulted;
            dispatch(() => onComplete(outcome));
            return;
        }
        _ = Task.Run(async () =>
        {
            var values = await Download().ConfigureAwait(false);
            dispatch(() => onComplete(values != null ? RemoteFetchOutcome.Completed : RemoteFetchOutcome.Faulted));
        });
    }

    /// <inheritdoc />
    public void Activate(Action<bool> onComplete)
    {
        var changed = sets.Activate();
        dispatch(() => onComplete(changed));
    }

    /// <inheritdoc />
    public string GetString(string key) => sets.Get(key);

    /// <summary>Releases the connection.</summary>
    public void Dispose() => client?.Dispose();

    /// <summary>Reads a document's values: text values as they stand, others as their JSON text; null when it is not a JSON object.</summary>
    public static Dictionary<string, string>? ReadValues(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() ?? "" : property.Value.GetRawText();
        }
        return values;
    }

    private async Task FetchAndActivate()
    {
        if (await Download().ConfigureAwait(false) == null) return;
        sets.Activate();
    }

    private async Task<Dictionary<string, string>?> Download()
    {
        string? text;
        using var limit = new CancellationTokenSource(timeLimit);
        try
        {
            text = await ReadFeed(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Log.Warning($"Remote configuration {Address} did not arrive within {timeLimit.TotalSeconds:0.#} s; the cached values hold.");
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            Log.Warning($"Remote configuration {Address} cannot be fetched ({LogText.Escape(e.Message)}); the cached values hold.");
            return null;
        }
        if (text == null) return null;

        Dictionary<string, string>? values;
        try
        {
            using var doc = JsonDocument.Parse(text);
            values = ReadValues(doc.RootElement);
        }
        catch (JsonException e)
        {
            Log.Warning($"Remote configuration {Address} does not parse ({LogText.Escape(e.Message)}); the cached values hold.");
            return null;
        }
        if (values == null)
        {
            Log.Warning($"Remote configuration {Address} is not a JSON object; the cached values hold.");
            return null;
        }
        var now = clock.UtcNow;
        sets.SetFetched(values, () => lastFetch = now);
        WriteCache(values, now);
        return values;
    }

    // The body of the document at Address, following redirects that keep to the address rule; null
    // (with a warning) for an answer other than 200, a refused redirect or a body over the cap.
    private async Task<string?> ReadFeed(CancellationToken cancel)
    {
        var at = Address!;
        for (var hop = 0; ; hop++)
        {
            using var response = await client!.GetAsync(at, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(at, location);
                if (!Allowed(next))
                {
                    Log.Warning($"Remote configuration {Address} redirects to {LogText.Escape(next.OriginalString)}, which is neither HTTPS nor a loopback address; the cached values hold.");
                    return null;
                }
                if (hop == MaxRedirects)
                {
                    Log.Warning($"Remote configuration {Address} redirects more than {MaxRedirects} times; the cached values hold.");
                    return null;
                }
                at = next;
                continue;
            }
            if (response.StatusCode != HttpStatusCode.OK)
            {
                Log.Warning($"Remote configuration {Address} answered {status}; the cached values hold.");
                return null;
            }
            if (response.Content.Headers.ContentLength > BodyCap)
            {
                Log.Warning($"Remote configuration {Address} announces {response.Content.Headers.ContentLength} bytes, more than the {BodyCap} a feed may have; the cached values hold.");
                return null;
            }
            var body = await ReadCapped(response.Content, cancel).ConfigureAwait(false);
            if (body == null)
            {
                Log.Warning($"Remote configuration {Address} sent more than the {BodyCap} bytes a feed may have; the cached values hold.");
                return null;
            }
            return System.Text.Encoding.UTF8.GetString(body, SafeFile.HasByteOrderMark(body) ? 3 : 0, body.Length - (SafeFile.HasByteOrderMark(body) ? 3 : 0));
        }
    }

    // Reads at most BodyCap bytes; null as soon as the body goes past it (an endless body stops there).
    private static async Task<byte[]?> ReadCapped(HttpContent content, CancellationToken cancel)
    {
        using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > BodyCap) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private void ReadCache()
    {
        var content = SafeFile.ReadDocumentText(CachePath, out var refusal, BodyCap);
        if (refusal != null)
        {
            Log.Warning($"Remote configuration cache {refusal}; using defaults.");
            return;
        }
        if (content == null) return;
        try
        {
            using var doc = JsonDocument.Parse(content);
            var root = doc.RootElement;
            // A cache holds {"fetchedAt", "values"}; a document written by hand is its values alone.
            var values = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("values", out var v) ? ReadValues(v) : ReadValues(root);
            if (values == null)
            {
                Log.Warning($"Remote configuration cache {CachePath} is not a JSON object; using defaults.");
                return;
            }
            if (root.TryGetProperty("fetchedAt", out var at) && at.ValueKind == JsonValueKind.String
                && DateTime.TryParse(at.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when))
            {
                sets.SetFetched(values, () => lastFetch = when.ToUniversalTime());
            }
            sets.SetActive(values);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote configuration cache {CachePath} cannot be read ({LogText.Escape(e.Message)}); using defaults.");
        }
    }

    // The cache is a file for people to read, never a web page: quotes stay quotes.
    private void WriteCache(Dictionary<string, string> values, DateTime at)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(CachePath))!;
            Directory.CreateDirectory(folder);
            var temp = CachePath + ".tmp";
            using (var stream = File.Create(temp))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                writer.WriteStartObject();
                writer.WriteString("fetchedAt", at.ToString("O", CultureInfo.InvariantCulture));
                writer.WriteStartObject("values");
                foreach (var pair in values) writer.WriteString(pair.Key, pair.Value);
                writer.WriteEndObject();
                writer.WriteEndObject();
            }
            File.Move(temp, CachePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote configuration cache {CachePath} cannot be written ({e.Message}).");
        }
    }

    // HTTPS anywhere; plain HTTP only to this machine, so nothing on the way can change what the game reads.
    private static Uri? CheckedAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            Log.Warning($"Remote configuration address \"{LogText.Escape(address)}\" is not an address; only the cache is used.");
            return null;
        }
        if (Allowed(uri)) return uri;
        Log.Warning($"Remote configuration address {LogText.Escape(uri.OriginalString)} is neither HTTPS nor a loopback address; only the cache is used.");
        return null;
    }

    private static bool Allowed(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
}
