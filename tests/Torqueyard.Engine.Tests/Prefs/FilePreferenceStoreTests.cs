/*
 * Exercises FilePreferenceStore by setting values in one store and then opening another on the
 * same path, or parsing the JSON itself, so that what is compared has been on disk. Stores from
 * dir.Open have an hour's write-behind, which leaves Save and Dispose to decide when the document
 * is written; two tests use a zero delay instead to let writes run on their own. The tests on
 * damage, links and crashes plant files first, then judge the store by its values, UnusableFile,
 * SetAsidePath, the files left in the folder and the captured log lines.
 */
using System.Globalization;
using System.Text;

namespace Torqueyard.Engine.Tests;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row also starts
    /// with an empty folder and an empty log list.
    /// </summary>
    private readonly PrefsFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void EveryKindReadsBackAfterReopening()
    {
        using (var s = dir.Open())
        {
            s.SetInt("rubies", -42);
            s.SetFloat("volume", 0.8f);
            s.SetString("coins", "5000");
            s.SetString("userlanguage", "Français \"quoted\" ,\n");
            // Set and deleted before the only Save, so the key must not surface in the document
            // from the earlier SetInt.
            s.SetInt("gone", 1);
            s.DeleteKey("gone");
            s.Save();
        }
        // Opened only after the block above has disposed the first store, so the values can come
        // from nowhere but the file.
        using var again = dir.Open();
        Assert.Equal(-42, again.GetInt("rubies"));
        Assert.Equal(0.8f, again.GetFloat("volume"));
        Assert.Equal("5000", again.GetString("coins"));
        Assert.Equal("Français \"quoted\" ,\n", again.GetString("userlanguage"));
        Assert.False(again.HasKey("gone"));
        // A value keeps its kind: an int is not readable as a float.
        Assert.Equal(7f, again.GetFloat("rubies", 7f));
    }

    [Theory]
    [InlineData(0.30000000000000004)]
    [InlineData(-1e300)]
    [InlineData(640351.5)]
    public void ANumberStoredAsTextIsWrittenAndReadAsItsRoundTripText(double value)
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma: formatting 640351.5 by the current culture would give
        // "640351,5", which the comparison with the invariant text would catch.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var text = value.ToString("R", CultureInfo.InvariantCulture);
            using (var s = dir.Open())
            {
                s.SetNumberText("coins", value);
                // Read before Save, so the number's text form must be available from memory and
                // not only after a reload.
                Assert.Equal(text, s.GetString("coins"));
                // The same number again is no change; the same text set as text reads the same.
                s.SetString("same", text);
                s.Save();
            }
            using var again = dir.Open();
            Assert.Equal(text, again.GetString("coins"));
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir.FilePath));
            var coins = doc.RootElement.GetProperty("values").GetProperty("coins");
            // The kind tag is "s", as for SetString: a number stored as text has no kind of its
            // own, which is why GetString can read it.
            Assert.Equal("s", coins.GetProperty("t").GetString());
            Assert.Equal(text, coins.GetProperty("v").GetString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void RewritingTheDocumentWithChangedValuesAllocatesNoCopyOfIt()
    {
        using var s = dir.Open();
        for (var i = 0; i < 60; i++) s.SetString("key" + i.ToString(CultureInfo.InvariantCulture), new string('x', 40));
        s.SetFloat("volume", 0.8f);
        // Three unmeasured laps take the one-time costs of the first saves, which would otherwise
        // count against the average below.
        for (var warm = 0; warm < 3; warm++)
        {
            s.SetInt("BounsAutoShow", warm);
            s.Save();
        }

        // The counter covers the calling thread only, so tests running in parallel do not disturb
        // it, and neither would work the store did on another thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var lap = 0; lap < 20; lap++)
        {
            // What a lap changes: a counter and the coins.
            s.SetInt("BounsAutoShow", 100 + lap);
            // The key is new in lap 0 and only changes afterwards; the cost of adding it is spread
            // over the 20 laps, which together must stay under 20 * 512 = 10240 bytes.
            s.SetNumberText("coins", 1000.5 + lap);
            s.Save();
        }
        var perWrite = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;

        // Keeps the limit below meaningful: with a document smaller than 512 bytes, a full copy
        // per write could pass unnoticed.
        Assert.True(new FileInfo(dir.FilePath).Length > 4000);
        // The file handle is all a write may make: no copy of the 4 KB document, no stream buffer, no texts.
        Assert.True(perWrite < 512, $"a write allocated {perWrite} bytes");
    }

    [Fact]
    public void HandWrittenDocumentOfTheDocumentedFormLoads()
    {
        File.WriteAllText(dir.FilePath, """
            { "version": 1, "values": {
                "Sound": { "t": "i", "v": 0 },
                "speed": { "t": "f", "v": "1.5" },
                "lastDay": { "t": "s", "v": "1225" } } }
            """);
        using var s = dir.Open();
        // The default is 1 so that a stored 0 can be told from a missing key.
        Assert.Equal(0, s.GetInt("Sound", 1));
        Assert.Equal(1.5f, s.GetFloat("speed"));
        Assert.Equal("1225", s.GetString("lastDay"));
        // No log line at all: a layout and key order that the store did not write itself are no
        // cause for a warning.
        Assert.Empty(dir.Lines.Lines);
    }

    /// <summary>
    /// The extremes a text form can lose: the sign of -0f, the smallest subnormal, values that need
    /// all their digits, and the infinities and NaN, which JSON has no number for and which
    /// therefore rely on being stored as strings.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1.649999976158142f,
        123456.79f, 1e-30f, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsReadBackBitIdenticalUnderACommaDecimalCulture(float value)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using (var s = dir.Open())
            {
                s.SetFloat("f", value);
                s.Save();
            }
            // Written on a German machine, read on an English one, and the other way round.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            using (var s = dir.Open())
            {
                // Bits are compared because value equality hides a difference: -0f == 0f is true,
                // and NaN == NaN is false.
                Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(s.GetFloat("f")));
                s.SetFloat("f2", value);
                s.Save();
            }
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            using var last = dir.Open();
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(last.GetFloat("f2")));
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir.FilePath));
            var stored = doc.RootElement.GetProperty("values").GetProperty("f2").GetProperty("v").GetString();
            // Pins the stored text as well as the value, so 0.1f must stand in the document as
            // "0.1" whatever the culture at the time of writing.
            Assert.Equal(value.ToString("R", CultureInfo.InvariantCulture), stored);
        }
        finally
        {
            // The culture belongs to the running thread, which may go on to run other tests, so it
            // is put back even when an assertion throws.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void SaveWritesPendingChangesAtOnceAndDisposeWritesTheRest()
    {
        // Not in a using, because Dispose is itself a step of this test.
        var s = dir.Open();
        s.SetInt("guide", 3);
        Assert.False(File.Exists(dir.FilePath)); // write-behind is an hour away in this fixture
        s.Save();
        // Read while the store is still open, so Save must have finished the write before it
        // returned.
        Assert.Contains("\"guide\"", File.ReadAllText(dir.FilePath));

        s.SetInt("guide", 4);
        // No Save follows the change to 4, so only Dispose can have brought it to the file.
        s.Dispose();
        using var again = dir.Open();
        Assert.Equal(4, again.GetInt("guide"));
        Assert.False(File.Exists(dir.FilePath + ".tmp"));
    }

    [Fact]
    public void WriteBehindReachesTheDiskWithoutSave()
    {
        // Declared before the store and therefore disposed after it, since the store's AfterWrite
        // hook calls Set on it.
        using var written = new ManualResetEventSlim();
        using var s = new FilePreferenceStore(dir.FilePath, TimeSpan.Zero, dir.Clock);
        // Hooked up before the first change: with a zero delay the write could otherwise finish
        // unseen, and the wait below would run out its 30 seconds.
        s.AfterWrite = written.Set;
        s.SetString("lastDay", "31");
        Assert.True(written.Wait(TimeSpan.FromSeconds(30)), "the write-behind never ran");
        // The first store is still open here, so its Dispose cannot be what wrote the value.
        using var reader = new FilePreferenceStore(dir.FilePath, TimeSpan.FromHours(1), dir.Clock);
        Assert.Equal("31", reader.GetString("lastDay"));
    }

    [Fact]
    public void ChangesFromManyThreadsAllReachTheDocument()
    {
        // The zero delay lets writes run while the loops below are still setting keys; Dispose at
        // the end of the block writes what they missed.
        using (var s = new FilePreferenceStore(dir.FilePath, TimeSpan.Zero, dir.Clock))
        {
            // Each t has its own key prefix, giving 8 * 200 = 1600 distinct keys, so no thread can
            // mask another's lost change.
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 200; i++) s.SetInt($"k{t}_{i}", i);
            });
        }
        using var again = dir.Open();
        // The default of -1 is never stored, so a lost key fails the check even where the expected
        // value is 0.
        for (var t = 0; t < 8; t++)
            for (var i = 0; i < 200; i++)
                Assert.Equal(i, again.GetInt($"k{t}_{i}", -1));
    }

    /// <summary>
    /// Where the simulated crash strikes; in both cases prefs.json still holds the old document
    /// with a .tmp file beside it. Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Crash
    {
        /// <summary>The temporary file is complete and flushed, the rename never happened.</summary>
        BeforeRename,
        /// <summary>The process died while writing the temporary file: it holds half a document.</summary>
        WhileWritingTemp,
    }

    [Theory]
    [InlineData(Crash.BeforeRename)]
    [InlineData(Crash.WhileWritingTemp)]
    public void CrashDuringAWriteLeavesTheOldDocument(Crash crash)
    {
        using (var s = dir.Open())
        {
            s.SetString("coins", "100");
            s.Save();
        }
        // Kept out of a using on purpose: Dispose writes pending changes, so it would put 999 into
        // the document and undo the crash.
        var store = dir.Open();
        store.SetString("coins", "999");
        if (crash == Crash.BeforeRename)
        {
            // Returning false stops the store after the temporary file is complete and before it
            // takes the document's place.
            store.BeforeReplace = (_, _) => false;
            store.Save();
        }
        else
        {
            // Cut to half its bytes by hand, since the store offers no hook in the middle of a
            // write; 999 stays unsaved in the store's memory.
            var full = Encoding.UTF8.GetBytes("{ \"version\": 1, \"values\": { \"coins\": { \"t\": \"s\", \"v\": \"999\" } } }");
            File.WriteAllBytes(dir.FilePath + ".tmp", full[..(full.Length / 2)]);
        }
        Assert.True(File.Exists(dir.FilePath + ".tmp"));
        // The crashed process is gone: its store is never disposed.

        using var relaunch = dir.Open();
        Assert.Equal("100", relaunch.GetString("coins"));
        // Opening removes the leftover even when it was complete: the temporary file is never
        // promoted to a document, only warned about.
        Assert.Equal(["prefs.json"], dir.FilesHere());
        Assert.Contains(dir.Lines.Lines, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("prefs.json.tmp"));
    }

    [Fact]
    public void CrashBeforeTheFirstDocumentStartsFromDefaults()
    {
        File.WriteAllText(dir.FilePath + ".tmp", "{ \"version\": 1, \"val");
        using var s = dir.Open();
        Assert.False(s.HasKey("coins"));
        // The leftover is gone, and opening without a change has not created a document either.
        Assert.Empty(dir.FilesHere());
    }

    [Theory]
    [InlineData("{ \"version\": 1, \"values\": { \"coins\": ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"version\": 2, \"values\": {} }")]
    [InlineData("{ \"version\": 1 }")]
    [InlineData("{ \"version\": \"1\", \"values\": {} }")]
    [InlineData("{ \"version\": null, \"values\": {} }")]
    [InlineData("{ \"version\": 1, \"values\": { \"guide\": { \"t\": \"i\", \"v\": \"three\" } } }")]
    [InlineData("{ \"version\": 1, \"values\": { \"speed\": { \"t\": \"f\", \"v\": \"1,5x\" } } }")]
    [InlineData("{ \"version\": 1, \"values\": { \"x\": { \"t\": \"q\", \"v\": 1 } } }")]
    public void DocumentThatDoesNotParseIsKeptAsideAndDefaultsAreUsed(string content)
    {
        File.WriteAllText(dir.FilePath, content);
        using (var s = dir.Open())
        {
            // In the row where only "guide" has a bad value, the whole document is still rejected:
            // entries are not salvaged one by one.
            Assert.False(s.HasKey("guide"));
            Assert.Equal(5000, s.GetInt("coins", 5000));
            // The stamp is the time of the folder's manual clock, which stands still during the
            // test.
            var kept = dir.FilePath + ".corrupt-20260305-100000";
            Assert.Equal(kept, s.SetAsidePath);
            Assert.Equal(content, File.ReadAllText(kept));
            var error = Assert.Single(dir.Lines.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal));
            Assert.Contains(kept, error);

            // Writes a fresh prefs.json beside the kept file, which the second half of the test
            // then overwrites with garbage.
            s.SetInt("guide", 1);
            s.Save();
        }
        // The new document does not replace the kept one, and a second corrupt load keeps both.
        File.WriteAllText(dir.FilePath, "garbage");
        using var again = dir.Open();
        // Both loads carry the same stamp, so the second gets the suffix "-1". No prefs.json is
        // listed, because a corrupt document is moved aside and not copied.
        Assert.Equal(["prefs.json.corrupt-20260305-100000", "prefs.json.corrupt-20260305-100000-1"], dir.FilesHere());
        Assert.Equal(content, File.ReadAllText(dir.FilePath + ".corrupt-20260305-100000"));
    }

    [Fact]
    public void ADocumentThatIsALinkToAFileInItsFolderIsWrittenThroughToIt()
    {
        var target = Path.Combine(dir.Folder, "real.json");
        File.WriteAllText(target, "{ \"version\": 1, \"values\": { \"coins\": { \"t\": \"s\", \"v\": \"10\" } } }");
        // The relative target resolves against the link's own folder, so it names the file written
        // above.
        File.CreateSymbolicLink(dir.FilePath, "real.json");

        using (var s = dir.Open())
        {
            Assert.Equal("10", s.GetString("coins"));
            s.SetString("coins", "20");
            s.Save();
            Assert.Null(s.UnusableFile);
        }

        // The link stays the player's link, and the file it names holds the new game.
        Assert.Equal("real.json", new FileInfo(dir.FilePath).LinkTarget);
        Assert.Contains("\"20\"", File.ReadAllText(target), StringComparison.Ordinal);
        using var reopened = dir.Open();
        Assert.Equal("20", reopened.GetString("coins"));
    }

    public static TheoryData<string> LinksNotWrittenThrough => new() { "file outside the folder", "device", "folder in the folder" };

    [Theory]
    [MemberData(nameof(LinksNotWrittenThrough))]
    public void ADocumentThatIsALinkElsewhereIsNeverWrittenThroughAndSaysSo(string kind)
    {
        // Must lie outside dir.Folder, since a link to a regular file inside it is written
        // through.
        var outside = Directory.CreateTempSubdirectory("torqueyard-outside-").FullName;
        try
        {
            // The last arm is the folder case: its target lies inside the preference folder, so
            // location alone does not make a link acceptable.
            var target = kind switch
            {
                "file outside the folder" => Path.Combine(outside, "other.json"),
                "device" => "/dev/null",
                _ => Path.Combine(dir.Folder, "sub"),
            };
            if (kind == "file outside the folder") File.WriteAllText(target, "{ \"version\": 1, \"values\": { \"coins\": { \"t\": \"s\", \"v\": \"10\" } } }");
            if (kind == "folder in the folder") Directory.CreateDirectory(target);
            File.CreateSymbolicLink(dir.FilePath, target);
            // Only the file case has content to compare afterwards; null skips that check for the
            // device and the folder.
            var before = kind == "file outside the folder" ? File.ReadAllText(target) : null;

            using (var s = dir.Open())
            {
                s.SetString("coins", "20");
                s.Save();
                Assert.Equal(dir.FilePath, s.UnusableFile);
            }

            // Had the save renamed its temporary file over the link, a regular file would stand
            // here and LinkTarget would be null.
            Assert.Equal(target, new FileInfo(dir.FilePath).LinkTarget);
            if (before != null) Assert.Equal(before, File.ReadAllText(target));
            Assert.Contains(dir.Lines.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("does not write through it", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void AWriteThatFailsMarksTheDocumentUnusableUntilOneSucceeds()
    {
        using var s = dir.Open();
        s.SetInt("guide", 1);
        // A folder where the temporary file goes: the write cannot make it.
        Directory.CreateDirectory(s.TempPath);
        // Makes the folder non-empty, so a plain non-recursive delete cannot clear it out of the
        // way.
        File.WriteAllText(Path.Combine(s.TempPath, "x"), "x");
        // The failure does not throw; it shows in UnusableFile, which names the document and not
        // the temporary path.
        s.Save();
        Assert.Equal(dir.FilePath, s.UnusableFile);
        Assert.False(File.Exists(dir.FilePath));

        Directory.Delete(s.TempPath, recursive: true);
        // A different value from the failed attempt, so the 2 read back at the end can only come
        // from this second write.
        s.SetInt("guide", 2);
        s.Save();
        Assert.Null(s.UnusableFile);
        using var reopened = new FilePreferenceStore(dir.FilePath);
        Assert.Equal(2, reopened.GetInt("guide"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device link")]
    [InlineData("huge")]
    public void ADocumentThatIsNoRegularFileIsUnusable(string kind)
    {
        OddFile.Plant(dir.FilePath, kind);
        using var s = dir.Open();
        // Already set by opening, before any value is changed or saved.
        Assert.Equal(dir.FilePath, s.UnusableFile);
    }

    [Fact]
    public void AKeyNamedTwiceKeepsItsLastValueWithAWarningAndTheDocumentIsKeptAsideFirst()
    {
        const string Document = "{ \"version\": 1, \"values\": { \"coins\": { \"t\": \"s\", \"v\": \"1\" }, \"coins\": { \"t\": \"s\", \"v\": \"900\" } } }";
        File.WriteAllText(dir.FilePath, Document);
        using (var s = dir.Open())
        {
            Assert.Equal("900", s.GetString("coins"));
            Assert.Single(dir.Lines.Lines, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("\"coins\" more than once", StringComparison.Ordinal));
            Assert.Equal(Document, File.ReadAllText(dir.FilePath + ".corrupt-20260305-100000"));
            // Left unsaved, so the write happens in Dispose at the end of the block; the checks
            // below then see the kept copy after the document was rewritten.
            s.SetString("coins", "901");
        }
        Assert.Equal(Document, File.ReadAllText(dir.FilePath + ".corrupt-20260305-100000"));
        // The quotes matter: the version is a bare 1, so "1" in quotes could only be the first,
        // dropped value of coins.
        Assert.DoesNotContain("\"1\"", File.ReadAllText(dir.FilePath), StringComparison.Ordinal);
    }
}
