using System.Collections;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Services.Ads;
using Torqueyard.Services.Analytics;
using Torqueyard.Services.Update;
using Torqueyard.UI;

namespace Torqueyard.Game.State;

/// <summary>
/// The start-up: eleven stages a frame apart behind the loading screen, from analytics and ads to
/// the saved state, the board restored and the windows a start offers. The game state runs it from
/// its Start; what the stages read and write is the state's.
/// </summary>
internal sealed class StartUpSequence
{
    private const float RestoreStartStep = 0.05f;

    private readonly GameDataManager data;

    /// <summary>The start-up of <paramref name="data"/>.</summary>
    public StartUpSequence(GameDataManager data) => this.data = data;

    /// <summary>Eleven stages a frame apart, so the loading screen moves between them; each does its work, then reports its span.</summary>
    public IEnumerator Run()
    {
        // Analytics starts before the loading screen, so every stage's loading event reaches it.
        Log.MinLevel = LogLevel.Warning;
        data.CheckAndCleanLocalStorage();
        // The language (and its fonts) before the loading screen shows its first text.
        TransManager.instance?.Init();
        DataManager.instance.InitDataManager();
        var loading = LoadingManager.instance;
        loading.InitLoading();
        loading.SetLoading(0, 5);
        // The start never waits for an outside service: the analytics service's answer (or its
        // absence after about 3 s) is reported when it comes, and events queue until then.
        data.StartRoutine(ReportAnalyticsReadiness());
        data.StartRoutine(loading.LoadingAnimation());
        yield return null;

        // Stage 1: store update check and ads.
        InAppUpdateManager.instance.Init();
        ADManager.instance.InitAdsSetting();
        loading.SetLoading(5, 10);
        yield return null;

        data.LoadData();
        loading.SetLoading(10, 20);
        yield return null;

        data.AnalysisAllRacersData();
        data.MarkStateLoaded();
        loading.SetLoading(20, 30);
        yield return null;

        // The lanes exist before any car is restored.
        RunningTrickManager.instance.InitTricks();
        loading.SetLoading(30, 40);
        yield return null;

        MainUIManager.instance.InitMainUI();
        MissionManager.instance.InitMission();
        DailyRewardManager.instance.InitDailyReward();
        loading.SetLoading(40, 50);
        yield return null;

        RacerShopManager.instance.SetRacerShopCellList();
        loading.SetLoading(50, 60);
        yield return null;

        ExtraBoxManager.instance.InitExtraBox();
        BounsManager.PayEarlierOffer();
        loading.SetLoading(60, 70);
        yield return null;

        LoadAllCarRacer();
        loading.SetLoading(70, 80);
        yield return null;

        // The tutorial only resumes on an untouched board; in memory only, so the rule applies at every start.
        if (data.guide != 10)
        {
            if (data.places == 4) GuideManager.instance.UpdateAfter();
            else data.guide = 10;
        }
        loading.SetLoading(80, 90);
        yield return null;

        // The speed-up resumes before the offline check, so its earning speed includes the doubling.
        PlayerLevel.instance.ResetSlider();
        SpeedUpManager.instance.AddSpeedUp(data.speedUpSec);
        MainController.instance.CheckAndShowOfflineEarning();
        DailyRewardManager.instance.UIShow();
        // Gifts earned in an earlier run and never claimed are offered again, oldest first, once the
        // windows above are closed: asked for earlier, the first one opened beneath them.
        var gifts = data.pendingGiftLevels;
        for (var i = 0; i < gifts.Count; i++) PlayerLevel.instance.ShowLevelBonus(gifts[i]);
        loading.SetLoading(90, 100);
        loading.SetFinished();
    }

    private static IEnumerator ReportAnalyticsReadiness()
    {
        var analytics = DataManager.instance;
        if (!analytics.IsReady()) yield return analytics.WaitReady();
        if (analytics.IsReady())
        {
            Log.Trace(LogLevel.Warning, "FirebaseInitReady");
            analytics.DataUpload("FirebaseReady");
        }
        else
        {
            Log.Trace(LogLevel.Warning, "FirebaseReadyTimeout");
            analytics.DataUpload("FirebaseReadyTimeout");
        }
    }

