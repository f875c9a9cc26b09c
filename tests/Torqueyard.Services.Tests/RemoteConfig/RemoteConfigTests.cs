/*
 * Checks the file-backed and in-memory remote configurations through the cycle of defaults, fetch
 * and activate. Their callbacks go to a queued dispatcher, so outcomes are asserted only after
 * RunAll has run them. A fetch alone changes nothing a reader sees; the fetched values count once
 * Activate is called. Defaults fill in for keys the active values lack.
 */
namespace Torqueyard.Services.Tests.RemoteConfig;

[Collection("Loop")]
public class RemoteConfigTests
{
    private static readonly Dictionary<string, string> Defaults = new() { ["updates"] = "{\"updates\":[]}", ["greeting"] = "hello" };

    /// <summary>
    /// The cases cover broken JSON, valid JSON whose root is not an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    public void ACorruptFileGivesDefaultsAndOneWarning(string content)
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        var path = folder.File("remote-config.json");
        File.WriteAllText(path, content);
        var dispatch = new QueuedDispatch();

        var config = new FileRemoteConfig(path, dispatch.Post);
        config.SetDefaults(Defaults);
        var outcomes = new List<RemoteFetchOutcome>();
        // Fetching twice makes the bad file be met repeatedly; both calls report Faulted, yet the
        // log must hold a single warning.
        config.Fetch(TimeSpan.Zero, outcomes.Add);
        config.Fetch(TimeSpan.Zero, outcomes.Add);
        dispatch.RunAll();

        Assert.Equal(new[] { RemoteFetchOutcome.Faulted, RemoteFetchOutcome.Faulted }, outcomes);
        Assert.Equal("hello", config.GetString("greeting"));
        Assert.Equal("{\"updates\":[]}", config.GetString("updates"));
        // A key with neither a value nor a default gives an empty string, not null.
        Assert.Equal("", config.GetString("absent"));
        Assert.Equal(1, log.Count("Warning: Remote configuration"));
    }

    [Fact]
    public void AMissingFileGivesDefaultsAndNoWarning()
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        var dispatch = new QueuedDispatch();
        var config = new FileRemoteConfig(folder.File("absent.json"), dispatch.Post);
        config.SetDefaults(Defaults);
        RemoteFetchOutcome? outcome = null;
        config.Fetch(TimeSpan.Zero, o => outcome = o);
        dispatch.RunAll();

        // A missing file is a normal state: the fetch completes and the log gets an information
        // line instead of a warning.
        Assert.Equal(RemoteFetchOutcome.Completed, outcome);
        Assert.Equal("hello", config.GetString("greeting"));
        Assert.Equal(0, log.Count("Warning: Remote configuration"));
        Assert.Equal(1, log.Count("Info: Remote configuration"));
    }

    [Fact]
    public void FileValuesAreActiveAtStartAndNewOnesAfterFetchAndActivate()
    {
        using var folder = new TempFolder();
        var path = folder.File("remote-config.json");
        File.WriteAllText(path, """{ "greeting": "hi", "updates": { "updates": [ { "version": "1.2.4", "priority": 5 } ] } }""");
        var dispatch = new QueuedDispatch();

        var config = new FileRemoteConfig(path, dispatch.Post);
        config.SetDefaults(Defaults);
        Assert.Equal("hi", config.GetString("greeting"));
        // The space after the colon is the file's own, so nested JSON is handed out as written and
        // not reformatted.
        Assert.Contains("\"priority\": 5", config.GetString("updates"));

        File.WriteAllText(path, """{ "greeting": "hey" }""");
        config.Fetch(TimeSpan.Zero, _ => { });
        dispatch.RunAll();
        // The new file has been fetched but not activated, so the old greeting still holds.
        Assert.Equal("hi", config.GetString("greeting"));

        bool? changed = null;
        config.Activate(c => changed = c);
        dispatch.RunAll();
        Assert.True(changed);
        Assert.Equal("hey", config.GetString("greeting"));
        // The second file has no "updates" key. Activation replaces the earlier values as a whole,
        // so this key falls back to its default instead of keeping the old list.
        Assert.Equal("{\"updates\":[]}", config.GetString("updates"));
    }

    [Fact]
    public void AFetchWithinTheCacheAgeReusesTheLastFetch()
    {
        var dispatch = new QueuedDispatch();
        var config = new MemoryRemoteConfig(dispatch.Post, new Dictionary<string, string> { ["k"] = "1" });
        // Gives the configuration a recent fetch that the next call can reuse.
        config.Fetch(TimeSpan.Zero, _ => { });
        config.SetRemoteValue("k", "2");

        // The last fetch is far younger than 12 hours, so "2" is not picked up and activating
        // leaves "1". The later fetch with an age of zero accepts no earlier result and brings
        // "2".
        config.Fetch(TimeSpan.FromHours(12), _ => { });
        config.Activate(_ => { });
        dispatch.RunAll();
        Assert.Equal("1", config.GetString("k"));

        config.Fetch(TimeSpan.Zero, _ => { });
        config.Activate(_ => { });
        dispatch.RunAll();
        Assert.Equal("2", config.GetString("k"));
    }
}
