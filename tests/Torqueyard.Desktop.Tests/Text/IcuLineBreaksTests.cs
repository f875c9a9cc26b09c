/*
 * Checks Thai line breaking with the ICU breaker absent, and the loading of that breaker from
 * lists of library names, with warnings collected in a list.
 */
using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Tests.Text;

/// <summary>Thai words come from the system's ICU; where there is none, Thai wraps at its spaces and the log says why, once.</summary>
public class IcuLineBreaksTests
{
    [Theory]
    [InlineData("รถของคุณวิ่งรอบสนาม", new int[0])]
    [InlineData("รวมรถ 3 ครั้ง", new[] { 6, 8 })]
    [InlineData("Buy two cars", new[] { 4, 8 })]
    public void WithoutIcuThaiWrapsAtSpacesOnly(string text, int[] expected)
    {
        var breaks = new bool[text.Length];

        // A `Lazy` that already holds null, so the system's ICU is not consulted even where it is
        // installed.
        LineBreaker.Opportunities(text, breaks, new Lazy<IcuLineBreaks?>((IcuLineBreaks?)null));

        // A set flag means a line may start at that index: in "Buy two cars" the characters after
        // the spaces are 4 and 8.
        Assert.Equal(expected, Enumerable.Range(0, text.Length).Where(i => breaks[i]).ToArray());
    }

    [SkippableTheory]
    [InlineData("")]
    [InlineData("libtorqueyard-no-such-icu.so.72")]
    // Libraries that load but are not ICU.
    [InlineData("libtorqueyard-no-such-icu.so.72 libc.so.6 libm.so.6")]
    public void NoIcuAmongTheLibrariesGivesNoBreakerAndOneWarning(string libraries)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the libraries named are Linux's");
        var warnings = new List<string>();

        // An empty string splits into no names at all, and that too must warn once.
        var breaks = IcuLineBreaks.Load(libraries.Split(' ', StringSplitOptions.RemoveEmptyEntries), warnings.Add);

        Assert.Null(breaks);
        var warning = Assert.Single(warnings);
        Assert.Contains("ICU", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// A plain fact, not a skippable one: it fails on a machine without ICU.
    /// </summary>
    [Fact]
    public void TheSystemsIcuIsFoundWithoutAWarning()
    {
        var warnings = new List<string>();

        var breaks = IcuLineBreaks.Load(IcuLineBreaks.SystemLibraries(), warnings.Add);

        Assert.NotNull(breaks);
        Assert.Empty(warnings);
    }
}
