/*
 * Runs BuildConfigLinks.Read over a temporary config folder and over a missing one, checking both
 * the list of allowed links and the review link handed back through the out parameter.
 */
namespace Torqueyard.Desktop.Tests.Services;

[Collection("Log")]
public class BuildConfigLinksTests
{
    [Fact]
    public void OnlyWebAddressesOfTheConfigurationAreAllowed()
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "store.json"),
            """{ "storeUrl": "https://example.org/store", "ids": { "app": "com.torqueyard.game" }, "promo": ["http://example.org/a", "file:///etc/passwd", "javascript:alert(1)"] }""");
        // Neither file may add a link or make the read throw: one is not parseable JSON, the other
        // holds a web address but is no .json file.
        File.WriteAllText(Path.Combine(dir.Path, "broken.json"), "{ not json");
        File.WriteAllText(Path.Combine(dir.Path, "notes.txt"), "https://example.org/not-config");

        var links = BuildConfigLinks.Read(dir.Path, out var review);

        Assert.Equal(["https://example.org/store", "http://example.org/a"], links);
        Assert.Equal("https://example.org/store", review);
    }

    [Fact]
    public void AMissingConfigFolderAllowsNothing()
    {
        var links = BuildConfigLinks.Read(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid()), out var review);

        Assert.Empty(links);
        Assert.Null(review);
    }
}
