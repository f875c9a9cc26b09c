namespace Torqueyard.Engine.Tests;

/// <summary>
/// A save is read only when it is a regular file under the document cap: a FIFO does not hang the game,
/// a link to a device does not fill its memory. The services' own files are tested beside them.
/// </summary>
public sealed class OutsideFileTests : IDisposable
{
    private readonly PrefsFolder dir = new();

    public void Dispose() => dir.Dispose();

    public static TheoryData<string> NotADocument => new() { "fifo", "device link", "huge", "folder" };

    [Theory]
    [MemberData(nameof(NotADocument))]
    public async Task ASaveThatIsNoRegularFileIsReportedAndLeftAlone(string kind)
    {
        OddFile.Plant(dir.FilePath, kind);
        var before = OddFile.Describe(dir.FilePath);

        var opened = Task.Run(() =>
        {
            using var store = dir.Open();
            store.SetString("coins", "5000");
            store.Save();
            return store.GetString("coins");
        });
        // A FIFO opened for reading would block here for good.
        Assert.Same(opened, await Task.WhenAny(opened, Task.Delay(TimeSpan.FromSeconds(10))));

        Assert.Equal("5000", await opened);
        Assert.Contains(dir.Lines.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains(dir.FilePath, StringComparison.Ordinal));
        Assert.Equal(before, OddFile.Describe(dir.FilePath));
    }
}
