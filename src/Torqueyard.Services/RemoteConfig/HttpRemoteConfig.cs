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
/// document is one warning, and the cached values or the defaults hold.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfig, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(8);

    private readonly RemoteValueSets sets = new();
    private readonly Action<Action> dispatch;
    private readonly HttpClient? client;
    private DateTime? lastFetch;

    /// <summary>
    /// Creates the service for <paramref name="address"/> (none: the cache alone), caching in
    /// <paramref name="cachePath"/>, delivering completions through <paramref name="dispatch"/>.
    /// </summary>
    public HttpRemoteConfig(string? address, string cachePath, Action<Action> dispatch, HttpMessageHandler? handler = null)
    {
        this.dispatch = dispatch;
        CachePath = cachePath;
        ReadCache();
        Address = CheckedAddress(address);
        if (Address != null)
        {
            client = handler != null ? new HttpClient(handler, disposeHandler: false) : new HttpClient();
            client.Timeout = Timeout;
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
        var fresh = sets.HasFreshFetch(() => lastFetch is { } at && DateTime.UtcNow - at < cacheExpiration);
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
        string text;
        try
        {
            using var response = await client!.GetAsync(Address).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                Log.Warning($"Remote configuration {Address} answered {(int)response.StatusCode}; the cached values hold.");
                return null;
            }
            text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            Log.Warning($"Remote configuration {Address} cannot be fetched ({e.Message}); the cached values hold.");
            return null;
        }

        Dictionary<string, string>? values;
        try
        {
            using var doc = JsonDocument.Parse(text);
            values = ReadValues(doc.RootElement);
        }
        catch (JsonException e)
        {
            Log.Warning($"Remote configuration {Address} does not parse ({e.Message}); the cached values hold.");
            return null;
        }
        if (values == null)
        {
            Log.Warning($"Remote configuration {Address} is not a JSON object; the cached values hold.");
            return null;
        }
        var now = DateTime.UtcNow;
        sets.SetFetched(values, () => lastFetch = now);
        WriteCache(values, now);
        return values;
    }

    private void ReadCache()
    {
        if (!File.Exists(CachePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(CachePath));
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
            Log.Warning($"Remote configuration cache {CachePath} cannot be read ({e.Message}); using defaults.");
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
            Log.Warning($"Remote configuration address \"{address}\" is not an address; only the cache is used.");
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttps) return uri;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return uri;
        Log.Warning($"Remote configuration address {uri} is neither HTTPS nor a loopback address; only the cache is used.");
        return null;
    }
}
