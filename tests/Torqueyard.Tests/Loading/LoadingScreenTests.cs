/*
 * Checks the loading screen from two sides. Some tests start a game, reopen its screen with
 * Reopen, set a percent range with SetLoading and run the animation themselves, reading the texts
 * after each stepped frame. The others watch the screen during the game's own start-up, passing
 * runStartup: false when they need to see it still open. Both kinds reach the game through static
 * instances, so TestGame.Start has to come first in each test.
 */
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Tests.Loading;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// read and change state behind static instances.
/// </summary>
[Collection("Loop")]
public sealed class LoadingScreenTests
{
    /// <summary>
    /// Percent at which each start-up stage begins, kept as text because it is appended to the
    /// event name, as in "firstLoad5". The lists are compared whole and in order, so a stage added
    /// to or moved in start-up must be changed here too.
    /// </summary>
    private static readonly string[] StageStarts = { "0", "5", "10", "20", "30", "40", "50", "60", "70", "80", "90" };

    /// <summary>Shows the screen again after start-up and lets its animation run, as the start-up does.</summary>
    private static LoadingManager Reopen()
    {
        var loading = LoadingManager.instance;
        // Start-up has already finished this screen, so the flag is cleared before the animation
        // runs again.
        loading.finished = false;
        loading.InitLoading();
        return loading;
    }

    /// <summary>
    /// Only starts the routine; its later progress comes from game.Step, one frame at a time.
    /// </summary>
    private static void Animate(LoadingManager loading) => GameDataManager.instance.StartRoutine(loading.LoadingAnimation());

    [Fact]
    public void TheBarCreepsOnePercentPerFrameAndStopsAtTheStagesEnd()
    {
        using var game = TestGame.Start();
        var loading = Reopen();
        loading.SetLoading(10, 20);
        Animate(loading);
        Assert.Equal("10%", loading.pointTxt.Text);

        var shown = new List<string>();
        // Ten frames climb from 11% to 20%; the five extra ones show that the bar holds there.
        for (var i = 0; i < 15; i++)
        {
            game.Step(1);
            shown.Add(loading.pointTxt.Text);
        }

        Assert.Equal(new[] { "11%", "12%", "13%", "14%", "15%", "16%", "17%", "18%", "19%", "20%", "20%", "20%", "20%", "20%", "20%" }, shown);
        Assert.Equal(0.2f, loading.mainSlider.Value, 4);
    }

    [Fact]
    public void AfterFinishingTheBarMovesOneMorePercentAndTheScreenClosesNoSoonerThanATenthOfASecond()
    {
        using var game = TestGame.Start();
        var loading = Reopen();
        var raised = new List<bool>();
        // Records whether the screen was still active at each call, so one list proves both the
        // number of calls and their order against hiding.
        loading.onLoadingFinished.AddListener(() => raised.Add(loading.UIObj.ActiveSelf));
        loading.SetLoading(30, 40);
        Animate(loading);
        game.Step(3);
        Assert.Equal("33%", loading.pointTxt.Text);

        loading.SetFinished();
        var finishedAt = Time.RealTimeSinceStartup;
        var closedAt = -1.0;
        // The cap turns a screen that never closes into a failed assertion, with closedAt still at
        // -1, instead of an endless loop.
        for (var i = 0; i < 30 && closedAt < 0; i++)
        {
            game.Step(1);
            if (!loading.UIObj.ActiveSelf) closedAt = Time.RealTimeSinceStartup;
        }
        // Extra frames give a second event or a further percent the chance to appear.
        game.Step(10);

        Assert.True(closedAt > 0, "the screen never closed");
        Assert.InRange(closedAt - finishedAt, 0.1, 0.1 + 2.0 / 60);
        Assert.Equal("34%", loading.pointTxt.Text);
        // Raised exactly once, after the screen was hidden.
        Assert.Equal(new[] { false }, raised);
        Assert.True(loading._aniFinished);
    }

    [Fact]
    public void TheDotsCycleEachForAtLeastHalfASecond()
    {
        using var game = TestGame.Start();
        var loading = Reopen();
        loading.SetLoading(0, 5);
        Animate(loading);

        var runs = new List<(string text, double since)>();
        // 150 frames are 2.5 s at 60 a second, enough for five texts of about half a second each.
        for (var i = 0; i < 150; i++)
        {
            var text = loading.loadingTxt.Text;
            if (runs.Count == 0 || runs[^1].text != text) runs.Add((text, Time.RealTimeSinceStartup));
            game.Step(1);
        }

        Assert.Equal(new[] { "Loading.", "Loading..", "Loading...", "Loading.", "Loading..", }, runs.Take(5).Select(r => r.text));
        // Allows one late frame per text, about 0.517 s, but not two; the small lower margin
        // absorbs rounding. The last run is cut off by the loop, so its length goes unchecked.
        for (var i = 1; i < runs.Count; i++)
            Assert.InRange(runs[i].since - runs[i - 1].since, 0.5 - 1e-4, 0.5 + 1.5 / 60);
    }

