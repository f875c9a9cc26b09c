/*
 * Checks the openers that hand a web address to the system only if it is on a fixed list. The
 * system opener receives a delegate in place of the real process start, so tests can inspect the
 * start info or throw from it without launching anything. The logging opener applies a list too,
 * but only records the address. Refusals and failures are read back through CapturedLog, which
 * takes over the process-wide log sink.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Torqueyard.Services.Tests.Links;

[Collection("Loop")]
public class LinkOpenerTests
{
    /// <summary>
    /// Some entries are here to be refused: the file, javascript and market addresses and the one
    /// with a space. They show that being listed is not enough.
    /// </summary>
    private static readonly string[] Allowed =
    [
        "https://play.example.com/store/apps/details?id=com.torqueyard.game",
        "http://games.example.com/$(reboot);rm${IFS}-rf`~`",
        "file:///etc/passwd",
        "javascript:alert(1)",
        "market://details?id=com.torqueyard.game&reviewId=0",
        "https://example.com/a b",
    ];

    /// <summary>
    /// The match is exact: the second address differs from a listed one only in letter case and the
    /// third only by "&amp;x=1", yet both are refused. The four after them are on the list and fail
    /// for their scheme or their space.
    /// </summary>
    [Theory]
    [InlineData("https://evil.example.com/")]
    [InlineData("HTTPS://PLAY.EXAMPLE.COM/store/apps/details?id=com.torqueyard.game")]
    [InlineData("https://play.example.com/store/apps/details?id=com.torqueyard.game&x=1")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.torqueyard.game&reviewId=0")]
    [InlineData("https://example.com/a b")]
    [InlineData("")]
    public void AddressesOutsideTheListOrNotWebAreRefusedAndLogged(string address)
    {
        using var log = new CapturedLog();
        var started = new List<ProcessStartInfo>();
        var opener = new SystemLinkOpener(Allowed, started.Add);

        Assert.False(opener.Open(address));

        Assert.Empty(started);
        Assert.Equal(1, log.Count("Warning: Refused to open a link"));
    }

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.torqueyard.game")]
    [InlineData("http://games.example.com/$(reboot);rm${IFS}-rf`~`")]
    public void AnAllowedAddressIsHandedToTheOpenerAsOneArgumentWithoutAShell(string address)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SystemLinkOpener(Allowed, started.Add, openerCommand: "xdg-open");

        Assert.True(opener.Open(address));

        var start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // The address must be one element of the argument list. With no shell to read it, the
        // $(...), semicolon and backticks in the second case stay plain text.
        Assert.Equal(new[] { address }, start.ArgumentList);
        // Process.Start throws if both Arguments and ArgumentList are filled, so this one has to
        // stay empty.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void AMissingOpenerIsAWarningNotACrash()
    {
        using var log = new CapturedLog();
        // Process.Start throws this exception type when the program is not found. The opener must
        // turn it into a false result and a warning.
        var opener = new SystemLinkOpener(Allowed, _ => throw new Win32Exception(2, "No such file"));

        Assert.False(opener.Open(Allowed[0]));
        Assert.Equal(1, log.Count("Warning: The link could not be opened"));
    }

    [Fact]
    public void TheLoggingOpenerOnlyRecordsWhatWouldHaveOpened()
    {
        using var log = new CapturedLog();
        var opener = new LoggingLinkOpener(new[] { "https://a.example/" });

        Assert.True(opener.Open("https://a.example/"));
        Assert.False(opener.Open("https://b.example/"));

        // The refused address must not be recorded, so a test reading Opened sees only what would
        // have been opened.
        Assert.Equal(new[] { "https://a.example/" }, opener.Opened);
        Assert.Contains("Info: Would open link: https://a.example/", log.Lines);
    }

    [Fact]
    public void ALoggedRefusalCannotForgeLogLines()
    {
        using var log = new CapturedLog();
        var opener = new SystemLinkOpener(Allowed, _ => { });

        // The result is ignored because only the log matters: the refusal quotes the address, and
        // its line break must not begin a second line.
        opener.Open("https://x.example/\nError: forged");

        Assert.DoesNotContain(log.Lines, l => l.Contains('\n'));
    }
}
