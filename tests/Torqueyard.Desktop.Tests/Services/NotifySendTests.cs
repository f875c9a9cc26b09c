namespace Torqueyard.Desktop.Tests.Services;

/// <summary>Reminder texts reach the desktop notifier as the plain text they are: its markup shows nothing of theirs as markup.</summary>
public class NotifySendTests
{
    [Theory]
    [InlineData("Your cars <b>raced</b>", "Your cars &lt;b&gt;raced&lt;/b&gt;")]
    [InlineData("<a href=\"file:///etc\">tap</a>", "&lt;a href=&quot;file:///etc&quot;&gt;tap&lt;/a&gt;")]
    [InlineData("Coins & rubies", "Coins &amp; rubies")]
    [InlineData("It's &amp; done", "It&apos;s &amp;amp; done")]
    [InlineData("plain", "plain")]
    public void BodyMarkupIsEscaped(string body, string passed) =>
        Assert.Equal(passed, NotifySend.EscapeMarkup(NotifySend.PlainText(body)));

    [Fact]
    public void ControlCharactersAreDroppedAndLongTextsCut()
    {
        var text = NotifySend.PlainText("a\u0007b\u001b[31mc\nd" + new string('x', 10_000));

        Assert.StartsWith("ab[31mc\nd", text, StringComparison.Ordinal);
        Assert.Equal(500, text.Length);
    }

    [Theory]
    // Each text is one argument of its own: an option-like title or a script-like body stays text.
    [InlineData(DesktopSystem.Linux, "notify-send", "--app-name=Torqueyard|--|-u critical|a &lt;b&gt;&quot; &amp; quit")]
    [InlineData(DesktopSystem.MacOS, "/usr/bin/osascript",
        "-e|on run argv|-e|display notification (item 2 of argv) with title (item 1 of argv)|-e|end run|-u critical|a <b>\" & quit")]
    public void TheNotifierGetsTheTextsAsArgumentsOfTheirOwn(DesktopSystem system, string program, string arguments)
    {
        var info = NotifySend.Command(system, "-u critical", "a <b>\" & quit")!;

        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(arguments.Split('|'), info.ArgumentList);
    }

    [Fact]
    public void WindowsHasNoNotifierToCall() => Assert.Null(NotifySend.Command(DesktopSystem.Windows, "t", "b"));
}
