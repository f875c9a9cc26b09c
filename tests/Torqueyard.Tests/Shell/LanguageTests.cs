/*
 * Starts the game with a chosen device language, and sometimes a saved one, and checks the applied
 * language, the stored choice, the label texts and their fonts. Expected texts are mostly read
 * from the language's own table, so rewording a translation does not break the tests. Three
 * lookups are covered: the main tables behind the labels, a secondary table that follows the
 * device's language, and the translator for names marked as keys.
 */
using Torqueyard.Engine;
using Torqueyard.UI;
using static Torqueyard.Tests.Shell.ShellGame;

namespace Torqueyard.Tests.Shell;

/// <summary>The language chosen at start, the language window's switch and the fonts that follow every change.</summary>
[Collection("Loop")]
public sealed class LanguageTests
{
    private static Label HudCoins => MainUIManager.instance.CoinsTxt;

    /// <summary>
    /// Greek and Unknown have no match in the game and become English, while the two Chinese
    /// scripts map to separate languages. Among these rows only Arabic and Hindi bring their own
    /// font set, the others share Base.
    /// </summary>
    [Theory]
    [InlineData("French", "French", "Base")]
    [InlineData("Greek", "English", "Base")]
    [InlineData("ChineseSimplified", "Chinese", "Base")]
    [InlineData("ChineseTraditional", "ChineseTW", "Base")]
    [InlineData("Arabic", "Arabic", "Arabic")]
    [InlineData("Hindi", "Hindi", "Devanagari")]
    [InlineData("Unknown", "English", "Base")]
    public void TheFirstStartTakesTheDevicesLanguageWhenTheGameHasItElseEnglish(string device, string applied, string fontSet)
    {
        using var game = Start(device: device);

        Assert.Equal(applied, Localization.CurrentLanguage);
        // The choice is stored during the first start. The default "absent" matches no language,
        // so a missing key fails the test.
        Assert.Equal(applied, game.Prefs.GetString("userlanguage", "absent"));
        Assert.Equal(fontSet + "/Title", FontManager.instance.TitleFont);
        // A counter of the HUD is a subtitle; the settings window's body texts are normal texts, hidden or not.
        Assert.Equal(fontSet + "/SubTitle", HudCoins.Font);
        Assert.Equal(fontSet + "/Normal", LabelAt(RateUsManager.instance.UIObj, "Panel/TxtRateDetail").Font);
        Assert.Equal(TableText(applied, "BtnSetting"), LabelAt(MainUIManager.instance.BottomBtnsUI, "BtnSetting/Caption").Text);
    }

    /// <summary>
    /// The device is French in every row, so French would show up if the saved choice were ignored.
    /// Matching ignores case: "german" applies German, and the stored spelling stays as it was. An
    /// unknown name is logged as an error and overwritten with English in the store.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "French", "Japanese", "Japanese", null)]
    [InlineData("german", "French", "German", "german", null)]
    [InlineData("Klingon", "French", "English", "English", "Error: Unsupported language: Klingon")]
    public void TheSavedLanguageWinsOverTheDevicesAndAnUnknownOneGivesEnglish(string saved, string device, string applied, string savedAfter, string? logged)
    {
        var store = SavedGame.New().Language(saved).Store();

        using var game = Start(store, device);

        Assert.Equal(applied, Localization.CurrentLanguage);
        Assert.Equal(savedAfter, store.GetString("userlanguage", ""));
        Assert.Equal(TableText(applied, "BtnShop"), LabelAt(MainUIManager.instance.BottomBtnsUI, "BtnShop/Caption").Text);
        if (logged != null) Assert.Contains(logged, game.Log);
    }

