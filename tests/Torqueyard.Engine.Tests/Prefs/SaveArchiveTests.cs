/*
 * Checks SaveArchive by writing a save into an archive and reading it back, whole or damaged in
 * between. Read reports failure by returning null and a fault text, so the tests check both sides:
 * the content with a null fault, or no content with the expected reason.
 */
using System.Text;

namespace Torqueyard.Engine.Tests;

public sealed class SaveArchiveTests
{
    /// <summary>
    /// The indentation is part of the data: the archive must return these bytes exactly, not an
    /// equivalent document.
    /// </summary>
    private static readonly byte[] Save = Encoding.UTF8.GetBytes(
        """
        {
          "version": 1,
          "values": {
            "coins": { "t": "s", "v": "1234.5" },
            "playerLevel": { "t": "i", "v": 7 }
          }
        }
        """);

    private static readonly DateTime Exported = new(2027, 1, 2, 10, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void AnExportedGameReadsBackToTheSameSaveDocumentAndValues()
    {
        var archive = SaveArchive.Write(Save, Exported);

        var content = SaveArchive.Read(archive, out var fault);

        Assert.Null(fault);
        Assert.NotNull(content);
        Assert.Equal(Save, content.Document);
        Assert.Equal(7, content.Values["playerLevel"].Int);
        Assert.Equal("1234.5", content.Values["coins"].TextForm);
        Assert.Equal("2027-01-02T10:00:00Z", content.Exported);
    }

    /// <summary>
    /// Each row holds a label, a damage function over the archive's text and a part of the expected
    /// fault. The replacements depend on the writer's exact spacing: if "format": 1 were written
    /// without the space, nothing would be replaced and the row would fail because the archive
    /// still reads. Changing 1234.5 to 9234.5 leaves valid JSON, so only the checksum can reveal
    /// it.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Refused => new()
    {
        { "a digit of the save changed", a => a.Replace("1234.5", "9234.5", StringComparison.Ordinal), "checksum" },
        { "cut short", a => a[..(a.Length / 2)], "not a Torqueyard save" },
        { "another game", a => a.Replace("\"Torqueyard\"", "\"Parkside\"", StringComparison.Ordinal), "another game" },
        { "a newer format", a => a.Replace("\"format\": 1", "\"format\": 2", StringComparison.Ordinal), "newer Torqueyard" },
        { "no format", a => a.Replace("\"format\": 1", "\"formal\": 1", StringComparison.Ordinal), "no format version" },
        { "no checksum", a => a.Replace("\"sha256\"", "\"sha1\"", StringComparison.Ordinal), "checksum or its saved game is missing" },
        { "not JSON at all", _ => "coins=1e99", "not a Torqueyard save" },
        { "a JSON array", _ => "[1, 2]", "not a Torqueyard save" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ADamagedOrForeignFileIsRefusedWithItsReason(string what, Func<string, string> damage, string reason)
    {
        var archive = Encoding.UTF8.GetString(SaveArchive.Write(Save, Exported));

        var content = SaveArchive.Read(Encoding.UTF8.GetBytes(damage(archive)), out var fault);

        // Uses Assert.True for its message, so a failure names the kind of damage.
        Assert.True(content == null, what);
        Assert.Contains(reason, fault, StringComparison.Ordinal);
    }

    [Fact]
    public void ASaveThatDoesNotReadInsideASoundArchiveIsRefused()
    {
        // The checksum holds (it was taken over what was given) but the game's own rules refuse the document.
        var broken = Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "coins": { "t": "i", "v": "many" } } }""");

        var content = SaveArchive.Read(SaveArchive.Write(broken, Exported), out var fault);

        Assert.Null(content);
        Assert.Contains("saved game inside does not read", fault, StringComparison.Ordinal);
    }

    [Fact]
    public void AByteOrderMarkBeforeTheSaveIsNotPartOfIt()
    {
        // The three bytes are the UTF-8 byte order mark; the document read back must equal the
        // save without them.
        var withMark = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Save).ToArray();

        var content = SaveArchive.Read(SaveArchive.Write(withMark, Exported), out _);

        Assert.Equal(Save, content!.Document);
    }
}
