using System.Numerics;

namespace Torqueyard.Engine.Tests;

/// <summary>A label's text written through its span path: what reads back, what best fit sees, and what a rewrite costs.</summary>
public sealed class LabelTextTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    private Label NewLabel() => ui.Box("amount", Vector2.Zero, new Vector2(200f, 60f)).GameObject.AddComponent<Label>();

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("1.5K")]
    [InlineData("a text longer than the label's first buffer, so it has to grow")]
    [InlineData("سباق 2024")]
    public void TextWrittenThroughTheSpanPathReadsBackAsTheSameString(string written)
    {
        var label = NewLabel();
        label.Text = "before";
        var source = written.ToCharArray();

        label.SetText(source);
        // The label keeps its own copy: the caller's buffer is free to change.
        Array.Fill(source, '#');

        Assert.Equal(written, label.Text);
        Assert.Equal(written, label.TextSpan.ToString());
        Assert.Same(label.Text, label.Text);
    }

    [Fact]
    public void StringAndSpanWritesInterleaveAndTheLastOneShows()
    {
        var label = NewLabel();
        label.SetText("12345678901234567890".AsSpan());
        label.Text = "plain";
        Assert.Equal("plain", label.TextSpan.ToString());
        label.SetText("7".AsSpan());
        Assert.Equal("7", label.Text);
        label.Text = null!;
        Assert.Equal("", label.Text);
        Assert.True(label.TextSpan.IsEmpty);
        // A span write of a shorter text after a longer one shows only the shorter one.
        label.SetText("99999".AsSpan());
        label.SetText("42".AsSpan());
        Assert.Equal("42", label.Text);
    }

    [Fact]
    public void BestFitLooksAgainWhenTheSpanPathChangesTheText()
    {
        var label = NewLabel();
        label.FontSize = 40f;
        label.BestFit = true;
        label.MaxSize = 40f;
        Span<char> digits = stackalloc char[16];
        "12345".CopyTo(digits);
        label.SetText(digits[..5]);
        Assert.Equal(40f, label.ResolvedFontSize);

        // Same buffer, new content: ten characters at 40 are 220 wide, 40 * 200 / 220 = 36.36, rounded down.
        "1234567890".CopyTo(digits);
        label.SetText(digits[..10]);
        Assert.Equal(36f, label.ResolvedFontSize);
        Assert.Equal(10 * 36f * 0.55f, Platform.Current.TextMeasurer.Measure(label.TextSpan, label.ResolvedFontSize, label.Font).X, 3);
    }

    [Fact]
    public void ACounterRewrittenThroughTheSpanPathAllocatesNothing()
    {
        var label = NewLabel();
        // Grows the label's buffer to the widest number first.
        Show(label, int.MaxValue);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var coins = 0; coins < 10_000; coins += 7) Show(label, coins);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("9996", label.Text);
    }

    private static void Show(Label label, int value)
    {
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
        label.SetText(buffer[..length]);
    }
}
