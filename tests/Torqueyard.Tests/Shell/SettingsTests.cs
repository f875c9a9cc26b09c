/*
 * Exercises the first settings window through clicks on its real buttons: captions, the way to and
 * from the language list, the three toggles and the rating button. The toggle test runs two games
 * in turn over one store, so the second launch shows what was really saved, and then switches the
 * toggle back on. Pending and Clicks read the side effects from the headless game, the scheduled
 * reminders and the sounds played. After opening or closing a window the tests advance half a
 * second, so that its slide has ended before the next step.
 */
using Torqueyard.Engine;
using Torqueyard.UI;
using static Torqueyard.Tests.Shell.ShellGame;

namespace Torqueyard.Tests.Shell;

/// <summary>The settings window's toggles: saved at once, applied at once, shown the same after a restart.</summary>
[Collection("Loop")]
public sealed class SettingsTests
{
    private static Notification Reminders => Notification.instance;

    /// <summary>
    /// In order: the button's path under the window, its preference key, and the icon's sprite when
    /// on and when off.
    /// </summary>
    public static TheoryData<string, string, string, string> Toggles => new()
    {
        { "Panel/BtnMusic", "Music", "ui/set_music_on", "ui/set_music_off" },
        { "Panel/BtnSound", "Sound", "ui/set_sound_on", "ui/set_sound_off" },
        { "Panel/BtnNotice", "Notice", "ui/set_notice_on", "ui/set_notice_off" },
    };

    /// <summary>
    /// The caption's text key is usually the button's own name; BtnUmp is the exception and takes
    /// BtnPrivacy.
    /// </summary>
    [Theory]
    [InlineData("BtnFacebook", "BtnFacebook")]
    [InlineData("BtnTwitter", "BtnTwitter")]
    [InlineData("BtnTiktok", "BtnTiktok")]
    [InlineData("BtnUmp", "BtnPrivacy")]
    public void EveryIconOfTheSettingsSaysWhatItOpens(string button, string key)
    {
        using var game = Start(new MemoryPreferenceStore());
        var settings = SettingManager.instance;
        settings.UIShow();
        game.Advance(0.5);

        var caption = At(settings.UIObj, "Panel/" + button + "/Caption").GetComponent<Label>()!;
        // Needed beside the comparison below, which would also pass if the table's text and the
        // caption were both blank.
        Assert.False(string.IsNullOrWhiteSpace(caption.Text));
        Assert.Equal(Localization.Get(key), caption.Text);
    }

    /// <summary>
    /// The list has two ways out that lead to different places: Back goes one window up, to the
    /// settings, while the close button leaves both windows closed. The list is therefore opened
    /// twice in one game.
    /// </summary>
    [Fact]
    public void BackFromTheLanguageListReturnsToTheSettingsAndItsCloseButtonToTheBoard()
    {
        using var game = Start(new MemoryPreferenceStore());
        var settings = SettingManager.instance;
        var languages = TransManager.instance;
        settings.UIShow();
        game.Advance(0.5);

        game.Click(At(settings.UIObj, "Panel/BtnLanguage"));
        game.Advance(0.5);
        Assert.True(languages.UIObj.ActiveSelf);
        game.Back();
        game.Advance(0.5);

        Assert.False(languages.UIObj.ActiveSelf);
        Assert.True(settings.UIObj.ActiveSelf);

        game.Click(At(settings.UIObj, "Panel/BtnLanguage"));
        game.Advance(0.5);
        game.Click(At(languages.UIObj, "Panel/BtnClose"));
        game.Advance(0.5);
        Assert.False(languages.UIObj.ActiveSelf);
        Assert.False(settings.UIObj.ActiveSelf);
    }

