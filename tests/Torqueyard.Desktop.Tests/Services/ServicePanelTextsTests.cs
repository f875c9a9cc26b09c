using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Headless;

namespace Torqueyard.Desktop.Tests.Services;

/// <summary>
/// The window's stand-ins for the phone's consent form, update offer and full-screen ad speak the
/// player's language: their texts come from the language tables at the moment they are drawn, and
/// every translated pattern takes its number the way the English one does.
/// </summary>
[Collection("Log")]
public sealed class ServicePanelTextsTests
{
    // The patterns the panels fill in, with the argument each is given.
    private static readonly (string Key, object Argument)[] Patterns =
    [
        ("TxtUpdateRequired", "98.7.6"),
        ("TxtUpdateAvailable", "98.7.6"),
        ("TxtAdRewardIn", 37),
        ("TxtAdCloseIn", 37),
    ];

    public static TheoryData<string> Languages() => TextTables.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryPatternOfThePanelsShowsItsNumberAndTheGameName(string language)
    {
        var table = TextTables.Read(language);

        foreach (var (key, argument) in Patterns)
        {
            Assert.True(table.TryGetValue(key, out var pattern), $"{language} has no {key}");
            // A stray brace throws here; a wrong index would throw or drop the number.
            var shown = string.Format(CultureInfo.InvariantCulture, pattern!, argument);
            Assert.Contains(Convert.ToString(argument, CultureInfo.InvariantCulture)!, shown, StringComparison.Ordinal);
            Assert.DoesNotContain("{", shown, StringComparison.Ordinal);
        }
        foreach (var key in new[] { "TxtConsentDetail", "TxtUpdateRequired", "TxtUpdateAvailable" })
            Assert.Contains("Torqueyard", table[key], StringComparison.Ordinal);
    }

    [Fact]
    public void ThePanelsShowTheTablesOfTheCurrentLanguageAndFollowAChangeAtOnce()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { DeviceLanguage = "German" });
        var english = TextTables.Read("English");
        foreach (var language in new[] { "German", "Japanese" })
        {
            Localization.SetLanguage(language);
            var table = TextTables.Read(language);

            var consent = ConsentPanel.TextsFor(ConsentFormKind.Consent);
            Assert.Equal(new ConsentPanel.Texts(table["TitleConsent"], table["TxtConsentDetail"], table["BtnAllow"], table["BtnDecline"]), consent);
            Assert.Equal(table["TitlePrivacyOptions"], ConsentPanel.TextsFor(ConsentFormKind.PrivacyOptions).Title);
            Assert.NotEqual(english["TitleConsent"], consent.Title);
            Assert.NotEqual(english["TxtConsentDetail"], consent.Body);

            var required = UpdatePanel.TextsFor(new UpdateOffer(AppUpdateType.Immediate, "99.0.1"));
            Assert.Equal(new UpdatePanel.Texts(table["TitleUpdateRequired"], table["TxtUpdateRequired"].Replace("{0}", "99.0.1"),
                table["BtnDownload"], table["BtnQuit"]), required);
            var flexible = UpdatePanel.TextsFor(new UpdateOffer(AppUpdateType.Flexible, "99.0.1"));
            Assert.Equal(new UpdatePanel.Texts(table["TitleUpdateAvailable"], table["TxtUpdateAvailable"].Replace("{0}", "99.0.1"),
                table["BtnDownload"], table["BtnLater"]), flexible);
            Assert.NotEqual(english["BtnQuit"], required.Secondary);

            Assert.Equal(new AdOverlay.Texts(table["TxtAdTag"], table["TitleAdRewarded"]), AdOverlay.TextsFor(AdKind.Rewarded));
            Assert.Equal(table["TitleAdInterstitial"], AdOverlay.TextsFor(AdKind.Interstitial).Title);
            Assert.NotEqual(english["TitleAdRewarded"], AdOverlay.TextsFor(AdKind.Rewarded).Title);
        }
    }

    [Theory]
    [InlineData("German", "ANZEIGE", "Werbung")]
    [InlineData("Arabic", "", "إعلان")]      // one word for both: shown once
    [InlineData("Japanese", "", "広告")]
    [InlineData("Polish", "", "Reklama")]   // REKLAMA / Reklama differ only in case
    [InlineData("Russian", "", "Реклама")]
    public void AnInterstitialsStripNamesTheAdOnceWhereTheLanguageHasOneWordForBoth(string language, string tag, string title)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { DeviceLanguage = language });
        Localization.SetLanguage(language);
        Assert.Equal(new AdOverlay.Texts(tag, title), AdOverlay.TextsFor(AdKind.Interstitial));
        Localization.SetLanguage("English");
    }

    [Fact]
    public void TheCountdownIsMadeOncePerSecondAndAgainWhenTheLanguageChanges()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { DeviceLanguage = "German" });
        Localization.SetLanguage("German");
        var german = TextTables.Read("German");
        var english = TextTables.Read("English");
        var countdown = new CountdownText("TxtAdCloseIn");

        var first = countdown.For(5);
        Assert.Equal(german["TxtAdCloseIn"].Replace("{0}", "5"), first);
        // Every frame of the same second draws the same string: nothing is built per frame.
        Assert.Same(first, countdown.For(5));
        Assert.Equal(german["TxtAdCloseIn"].Replace("{0}", "4"), countdown.For(4));

        Localization.SetLanguage("English");
        Assert.Equal(english["TxtAdCloseIn"].Replace("{0}", "5"), countdown.For(5));

        Localization.SetLanguage("German");
        Assert.Equal(first, countdown.For(5));
    }


}