    [Fact]
    public void AFreshInstallReportsFirstLoadStagesAndLaterStartsReportLoading()
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = TestGame.Start(prefs))
        {
            first.Step(30);
            // Both prefixes pass the filter, so a stray "loading" event in a first start would
            // fail the comparison.
            Assert.Equal(StageStarts.Select(s => "firstLoad" + s), TestGame.EventNames(first).Where(n => n.StartsWith("firstLoad", StringComparison.Ordinal) || n.StartsWith("loading", StringComparison.Ordinal)));
            // The fallback is 1, so reading 0 proves that the value was stored.
            Assert.Equal(0, prefs.GetInt("firstLoad", 1));
            Assert.False(LoadingManager.instance.UIObj.ActiveSelf);
        }

        using var second = TestGame.Start(prefs, TestGame.Morning.AddMinutes(1));
        second.Step(30);
        Assert.Equal(StageStarts.Select(s => "loading" + s), TestGame.EventNames(second).Where(n => n.StartsWith("firstLoad", StringComparison.Ordinal) || n.StartsWith("loading", StringComparison.Ordinal)));
    }

    [Fact]
    public void AStartInterruptedBeforeTheScreenClosedIsStillAFirstLoad()
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = TestGame.Start(prefs, runStartup: false))
        {
            first.Step(5);
            Assert.True(LoadingManager.instance.UIObj.ActiveSelf);
        }
        // The key must still be absent after the game is disposed, otherwise the next start would
        // count as a later one.
        Assert.False(prefs.HasKey("firstLoad"));

        using var second = TestGame.Start(prefs);
        second.Step(30);
        Assert.Contains("firstLoad90", TestGame.EventNames(second));
    }

    [Theory]
    [InlineData("German", "Wird geladen.")]
    [InlineData("Japanese", "読み込み中.")]
    [InlineData("Arabic", "جارٍ التحميل.")]
    public void TheLoadingWordIsInThePlayersLanguage(string language, string shown)
    {
        // Start-up is left unfinished so that the text can be read while the screen is up.
        using var game = TestGame.Start(SavedGame.New().Language(language), runStartup: false);
        game.Step(1);

        Assert.Equal(shown, LoadingManager.instance.loadingTxt.Text);
    }

    [Fact]
    public void TheScreenCoversTheGameDuringStartUpAndLeavesWhenItEnds()
    {
        using var game = TestGame.Start(runStartup: false);
        game.Step(1);
        var loading = LoadingManager.instance;
        Assert.True(loading.UIObj.ActiveInHierarchy);
        Assert.Equal("Loading.", loading.loadingTxt.Text);
        // Drawn after everything on the canvas but the (hidden) tip, so above the HUD.
        var root = loading.UIObj.Transform;
        for (var i = root.GetSiblingIndex() + 1; i < root.Parent!.ChildCount; i++)
            Assert.Equal("TipsUI", root.Parent.GetChild(i).GameObject.Name);

        game.Step(60);
        Assert.False(loading.UIObj.ActiveInHierarchy);
        Assert.True(loading._aniFinished);
    }

    [Fact]
    public void TheScreenTakesEveryPressWhileUpAndLetsThemThroughToTheBoardWhileItFadesOut()
    {
        using var game = TestGame.Start(runStartup: false);
        var loading = LoadingManager.instance;
        var settings = SettingManager.instance.UIObj;
        var button = game.Scene.FindByName("BtnSetting")!;
        game.Step(3);

        game.Click(button);
        Assert.False(settings.ActiveSelf);

        // Stops at the first frame that accepts input, to catch the short overlap with the fade.
        for (var i = 0; i < 60 && !game.Session.IsInteractive; i++) game.Step(1);
        Assert.True(game.Session.IsInteractive);
        Assert.True(loading.UIObj.ActiveSelf, "the screen is still fading when the board first takes presses");
        game.Click(button);
        Assert.True(settings.ActiveSelf);

        var background = loading.UIObj.Transform.Find("Background")!.GameObject.GetComponent<Image>()!;
        // An upper bound below 1 proves that the fade has begun.
        Assert.InRange(background.Color.A, 0f, 0.99f);
        game.Step(10);
        Assert.False(loading.UIObj.ActiveSelf);
        // Hidden with the tint and hit flag it was built with, should it be shown again.
        Assert.Equal(1f, background.Color.A);
        Assert.True(background.RaycastTarget);
    }
}
