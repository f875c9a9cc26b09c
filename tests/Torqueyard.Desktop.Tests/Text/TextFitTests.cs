using Torqueyard.Desktop.Text;
using Torqueyard.Engine;
using Torqueyard.Headless;

namespace Torqueyard.Desktop.Tests.Text;

/// <summary>
/// Every label of the scene, in every language that has a text table, fits the box it is drawn in,
/// measured by the desktop's own shaping and fonts. The scene is taken from a far-progressed game so
/// that amounts, prices and levels are as long as a player will see them.
/// </summary>
[Collection("Log")]
public sealed class TextFitTests : IDisposable
{
    private readonly SkiaTextRenderer renderer = new();

    public void Dispose() => renderer.Dispose();

    public static TheoryData<string> Languages() => TextTables.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLabelFitsItsBox(string language)
    {
        using HeadlessGame game = StartFarProgressed(language);
        Localization.SetLanguage(language);
        game.Step();
        UseFacesOf(language);

        List<TextFit.Overflow> overflows = TextFit.Check(game.Scene, renderer);

        Assert.True(overflows.Count == 0,
            $"{overflows.Count} labels overflow in {language}:\n" + string.Join('\n', overflows));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTipFitsTheScreenWidth(string language)
    {
        using HeadlessGame game = StartFarProgressed(language);
        Localization.SetLanguage(language);
        game.Step();
        UseFacesOf(language);
        Label tip = TipLabel(game);

        var overflows = new List<TextFit.Overflow>();
        foreach (string key in EnglishKeys())
        {
            if (!key.StartsWith("Tip", StringComparison.Ordinal)) continue;
            if (TextFit.CheckOne(tip, Localization.Get(key), renderer) is { } overflow) overflows.Add(overflow);
        }

        Assert.True(overflows.Count == 0,
            $"{overflows.Count} tips overflow in {language}:\n" + string.Join('\n', overflows));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTutorialHintFitsItsPanelOnceFitted(string language)
    {
        // A first launch: the tutorial's first panel stands placed and sized inside the track loop.
        using HeadlessGame game = HeadlessGame.Start(new HeadlessOptions { TextMeasurer = renderer, DeviceLanguage = language });
        Localization.SetLanguage(language);
        game.Advance(2.0);
        UseFacesOf(language);
        var panel = Torqueyard.Game.Progression.GuideManager.instance.tour01;
        Assert.True(panel.ActiveInHierarchy, "the first tutorial panel is not shown on a first launch");
        Label label = panel.GetComponentInChildren<Label>()!;
        var box = label.Rect!.Size;

        var overflows = new List<string>();
        foreach (string key in new[] { "Tour01", "Tour02", "Tour03", "Tour04" })
        {
            label.Text = Localization.Get(key);
            var size = label.WrappedFitSize(box, 30f, 16f, 2f);
            TextLayout layout = renderer.Layout(label.Text, size, label.Font, box.X);
            if (layout.Height > box.Y + 0.5f || layout.Width > box.X + 0.5f)
                overflows.Add($"{key} at {size}: {layout.Width:F0}x{layout.Height:F0} in {box.X:F0}x{box.Y:F0}: \"{label.Text}\"");
        }

        Assert.True(overflows.Count == 0, $"{overflows.Count} hints overflow in {language}:\n" + string.Join('\n', overflows));
    }

    // The window's renderer picks faces by the interface language (the CJK families for Chinese, Japanese and Korean).
    private void UseFacesOf(string language) =>
        renderer.Language = Torqueyard.Shell.Language.GameLanguages.Find(language)?.Tag ?? "en";

    // Every key has its English text; other tables fall back to it.
    private static IEnumerable<string> EnglishKeys()
    {
        string path = Path.Combine(FileResources.FindAssetsFolder(), "text", "English.json");
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        foreach (var property in document.RootElement.EnumerateObject()) yield return property.Name;
    }

    private HeadlessGame StartFarProgressed(string language)
    {
        var save = SavedGame.New().TutorialDone().Places(15).Lanes(13).LastUnlock(30).PlayerLevel(18)
            .Rubies(123456).Coins(987654321987654).BuffLevel(3).Store();
        return HeadlessGame.Start(new HeadlessOptions { Prefs = save, TextMeasurer = renderer, DeviceLanguage = language });
    }

    private static Label TipLabel(HeadlessGame game)
    {
        var tips = game.Scene.FindObjectOfType<Torqueyard.Shell.Tips.TipsManager>()
            ?? throw new InvalidOperationException("The scene has no tips.");
        return tips.messageTransform.GetComponent<Label>()
            ?? throw new InvalidOperationException("The tip has no label.");
    }
}