    /// <summary>
    /// Covers one toggle per case, from on to off in the first game and from off to on in the
    /// second. The second game also proves that the saved state is applied at launch, before the
    /// settings window is opened.
    /// </summary>
    [Theory]
    [MemberData(nameof(Toggles))]
    public void ATogglePressIsSavedAppliedAndShownAfterARestart(string button, string key, string onIcon, string offIcon)
    {
        var store = new MemoryPreferenceStore();
        using (var game = Start(store))
        {
            var settings = SettingManager.instance;
            settings.UIShow();
            game.Advance(0.5);
            var icon = At(settings.UIObj, button + "/Icon").GetComponent<Image>()!;
            Assert.Equal(onIcon, icon.SpriteName);
            // Reminders are scheduled while the game is in the background; the switch must cancel them.
            game.Pause(true);
            Assert.Equal(8, Pending(game).Count);
            var clicksBefore = Clicks(game);

            game.Click(At(settings.UIObj, button));

            // The fallback is the opposite of the expected value: a key that was never written
            // would read as 1 and fail. The check after switching back on uses 0 for the same
            // reason.
            Assert.Equal(0, store.GetInt(key, 1));
            Assert.Equal(offIcon, icon.SpriteName);
            switch (key)
            {
                case "Music":
                    Assert.True(MusicManager.instance.audioSource.Mute);
                    break;
                case "Sound":
                    Assert.True(SoundManager.instance.audioSource.Mute);
                    break;
                case "Notice":
                    Assert.Empty(Pending(game));
                    break;
            }
            // The press clicks; the one that switched the effects off clicks on the muted player, unheard.
            Assert.Equal(clicksBefore + 1, Clicks(game));
            // Switching off music or sound must leave the eight reminders alone; only the Notice
            // toggle empties the list.
            if (key != "Notice") Assert.Equal(8, Pending(game).Count);
        }

        using (var again = Start(store))
        {
            var settings = SettingManager.instance;
            // Checked before the window opens, so the mute comes from the launch itself and not
            // from showing the settings.
            if (key == "Music") Assert.True(MusicManager.instance.audioSource.Mute);
            if (key == "Sound") Assert.True(SoundManager.instance.audioSource.Mute);
            settings.UIShow();
            again.Advance(0.5);
            var icon = At(settings.UIObj, button + "/Icon").GetComponent<Image>()!;
            Assert.Equal(offIcon, icon.SpriteName);

            again.Click(At(settings.UIObj, button));
            Assert.Equal(1, store.GetInt(key, 0));
            Assert.Equal(onIcon, icon.SpriteName);
            if (key == "Music")
            {
                Assert.False(MusicManager.instance.audioSource.Mute);
                // Music that was off at the start has no track yet: switching it on starts one.
                Assert.True(MusicManager.instance.audioSource.IsPlaying);
            }
            if (key == "Sound") Assert.False(SoundManager.instance.audioSource.Mute);
        }
    }

    /// <summary>
    /// The manual form has the normal and close buttons, and the never and automatic ones stay
    /// hidden. The tuple compares the four states at once, so a failure shows the whole
    /// combination.
    /// </summary>
    [Fact]
    public void TheRateButtonSlidesTheSettingsOutAndOpensTheManualPrompt()
    {
        using var game = Start();
        var settings = SettingManager.instance;
        settings.UIShow();
        game.Advance(0.5);

        game.Click(At(settings.UIObj, "Panel/BtnRate"));
        game.Advance(0.5);

        Assert.False(settings.UIObj.ActiveSelf);
        var rate = RateUsManager.instance;
        Assert.True(rate.UIObj.ActiveSelf);
        Assert.Equal((true, true, false, false), (rate.NormalBtn.ActiveSelf, rate.CloseBtn.ActiveSelf, rate.NeverBtn.ActiveSelf, rate.AutoBtn.ActiveSelf));
        Assert.True(UIManager.instance.IsAnyWindowShow());
    }

    private static IReadOnlyList<ScheduledNotification> Pending(Torqueyard.Headless.HeadlessGame game) =>
        game.Session.Platform.Services.Notifications.Pending;

    /// <summary>
    /// Counts button clicks since the launch, because the sound list also holds other clips and
    /// keeps growing. Callers compare two counts instead of expecting a fixed number.
    /// </summary>
    private static int Clicks(Torqueyard.Headless.HeadlessGame game)
    {
        var n = 0;
        foreach (var clip in game.Sounds)
            if (clip == "btnFX") n++;
        return n;
    }
}
