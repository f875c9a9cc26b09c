using System.Text.Json;
using SkiaSharp;

namespace Torqueyard.Desktop.Tests.Window;

/// <summary>
/// A player switches the language from the settings window with real pointer events: the choice
/// is saved, the HUD's texts change on the picture and stay changed after a restart; the reminders
/// scheduled at each quit are cancelled by the next start.
/// </summary>
[Collection("Window")]
public class LanguageWindowTests
{
    private static readonly TimeSpan SaveTimeout = TimeSpan.FromSeconds(6);

    // The window shows the 720 × 1280 canvas at 540 × 960: three quarters of a canvas unit per pixel.
    private const double Scale = PlayWindow.Width / 720.0;

    // An English-speaking desktop, whatever the machine running the test speaks.
    private static readonly Dictionary<string, string?> English = new() { ["LC_ALL"] = "en_US.UTF-8", ["LANG"] = "en_US.UTF-8", ["LANGUAGE"] = null };

    private static readonly Lazy<Record> Played = new(Play);

    [SkippableFact]
    public void ChoosingGermanInTheWindowIsSavedAndChangesTheHudTextsForGood()
    {
        PlayWindow.RequireTools();
        var play = Played.Value;

        Assert.True(play.ExitCodes.All(c => c == 0), $"exit codes {string.Join(",", play.ExitCodes)}, stderr:\n{play.Stderr}");
        Assert.Equal("English", play.LanguageAtStart);
        Assert.Equal("German", play.LanguageSaved);
        // The settings caption ("Settings" → "Optionen") and the language window's title ("Language" → "Sprache") redraw at once.
        Assert.True(play.TitleChange > 0.04, $"the language window's title changed on {play.TitleChange:P1} of its pixels");
        Assert.True(play.CaptionChange > 0.04, $"the settings caption changed on {play.CaptionChange:P1} of its pixels");
        // After a restart the caption is drawn as in German, not as in English.
        Assert.True(play.CaptionAfterRestartVsGerman < 0.01, $"restarted caption differs from the German one on {play.CaptionAfterRestartVsGerman:P1}");
        Assert.Equal("German", play.LanguageAfterRestart);
    }

    [SkippableFact]
    public void TheRemindersScheduledAtQuitAreCancelledByTheNextStart()
    {
        PlayWindow.RequireTools();
        var play = Played.Value;

        Assert.Equal(8, play.RemindersAfterFirstQuit.Count);
        // The first quit was in German: the texts stay in the language they were scheduled in.
        Assert.Contains("Deine Tagesbelohnung wartet. Reiß deine Serie nicht ab!", play.RemindersAfterFirstQuit);
        Assert.Empty(play.RemindersWhileRestarted);
    }

    private static Record Play()
    {
        using var dir = new TempDir();
        var record = new Record();
        using (var window = PlayWindow.Open(dir.Path, seed: 5, English))
        {
            window.WaitForPlaces(4);
            // The buy button stands in the middle of the bottom row; the tutorial's glow may hide part of its face, so only its height is read.
            var buy = window.FindBuyButton();
            var settings = (PlayWindow.Width / 2 + (int)Math.Round(292 * Scale), buy.Y);
            var caption = Box(settings.Item1, buy.Y + (int)Math.Round(62 * Scale), 84, 22);
            record.LanguageAtStart = window.WaitForSave(v => v.ContainsKey("userlanguage"), SaveTimeout)?.GetValueOrDefault("userlanguage") ?? "";
            using var englishHud = Shoot(window);

            window.Hover(settings);
            window.Click(settings);
            Thread.Sleep(700);
            window.Click(Canvas(0, 170));
            Thread.Sleep(400);
            var title = Box(PlayWindow.Width / 2, Canvas(0, 490).Y, 300, 60);
            using var englishTitle = Shoot(window);

            window.Click(Canvas(-144, 400 - 12 - 39 - 2 * 90));
            record.LanguageSaved = window.WaitForSave(v => v.GetValueOrDefault("userlanguage") == "German", SaveTimeout)?.GetValueOrDefault("userlanguage") ?? "";
            Thread.Sleep(300);
            using var germanTitle = Shoot(window);
            record.TitleChange = Difference(englishTitle, germanTitle, title);

            window.Click(Canvas(292, 470));
            Thread.Sleep(400);
            using var germanHud = Shoot(window);
            record.CaptionChange = Difference(englishHud, germanHud, caption);
            record.ExitCodes.Add(window.Stop());
            record.Stderr = window.Game.Stderr;
            record.RemindersAfterFirstQuit = Reminders(dir.Path);

            using var again = PlayWindow.Open(dir.Path, seed: 6, English);
            again.WaitForPlaces(4);
            record.RemindersWhileRestarted = Reminders(dir.Path);
            using var restartedHud = Shoot(again);
            record.CaptionAfterRestartVsGerman = Difference(germanHud, restartedHud, caption);
            record.ExitCodes.Add(again.Stop());
            record.LanguageAfterRestart = SaveFile.Read(again.SavePath).GetValueOrDefault("userlanguage", "");
            record.Stderr += again.Game.Stderr;
        }
        return record;
    }

    // A point of the canvas (centre origin, y up) in window pixels, for windows centred on the canvas.
    private static (int X, int Y) Canvas(double x, double y) =>
        ((int)Math.Round(PlayWindow.Width / 2.0 + x * Scale), (int)Math.Round(PlayWindow.Height / 2.0 - y * Scale));

    private static SKRectI Box(int centreX, int centreY, int width, int height) =>
        new(centreX - width / 2, centreY - height / 2, centreX + width / 2, centreY + height / 2);

    private static SKBitmap Shoot(PlayWindow window) =>
        window.Shoot() ?? throw new InvalidOperationException("The window could not be photographed.");

    // Share of the box's pixels whose colour moved by more than a faint anti-aliasing step.
    private static double Difference(SKBitmap a, SKBitmap b, SKRectI box)
    {
        var changed = 0;
        var total = 0;
        for (var y = box.Top; y < box.Bottom; y++)
        for (var x = box.Left; x < box.Right; x++)
        {
            total++;
            var p = a.GetPixel(x, y);
            var q = b.GetPixel(x, y);
            if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60) changed++;
        }
        return total == 0 ? 0 : changed / (double)total;
    }

    private static List<string> Reminders(string dataDir)
    {
        var texts = new List<string>();
        var path = Path.Combine(dataDir, "data", "reminders.json");
        if (!File.Exists(path)) return texts;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var item in doc.RootElement.GetProperty("reminders").EnumerateArray())
            texts.Add(item.GetProperty("text").GetString() ?? "");
        return texts;
    }

    private sealed class Record
    {
        public string LanguageAtStart = "", LanguageSaved = "", LanguageAfterRestart = "", Stderr = "";
        public double TitleChange, CaptionChange, CaptionAfterRestartVsGerman;
        public List<int> ExitCodes = new();
        public List<string> RemindersAfterFirstQuit = new(), RemindersWhileRestarted = new();
    }
}