    /// <summary>
    /// Goes from the settings to the language window and picks two languages in turn, Arabic with a
    /// font set of its own and then Welsh without one, so the fonts must change and also change
    /// back.
    /// </summary>
    [Fact]
    public void ChoosingALanguageInTheWindowChangesShownAndHiddenTextsAndTheirFontsAtOnce()
    {
        using var game = Start();
        var settings = SettingManager.instance;
        MainUIManager.instance.BtnSetting();
        game.Advance(0.5);
        game.Click(At(settings.UIObj, "Panel/BtnLanguage"));
        game.Advance(0.5);

        // The settings slide out first; the language window stands open.
        Assert.False(settings.UIObj.ActiveSelf);
        var window = TransManager.instance.UIObj;
        Assert.True(window.ActiveSelf);
        Assert.Equal("العربية", LabelAt(TransManager.instance.TransList, "Arabic/Label").Text);

        game.Click(At(TransManager.instance.TransList, "Arabic"));

        Assert.Equal("Arabic", Localization.CurrentLanguage);
        // Read without a quit or any further time played, so the click itself has to store the
        // choice.
        Assert.Equal("Arabic", game.Prefs.GetString("userlanguage", ""));
        Assert.True(window.ActiveSelf);
        Assert.Equal(TableText("Arabic", "TxtLanguage"), LabelAt(window, "Panel/Title/Text").Text);
        Assert.Equal("Arabic/Title", LabelAt(window, "Panel/Title/Text").Font);
        // The settings window is closed at this point, so its label shows that hidden texts get
        // the new font as well.
        Assert.Equal("Arabic/SubTitle", LabelAt(settings.UIObj, "Panel/BtnShare/Text").Font);
        Assert.Equal("Arabic/Normal", LabelAt(RateUsManager.instance.UIObj, "Panel/TxtRateDetail").Font);
        Assert.True(At(TransManager.instance.TransList, "Arabic/Selected").ActiveSelf);
        Assert.False(At(TransManager.instance.TransList, "English/Selected").ActiveSelf);
        // The names keep their typeface, and the choice is framed round its whole entry.
        Assert.Equal("Base/SubTitle", LabelAt(TransManager.instance.TransList, "English/Label").Font);
        Assert.Equal("Base/SubTitle", LabelAt(TransManager.instance.TransList, "Arabic/Label").Font);
        var chosen = (RectTransform)At(TransManager.instance.TransList, "Arabic/Selected").Transform;
        var entry = (RectTransform)At(TransManager.instance.TransList, "Arabic").Transform;
        // The mark must be larger than its entry in both directions, or its edge would not show
        // around it.
        Assert.True(chosen.Size.X > entry.Size.X && chosen.Size.Y > entry.Size.Y, "the selection mark does not frame its entry");

        // Welsh has its texts but no device language: base fonts and a warning.
        game.Click(At(TransManager.instance.TransList, "Welsh"));
        // The text follows the chosen language although the font lookup fails. This differs from
        // an unknown saved language, which also falls back to English texts.
        Assert.Equal(TableText("Welsh", "TxtLanguage"), LabelAt(window, "Panel/Title/Text").Text);
        Assert.Equal("Base/Title", LabelAt(window, "Panel/Title/Text").Font);
        Assert.Contains("Warning: Unsupported language: Welsh", game.Log);

        game.Click(At(window, "Panel/BtnClose"));
        Assert.False(window.ActiveSelf);
        Assert.Equal("btnFX", game.Sounds[^1]);
        // Hidden texts show the new language as soon as their window opens.
        settings.UIShow();
        Assert.Equal(TableText("Welsh", "TitleSetting"), LabelAt(settings.UIObj, "Panel/Title/Text").Text);
    }

    /// <summary>
    /// This table goes by the device's language: French gets the English "Sign in", although the
    /// game itself has French. A key it does not hold gives a fixed message instead of the key.
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", "txtLogin", "登录")]
    [InlineData("ChineseTraditional", "txtLogin", "登入")]
    [InlineData("French", "txtLogin", "Sign in")]
    [InlineData("English", "noSuchKey", "Localized text not found")]
    public void TheSecondaryTableAnswersInTheDevicesChineseElseEnglish(string device, string key, string shown)
    {
        using var game = Start(device: device);
        Assert.Equal(shown, LocalizationManager.Instance!.GetLocalizedValue(key));
    }

    /// <summary>
    /// A leading @ marks a key. Without it the name comes back as it is, even when such a key
    /// exists, and an unknown key comes back with its sign still on.
    /// </summary>
    [Theory]
    [InlineData("@BtnOk", "OK")]
    [InlineData("BtnOk", "BtnOk")]
    [InlineData("@NoSuchKey", "@NoSuchKey")]
    public void TheTranslatorReplacesOnlyKeysWrittenWithTheirSign(string name, string shown)
    {
        using var game = Start();
        Assert.Equal(shown, Translator.GetString(name));
    }
}
