/*
 * Drives the second settings page through a headless game, with presses, clicks and keys, and
 * checks the stored value and the live effect of a choice. OpenPage is the common way in: it
 * starts a game over a given store and goes through the first settings window. Tests about keeping
 * a choice close that game and start another over the same store, so only what was saved can carry
 * over. The notation table and the out-of-range volumes skip the page and put the preference in
 * the store before launch.
 */
using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.UI;
using static Torqueyard.Tests.Shell.ShellGame;

namespace Torqueyard.Tests.Shell;

/// <summary>
/// The settings' second page: number notation, reduced motion, background drawing and the volumes,
/// each saved and applied the moment it is chosen, and the same after a relaunch.
/// </summary>
[Collection("Loop")]
public sealed class MoreSettingsTests
{
    private static MoreSettings Page => MoreSettings.instance!;

    /// <summary>
    /// Reaches the page by clicking, as a player would, and returns with it open and the first
    /// settings window hidden. The caller owns the returned game and must dispose it; the store
    /// stays usable for a second launch.
    /// </summary>
    private static HeadlessGame OpenPage(IPreferenceStore store)
    {
        var game = Start(store);
        SettingManager.instance.UIShow();
        game.Advance(0.5);
        game.Click(At(SettingManager.instance.UIObj, "Panel/BtnMoreSettings"));
        game.Advance(0.5);
        Assert.True(Page.UIObj.ActiveSelf);
        Assert.False(SettingManager.instance.UIObj.ActiveSelf);
        return game;
    }

    /// <summary>
    /// Values under 1000, negative numbers and text that is no number stay as written. From 1000 up
    /// the mantissa is rounded to two decimals, and the rounding may carry: 9995 is 9.995e3, which
    /// becomes 10.00e3 and so shows as 1.00e4. Input already in exponent form, such as 1.23E+15, is
    /// read as a number too.
    /// </summary>
    [Theory]
    [InlineData("999", "999")]
    [InlineData("1000", "1.00e3")]
    [InlineData("1500", "1.50e3")]
    [InlineData("9995", "1.00e4")]
    [InlineData("1234567", "1.23e6")]
    [InlineData("1.23E+15", "1.23e15")]
    [InlineData("1E+300", "1.00e300")]
    [InlineData("-5000", "-5000")]
    [InlineData("Level", "Level")]
    public void ScientificNotationShowsTwoDecimalsAndThePowerOfTen(string written, string shown)
    {
        using var game = TestGame.Start(SavedGame.New().Int(DisplayChoices.NotationKey, 1), runStartup: false);
        var label = GameObject.CreateUI("Amount").AddComponent<TrimNumberText>();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The current culture decides the decimal separator, so it is pinned while the text is
            // assigned; a machine that writes decimal commas could otherwise change the result.
            // The finally block puts it back, so a failure here cannot affect later tests on this
            // thread.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            label.Text = written;
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void TheNotationChangesEveryNumberOnScreenAtOnceAndIsKept()
    {
        var store = SavedGame.New().TutorialDone().ConsentGiven().Coins(1234567).Board("2,0,0,0").Store();
        using (var game = OpenPage(store))
        {
            // Checks the default short form first, so the later assertion proves that the click
            // changed a label already on screen.
            Assert.Equal("1.2M", MainUIManager.instance.CoinsTxt.Text);
            game.Click(At(Page.UIObj, "Panel/BtnNotation"));
            game.Step();
            Assert.Equal("1.23e6", MainUIManager.instance.CoinsTxt.Text);
            // The page shows its own sample number in the chosen notation, unrelated to the
            // 1234567 coins.
            Assert.Equal("Numbers: 1.50e6", Page.notationText.Text);
            game.Back();
            game.Advance(0.5);
            Assert.True(SettingManager.instance.UIObj.ActiveSelf);
        }
        // Nothing is pressed in this launch: the notation can only come from the store.
        using (TestGame.Start(store))
            Assert.Equal("1.23e6", MainUIManager.instance.CoinsTxt.Text);
    }

    [Fact]
    public void ReducedMotionOpensAndClosesWindowsWithoutSlidingAndStopsTheRays()
    {
        var store = SavedGame.New().TutorialDone().ConsentGiven().Board("2,0,0,0").Store();
        using var game = OpenPage(store);
        game.Click(At(Page.UIObj, "Panel/BtnMotion"));
        Assert.Equal(1, store.GetInt(DisplayChoices.ReducedMotionKey));
        game.Back();
        // A single frame, where the other tests wait half a second for windows to slide. With a
        // slide still running, the panel would not yet be at 0.
        game.Step();

        // The settings came back at rest in the frame of the press: nothing slid in.
        var panel = (RectTransform)At(SettingManager.instance.UIObj, "Panel").Transform;
        Assert.Equal(0f, panel.AnchoredPosition.X);
        SettingManager.instance.UIHide();
        Assert.False(SettingManager.instance.UIObj.ActiveSelf);

        // Rays shown while the choice holds stay still and out of sight.
        var rays = Torqueyard.Scene.WindowKit.Rays(MainUIManager.instance.GameObject, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 400f), Color.White);
        var shown = rays.GetComponent<LightAnime>()!;
        var angle = shown.Transform.EulerZ;
        game.Advance(1);
        Assert.Equal(System.Numerics.Vector3.Zero, shown.Transform.LocalScale);
        // One second has passed since the angle was read, so an equal angle means the rotation is
        // stopped, not merely slow.
        Assert.Equal(angle, shown.Transform.EulerZ);
    }

