/*
 * Checks the static Localization lookup against real table files: which table supplies a text, how
 * arguments are formatted, what is logged, who hears of a language change and what a lookup
 * allocates. xUnit builds a new instance of the class for each test, so each gets its own
 * TextTablesLoop, whose Dispose ends the loop, puts the previous log sink back and deletes the
 * temporary folder. The current language, the listeners and the log sink are static, so the tests
 * rely on a new loop starting in English with no listeners.
 */
using System.Globalization;

namespace Torqueyard.Engine.Tests;

public sealed class LocalizationTests : IDisposable
{
    private readonly TextTablesLoop game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("English", "BtnOk", "OK")]
    [InlineData("French", "BtnOk", "D'accord")]
    [InlineData("French", "BtnClose", "Fermer")]
    [InlineData("French", "AppName", "Torqueyard")] // not translated: English
    [InlineData("Broken", "BtnOk", "OK")]          // table does not parse: English
    [InlineData("Welsh", "BtnOk", "OK")]           // no table: English
    [InlineData("../secret", "BtnOk", "OK")]       // not a language name: nothing outside text/ is read
    [InlineData("French", "NoSuchKey", "NoSuchKey")]
    public void LookupInTheCurrentLanguageFallsBackToEnglishThenToTheKey(string language, string key, string expected)
    {
        Localization.SetLanguage(language);
        // The requested name is kept even when no usable table backs it: after "Welsh" the current
        // language is "Welsh" while the texts come from English.
        Assert.Equal(language, Localization.CurrentLanguage);
        Assert.Equal(expected, Localization.Get(key));
        // The expected text equals the key only in the NoSuchKey row, so one comparison covers
        // hits and misses. A row whose real text equals its own key would break this. Has also
        // counts a text found through the English fallback.
        Assert.Equal(expected != key, Localization.Has(key));
    }

    [Fact]
    public void MissingKeyIsWarnedOnce()
    {
        Localization.Get("NoSuchKey");
        Localization.Get("NoSuchKey");
        // The overload with an argument must share the memory of warned keys with the plain one,
        // or a second line would appear.
        Localization.Get("NoSuchKey", 1);
        Assert.False(Localization.TryGet("OtherMissing", out _)); // asking is not a miss
        // Single looks at all captured lines, so starting the loop must log nothing either.
        var line = Assert.Single(game.Lines.Lines);
        Assert.StartsWith("Warning:", line);
        Assert.Contains("NoSuchKey", line);
    }

    [Theory]
    [InlineData("English", "TxtNumSecond", "1234.5/s")]
    [InlineData("French", "TxtNumSecond", "1234.5/sec")]
    [InlineData("English", "TxtNumLevel", "Level 1,234.5 of 7")]
    public void ArgumentsAreFormattedWithTheInvariantCulture(string language, string key, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes 1234.5 as "1234,5" and groups it as "1.234,5", so formatting by the
        // current culture would fail the rows. The culture belongs to the thread, hence the
        // restore in the finally block.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Localization.SetLanguage(language);
            // The patterns with only {0} ignore the 7; surplus arguments are no format error.
            Assert.Equal(expected, Localization.Get(key, 1234.5, 7));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void ANumberShownInATextCostsOnlyTheTextItself()
    {
        // The earning speed is shown again whenever it changes: no argument array, no boxed number.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("1234.5/s", Localization.Get("TxtNumSecond", 1234.5));
            // Warms the path for an int before counting, since the call with a double above need
            // not have run the same code.
            Localization.Get("TxtNumSecond", 1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var text = Localization.Get("TxtNumSecond", 98765);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal("98765/s", text);
            // Measures a plain string of the same length, 7 characters for "98765/s", so the
            // expected cost does not depend on the object layout of the runtime.
            before = GC.GetAllocatedBytesForCurrentThread();
            GC.KeepAlive(new string('x', text.Length));
            Assert.Equal(GC.GetAllocatedBytesForCurrentThread() - before, bytes);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TextThatIsNotAPatternIsShownUnformattedWithAnError()
    {
        Assert.Equal("{0} and {", Localization.Get("TxtBroken", 3));
        Assert.Contains(game.Lines.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("TxtBroken"));
    }

    [Fact]
    public void TableThatDoesNotParseIsReportedByItsFileName()
    {
        Localization.SetLanguage("Broken");
        var error = Assert.Single(game.Lines.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal));
        // Only the end of the path is compared, because the folder above it has a new name on each
        // run.
        Assert.Contains(Path.Combine("text", "Broken.json"), error);
    }

    [Fact]
    public void EverySetLanguageTellsListenersAfterTheNewTextsAreReadable()
    {
        var seen = new List<string>();
        // The listener reads the language and a text during the event itself, so raising it before
        // the new table is in place would record the old text.
        Localization.LanguageChanged += () => seen.Add(Localization.CurrentLanguage + ":" + Localization.Get("BtnOk"));
        Localization.SetLanguage("French");
        // Setting the language that is already current still raises the event, which gives the
        // second French entry.
        Localization.SetLanguage("French");
        Localization.SetLanguage("English");
        Assert.Equal(["French:D'accord", "French:D'accord", "English:OK"], seen);
    }

    [Fact]
    public void AFailingListenerDoesNotKeepTheOthersOnTheOldLanguage()
    {
        var told = 0;
        // The failing listener is added first: a plain invoke of the delegate would stop at it and
        // leave told at 0.
        Localization.LanguageChanged += () => throw new InvalidOperationException("boom");
        Localization.LanguageChanged += () => told++;
        Localization.SetLanguage("French");
        Assert.Equal(1, told);
        Assert.Contains(game.Lines.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("boom"));
    }

    [Fact]
    public void ANewGameLoopStartsOverInEnglishWithoutOldListeners()
    {
        var told = 0;
        Localization.LanguageChanged += () => told++;
        Localization.SetLanguage("French");
        // The loop is disposed here and again by the Dispose of the fixture, so it has to bear a
        // second call. The assets folder stays until then, which lets the next loop read it.
        game.Loop.Dispose();
        using var next = new GameLoop(TestPlatform.Create(resources: new FileResources(game.Assets)));
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.Equal("OK", Localization.Get("BtnOk"));
        Localization.SetLanguage("French");
        // The one call is from the French set before the new loop; the later French set must not
        // reach the old listener.
        Assert.Equal(1, told);
    }

    [Fact]
    public void PlainLookupAllocatesNothing()
    {
        Localization.SetLanguage("French");
        // Warms both paths that are counted below: BtnOk is found in the French table, AppName
        // only through the English fallback.
        Localization.Get("BtnOk");
        Localization.Get("AppName");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Localization.Get("BtnOk");
            Localization.Get("AppName");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
