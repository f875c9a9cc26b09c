/*
 * Starts headless games one after another in one process and checks that nothing held in static
 * members reaches the next one. In most tests the first game lives in a using block, is pushed
 * away from its defaults there and is disposed at the closing brace; after that the next game
 * starts, or the statics are read with no game running. Time, Screen, Log, Localization,
 * MissionData, ProjectConfig and AdmobManager are reached through static members, so the order of
 * dispose, start and read is what these tests rest on. The last test checks something else: that
 * frames over a file store run with its lock held.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Headless;
using Torqueyard.Services.Ads;
using Torqueyard.Services.Analytics;
using Torqueyard.Tests.Ads;
using static Torqueyard.Tests.Shell.ShellGame;

namespace Torqueyard.Tests.Headless;

/// <summary>Games started one after the other in one process: each starts from its own engine state.</summary>
public class SuccessiveGamesTests
{
    [Fact]
    public void TheSecondGameSeesNoneOfTheFirstGamesState()
    {
        var foreignSink = new ListLogSink();
        var heardLanguageChanges = 0;
        Camera? firstCamera;
        using (var first = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = 800, ScreenHeight = 1600 }))
        {
            first.Advance(2);
            // Each value set from here on differs from the one the second game must show, so a
            // leftover cannot pass unseen: time scale 3 against 1, size 900 by 1700 against 1080
            // by 1920, level Error against Info, volume 0.25 against 1.
            Time.TimeScale = 3f;
            first.Session.Resize(900, 1700);
            Log.Sink = foreignSink;
            Log.MinLevel = LogLevel.Error;
            Localization.LanguageChanged += () => heardLanguageChanges++;
            Localization.SetLanguage("German");
            AudioListener.Volume = 0.25f;
            AudioListener.Pause = true;
            firstCamera = Camera.Main;
            // Without this check the NotSame at the end would also pass when the first game had no
            // camera at all.
            Assert.NotNull(firstCamera);
            Assert.True(Time.FrameCount > 0 && Time.GameTime > 0);
        }
        // The switch to German was counted while the first game ran. Starting again from zero
        // makes any later count the work of a handler that outlived its game.
        heardLanguageChanges = 0;

        // No frame is run between this start and the checks, so frame count and both clocks must
        // read exactly zero.
        using var second = HeadlessGame.Start(new HeadlessOptions { RunStartup = false });
        // This line tests two leftovers at once: a minimum level still at Error would drop a
        // warning, and a sink still set to the first game's would collect it there instead of in
        // the second game's log.
        Log.Warning("the second game speaks");
        Localization.SetLanguage("English");

        Assert.Equal((0, 0.0, 0.0, 1f), (Time.FrameCount, Time.GameTime, Time.RealTimeSinceStartup, Time.TimeScale));
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        Assert.Contains("Warning: the second game speaks", second.Log);
        Assert.Empty(foreignSink.Lines);
        Assert.Equal(LogLevel.Info, Log.MinLevel);
        Assert.Equal(0, heardLanguageChanges);
        Assert.Equal((1f, false), (AudioListener.Volume, AudioListener.Pause));
        Assert.NotNull(Camera.Main);
        Assert.NotSame(firstCamera, Camera.Main);
        Assert.Same(second.Scene, Camera.Main!.GameObject.Scene);
    }

    [Fact]
    public void ASecondGameKeepsNoneOfTheFirstGamesMissionsConfigurationRemindersOrAnalyticsId()
    {
        using (var first = HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = SavedGame.New().Board("3,3,0,0").TutorialDone().Store(),
            StartTime = TestGame.Morning,
            DeviceLanguage = "German",
        }))
        {
            first.Pause(true);
            Assert.Equal(TableText("German", "Notice02"), NotificationConfig.next_day_text);
            Assert.Equal(TableText("German", "TxtMission01"), MissionData.missionText[0]);
            // The numbers only have to differ from the shipped tables: 1 to 5 here against 5 to 25
            // in steps of five below. If the second game kept these arrays, both table checks
            // would fail.
            MissionData.missionGems = [1, 2, 3, 4, 5];
            MissionData.mission1 = [1, 2, 3, 4, 6];
            ProjectConfig.GoogleAppID = "first.game.only";
            ProjectConfig.DownloadLink = "https://first.example/";
            DataManager.id = 7;
        }

        // The second build has no project configuration (a missing missions table stops the game at the
        // damaged-data screen, so the second reads the shipped one): what it holds is built in or read, never left over.
        using var assets = new ShippedAssets(("config/project.json", null));
        using var second = HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = SavedGame.New().Board("1,0,0,0").TutorialDone().Store(),
            StartTime = TestGame.Morning,
            AssetsPath = assets.Path,
        });
        // The second game is paused just as the first was, so its reminder texts and pending list
        // are read at the same point of its life.
        second.Pause(true);

        Assert.Equal([5, 10, 15, 20, 25], MissionData.missionGems);
        Assert.Equal([20, 50, 80, 120, 180], MissionData.mission1);
        Assert.Equal(TableText("English", "TxtMission01"), MissionData.missionText[0]);
        Assert.Equal(("com.torqueyard.game", "", ""), (ProjectConfig.GoogleAppID, ProjectConfig.AppleAppID, ProjectConfig.DownloadLink));
        Assert.Equal(TableText("English", "Notice02"), NotificationConfig.next_day_text);
        Assert.All(second.Session.Platform.Services.Notifications.Pending, r => Assert.Equal(TableText("English", "NoticeTitle"), r.Title));
        // Assert.All passes on an empty list, so this line also proves that a reminder is pending.
        Assert.Contains(second.Session.Platform.Services.Notifications.Pending, r => r.Text == TableText("English", "Notice02"));
        Assert.Equal(0, DataManager.id);
    }

    [Fact]
    public void ASecondGameStartsFromAnEmptyAdEngine()
    {
        var firstHeard = 0;
        using (var first = AdsGame.Start(SavedGame.New().Board("2,2,0,0").TutorialDone().Store()))
        {
            AdsGame.LoadAds(first, AdKind.Interstitial);
            AdsGame.LoadAds(first, AdKind.Rewarded);
            // The limit must end with this game. If it lasted, the second game could not reach the
            // two loaded ads it is asked for at priority 0.
            AdmobManager.SetMaxIADCount(1);
            // Neither handler is taken off again, and firstHeard is not set back to zero
            // afterwards. The final check therefore covers both the first game's end, with its ad
            // still on screen, and the interstitial shown and finished in the second game.
            AdmobManager.OnAdClosed += () => firstHeard++;
            AdmobManager.OnAdRevenuePaid += (_, _) => firstHeard++;
            // The game ends with an interstitial on screen and ads of both kinds loaded.
            Assert.True(AdmobManager.ShowIAD());
            Assert.True(AdmobManager.IsShowing() && AdmobManager.LoadedRADs() > 0);
        }

        // A small device (the other unit set) whose loads complete only when the test says.
        using var second = AdsGame.Start(SavedGame.New().Board("1,0,0,0").TutorialDone().Store(), memoryMb: 2048,
            services: new HeadlessServiceOptions { Ads = new LocalAdNetworkOptions { FailureRate = 0, MinLoadSeconds = 1000, MaxLoadSeconds = 1000 } });
        // The expected unit lists come from the second game's own ids, highest priority first.
        // With loads set to 1000 seconds, nothing arrives by itself in a test of little more than
        // ten, so the counts below are exact.
        var ids = AdmobID.instance;
        Assert.Equal([ids.IADIdHigh, ids.IADIdMiddle, ids.IADIdAll], AdmobManager.IADIDs);
        Assert.Equal([ids.RADIdHigh, ids.RADIdMiddle, ids.RADIdAll], AdmobManager.RADIDs);
        Assert.False(AdmobManager.IsShowing() || AdmobManager.IsPaid());
        Assert.Equal((0, 0), (AdmobManager.LoadedIADs(), AdmobManager.LoadedRADs()));
        Assert.Equal((0, 0), (AdmobManager.WaitingForFree(AdKind.Interstitial), AdmobManager.WaitingForFree(AdKind.Rewarded)));

        // Three per priority again: the next pass asks the best unit for a second ad.
        Assert.Equal(1, second.Ads.MakeReady(ids.IADIdHigh));
        // The wait gives the game time for its next pass and its second request. It stays far
        // below the 1000 seconds of a load, so that ad too needs MakeReady, and the Step after it
        // lets the game take the ad in: 1 + 1 = 2 loaded at priority 0.
        second.Advance(10.2);
        Assert.Equal(1, second.Ads.MakeReady(ids.IADIdHigh));
        second.Step();
        Assert.Equal(2, AdmobManager.LoadedIADs(0));

        Assert.True(AdmobManager.ShowIAD());
        // The count was 0 before the show. The ad on screen is now the one waiting to be freed,
        // which shows that the bookkeeping works in the second game and did not merely start
        // empty.
        Assert.Equal(1, AdmobManager.WaitingForFree(AdKind.Interstitial));
        Assert.True(second.Ads.FinishShowing());
        second.Step(2);
        Assert.False(AdmobManager.IsShowing());
        Assert.Equal(0, firstHeard);
    }

    [Fact]
    public void BetweenGamesTheFacadesReadAsNoGame()
    {
        using (var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = 800, ScreenHeight = 1600 }))
        {
            game.Advance(1);
            Localization.SetLanguage("German");
        }

        // The first game is disposed and no other has started, so these reads must neither throw
        // nor return its 800 by 1600 screen, its frames or its German.
        Assert.Null(Camera.Main);
        Assert.Null(Engine.Scene.Current);
        Assert.Equal((0, 1f), (Time.FrameCount, Time.TimeScale));
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        Assert.Equal(Localization.DefaultLanguage, Localization.CurrentLanguage);
    }

    [Fact]
    public void ASeedDrawsTheSameNumbersWhateverRanBefore()
    {
        static (int, int, float) Draws()
        {
            using var game = HeadlessGame.Start(new HeadlessOptions { Seed = 7 });
            // The tuple is evaluated before the using disposes the game, so all three draws come
            // from the running game's generator.
            return (Rng.Range(0, 1_000_000), Rng.Range(0, 1_000_000), Rng.Value);
        }

        // The first triple comes from seed 7 alone. Then a game with seed 3 runs for three seconds
        // and reseeds to 99, and a fresh game with seed 7 must still give the same triple.
        var alone = Draws();
        using (var other = HeadlessGame.Start(new HeadlessOptions { Seed = 3 }))
        {
            other.Advance(3);
            Rng.Seed(99);
        }
        Assert.Equal(alone, Draws());
    }

    [Fact]
    public void AGameOverAFileStoreRunsItsFramesUnderTheStoresFrameLock()
    {
        var folder = Directory.CreateTempSubdirectory("torqueyard-frames-").FullName;
        try
        {
            using var store = new FilePreferenceStore(Path.Combine(folder, "prefs.json"));
            // Using variables are disposed in reverse order, so the game goes before the store it
            // writes to. Both are gone before the finally block deletes the folder.
            using var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, RunStartup = false });
            var heldDuringFrame = false;
            // The posted action runs inside the next frame and reads the lock from there. The flag
            // starts false, so the test also fails if the action never runs.
            game.Session.Loop.MainThread.Post(() => heldDuringFrame = store.FrameLock.IsHeldByCurrentThread);
            game.Step();

            // A write behind takes this lock first, so it can never copy half a frame's changes.
            Assert.True(heldDuringFrame);
            // The lock has to be given back between frames, or a writer waiting for it would never
            // get its turn.
            Assert.False(store.FrameLock.IsHeldByCurrentThread);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