    [Fact]
    public void APressOnAVolumeBarSetsThatVolumeAtOnceAndAfterARelaunch()
    {
        var store = SavedGame.New().TutorialDone().ConsentGiven().Board("2,0,0,0").Store();
        using (var game = OpenPage(store))
        {
            // The middle of the bar is half the volume.
            game.PressAt(TestGame.ScreenOf(At(Page.UIObj, "Panel/MusicVolume")));
            game.Step();
            Assert.Equal(0.5f, store.GetFloat(DisplayChoices.MusicVolumeKey), 2);
            // Music is scaled: a setting of 0.5 plays at half of FullVolume. The effects player
            // takes the setting unscaled, hence the plain 0.5 expected for it below.
            Assert.Equal(MusicManager.FullVolume * 0.5f, MusicManager.instance.audioSource.Volume, 2);
            // The effects volume still has its default, so the two bars do not move each other.
            Assert.Equal(1f, SoundManager.instance.audioSource.Volume);

            game.PressAt(TestGame.ScreenOf(At(Page.UIObj, "Panel/SoundVolume")));
            game.Step();
            Assert.Equal(0.5f, SoundManager.instance.audioSource.Volume, 2);
        }
        using (TestGame.Start(store))
        {
            Assert.Equal(MusicManager.FullVolume * 0.5f, MusicManager.instance.audioSource.Volume, 2);
            Assert.Equal(0.5f, SoundManager.instance.audioSource.Volume, 2);
        }
    }

    [Fact]
    public void TheVolumesStepByATenthFromTheKeyboardThroughTheirButtons()
    {
        var store = SavedGame.New().TutorialDone().ConsentGiven().Board("2,0,0,0").Store();
        using var game = OpenPage(store);
        var keys = game.Session.Input.Keys;
        // Moves the focus with Next until the named button holds it, then confirms the given
        // number of times. The limit of 40 moves ends the search when the button cannot be
        // reached, and the assertion after it then reports which button had the focus instead.
        void Press(string name, int times)
        {
            for (var i = 0; i < 40 && keys.FocusedButton?.GameObject.Name != name; i++) game.Keys(Torqueyard.Controls.GameKey.Next);
            Assert.Equal(name, keys.FocusedButton?.GameObject.Name);
            for (var i = 0; i < times; i++) game.Keys(Torqueyard.Controls.GameKey.Confirm);
        }

        // Starting from the full volume of 1, three steps down give 0.7. Five steps up would give
        // 1.2, so the value must stop at 1.
        Press("SoundVolumeDown", 3);
        Assert.Equal(0.7f, store.GetFloat(DisplayChoices.SoundVolumeKey), 3);
        Assert.Equal(0.7f, SoundManager.instance.audioSource.Volume, 3);
        Assert.Equal(0.7f, Page.soundVolume.Value, 3);
        Press("SoundVolumeUp", 5);
        // Full is as far as it goes.
        Assert.Equal(1f, store.GetFloat(DisplayChoices.SoundVolumeKey), 3);
        Press("MusicVolumeDown", 10);
        // Ten steps bring the music from 1 to 0; this eleventh one must not take it below.
        Press("MusicVolumeDown", 1);
        Assert.Equal(0f, store.GetFloat(DisplayChoices.MusicVolumeKey), 3);
        Assert.Equal(0f, MusicManager.instance.audioSource.Volume, 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(7f)]
    [InlineData(-1f)]
    public void AStoredVolumeOutsideTheBarCountsAsFullOrSilent(float stored)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Float(DisplayChoices.SoundVolumeKey, stored));
        // NaN < 0 is false, so NaN is expected to count as full, like 7; only -1 is expected to be
        // silent.
        Assert.Equal(stored < 0 ? 0f : 1f, SoundManager.instance.audioSource.Volume);
    }
}
