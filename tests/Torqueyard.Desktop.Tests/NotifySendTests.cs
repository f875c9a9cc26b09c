namespace Torqueyard.Desktop.Tests;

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
}
