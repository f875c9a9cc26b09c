using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.UI;

namespace Torqueyard.Tests.UI;

/// <summary>
/// One-line captions best-fit by their width and their em box: a script whose fonts carry a tall
/// line box (Arabic, Thai) keeps the size its box allows instead of shrinking to the smallest.
/// </summary>
[Collection("Loop")]
public sealed class ScriptCaptionFitTests
{
    private static readonly string[] Buttons = ["BtnShop", "BtnMission", "BtnFleetInfo", "BtnSpeedUp"];

    [Theory]
    [InlineData("English", 1.36f)]
    [InlineData("Arabic", 2.1f)]
    public void HudCaptionsThatFitTheirWidthKeepTheirLargestSizeWhateverTheScriptsLineBox(string language, float lineBox)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions
        {
            DeviceLanguage = language,
            TextMeasurer = new LineBoxMeasurer(lineBox),
            Prefs = SavedGame.New().TutorialDone().Store(),
        });

        foreach (var name in Buttons)
        {
            var caption = MainUIManager.instance.BottomBtnsUI.Transform.Find(name + "/Caption")!.GameObject.GetComponent<Label>()!;
            var widthAtMax = caption.TextSpan.Length * caption.MaxSize * 0.55f;
            if (widthAtMax > caption.Rect!.Size.X) continue;
            Assert.True(caption.ResolvedFontSize >= caption.MaxSize,
                $"{name}'s caption \"{caption.Text}\" is drawn at {caption.ResolvedFontSize} though its box allows {caption.MaxSize}");
        }
    }

    /// <summary>Widths as the headless measurer gives them, line heights of a font with the given line box.</summary>
    private sealed class LineBoxMeasurer(float lineBox) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, string font) => Measure(text.AsSpan(), fontSize, font);

        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string font) => new(text.Length * fontSize * 0.55f, fontSize * lineBox);
    }
}