    /// <summary>Rebuilds places, cars, running cars and boxes from the saved board lists.</summary>
    private void LoadAllCarRacer()
    {
        var parking = ParkingManager.instance;
        parking.SpawnAllPlaces();

        // Working copies: the board snapshot below (and any a box opening takes) rewrites the saved lists.
        FillStartList(data.startIdleRacersList, data.idleRacersList);
        FillStartList(data.startWorkRacersList, data.workRacersList);
        FillStartList(data.startRacerBoxList, data.racerBoxList);

        var catalogueRows = RacerManager.instance.RacerDataList.Count;
        var placesOnBoard = parking.placesList;
        var count = Math.Min(data.places, placesOnBoard.Count);
        for (var i = 0; i < count; i++)
        {
            var level = data.startIdleRacersList[i];
            if (level == 0)
            {
                if (data.startWorkRacersList[i] != 0)
                    Repair("workRacersString", $"marks place {i} as racing, but no car stands there; the flag is dropped");
                continue;
            }
            if (!IsCatalogueLevel(level, catalogueRows, "car", i)) continue;
            var racer = GameObjectManager.instance.SpawnARacer(level - 1, placesOnBoard[i], false);
            if (data.startWorkRacersList[i] != 0)
            {
                racer.isRunning = true;
                racer.StartRunningInSecond(data.time);
                data.time += RestoreStartStep;
            }
        }
        // A place holds one occupant: a box saved on a car's place moves to a free place, once every
        // other box stands on its own (the car inside is the player's too).
        var carOn = new bool[count];
        for (var i = 0; i < count; i++) carOn[i] = placesOnBoard[i].Transform.ChildCount > 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < count; i++)
            {
                var level = data.startRacerBoxList[i];
                if (level == 0) continue;
                var taken = carOn[i];
                if (taken != (pass == 1)) continue;
                if (!IsCatalogueLevel(level, catalogueRows, "box", i)) continue;
                var place = i;
                if (taken)
                {
                    place = placesOnBoard.FindIndex(0, count, p => p.Transform.ChildCount == 0);
                    Repair("boxString", place >= 0
                        ? $"puts a box of level {level} on place {i}, where a car stands; the box moves to place {place}"
                        : $"puts a box of level {level} on place {i}, where a car stands, and no place is free; the box is kept in the set-aside save only");
                    if (place < 0) continue;
                }
                var box = GameObjectManager.instance.SpawnARacerBox(level - 1, placesOnBoard[place], false);
                box.OpenBoxAnime();
            }
        }
        // One snapshot of the whole restored board, running flags and boxes included, so a crash
        // before the starts fire loses nothing.
        data.SaveRacerData();
        data.MarkBoardRestored();
    }

    private void FillStartList(List<int> start, List<int> saved)
    {
        var places = data.places;
        start.Clear();
        for (var i = 0; i < places; i++) start.Add(0);
        // A shorter saved list leaves the missing places empty; entries beyond the places are ignored.
        var n = Math.Min(places, saved.Count);
        for (var i = 0; i < n; i++) start[i] = saved[i];
    }

    // The restored board differs from the save: the save as loaded is kept aside first, and the change is told.
    private void Repair(string key, string change)
    {
        data.KeepSaveThatNamedAnUnknownLevel();
        Log.Warning($"Saved \"{key}\" {change}.");
    }

    private bool IsCatalogueLevel(int level, int catalogueRows, string what, int place)
    {
        if (level >= 1 && level <= catalogueRows) return true;
        // The board is written again below: the save that named this car is kept aside first.
        data.KeepSaveThatNamedAnUnknownLevel();
        Log.Warning($"Saved {what} of level {level} on place {place} is not in the catalogue; the place stays empty.");
        return false;
    }
}
