using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Tests.Text;

/// <summary>Where a wrapped text may end a line: at spaces, between ideographs, and between Thai words only.</summary>
public class LineBreakerTests
{
    [Theory]
    // "Your car runs around the track": รถ|ของ|คุณ|วิ่ง|รอบ|สนาม, no spaces between the words.
    [InlineData("รถของคุณวิ่งรอบสนาม", new[] { 2, 5, 8, 12, 15 })]
    // "Merge cars 3 times": a Thai run, a space, a number, a space, a Thai word.
    [InlineData("รวมรถ 3 ครั้ง", new[] { 3, 6, 8 })]
    [InlineData("Buy two cars", new[] { 4, 8 })]
    // Between ideographs, but never before closing punctuation.
    [InlineData("車を合体！", new[] { 1, 2, 3 })]
    public void LinesBreakOnlyWhereTheLanguageAllows(string text, int[] expected)
    {
        var breaks = LineBreaker.Opportunities(text);
        var found = Enumerable.Range(0, text.Length).Where(i => breaks[i]).ToArray();
        Assert.Equal(expected, found);
    }

    [Fact]
    public void AWrappedThaiTipKeepsEveryWordWhole()
    {
        using var renderer = new SkiaTextRenderer { Language = "th" };
        const string text = "ลากรถไปที่จุดเริ่มต้นเพื่อให้รถวิ่งแข่ง";
        var width = renderer.Layout(text, 30f).Width;

        var layout = renderer.Layout(text, 30f, "Thai/Normal", width * 0.45f);

        Assert.True(layout.Lines.Length >= 3, $"{layout.Lines.Length} lines");
        var breaks = LineBreaker.Opportunities(text);
        foreach (var line in layout.Lines.Skip(1))
            Assert.True(breaks[line.Start], $"a line starts inside a word at {line.Start}: \"{text[line.Start..]}\"");
    }
}
