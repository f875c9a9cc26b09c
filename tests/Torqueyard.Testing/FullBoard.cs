using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.Headless;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Testing;

/// <summary>
/// A headless game with the board full: 20 places (or as many as asked) holding cars of levels 1
/// to 20 (the catalogue's levels over again on larger boards), every one running on a lane of its
/// own, the tutorial finished. Laps pay with coin effects; a burst of fly-outs is sent every second.
/// </summary>
public sealed class FullBoard : IDisposable
{
    /// <summary>Frames between two bursts of ten coin fly-outs.</summary>
    public const int FlyOutPeriod = 60;

    /// <summary>Places, lanes and running cars of the usual board.</summary>
    public const int Lanes = 20;

    private int frame;

    private FullBoard(HeadlessGame game) => Game = game;

    /// <summary>Whether bursts of fly-outs are sent.</summary>
    public bool FlyOuts { get; set; } = true;

    /// <summary>The running game.</summary>
    public HeadlessGame Game { get; }

    /// <summary>Starts a full board of <paramref name="places"/> places over <paramref name="prefs"/> (a new memory store when null) and warms it up; with <paramref name="draws"/> every frame counts as drawn, as in a window, so the runners' pictures are placed.</summary>
    public static FullBoard Start(IPreferenceStore? prefs = null, int warmUpFrames = 1200, int places = Lanes, int screenWidth = 1080, int screenHeight = 1920, bool draws = false)
    {
        var saved = Math.Min(places, GameDataManager.MaxPlaces);
        var game = HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = SavedGame.FullBoard(saved).Into(prefs ?? new MemoryPreferenceStore()),
            StartTime = TestGame.Morning,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Draws = draws,
        });
        // A save holds at most the places the board shows; a larger board (a measure of how the
        // runtime scales) gets its further places, lanes and running cars through the game itself.
        if (places > saved) Grow(places);
        // The headless host lists every clip started; over a long run that list is the host's
        // memory, not the game's.
        if (game.Session.Platform.Audio is RecordingAudioBackend audio) audio.RecordStarts = false;
        var board = new FullBoard(game);
        WarmEffectPool(places);
        board.Step(warmUpFrames);
        board.WarmAds();
        return board;
    }

    private static void Grow(int places)
    {
        var grid = ParkingManager.instance;
        var track = RunningTrickManager.instance;
        var data = GameDataManager.instance;
        for (var i = grid.placesList.Count; i < places; i++)
        {
            grid.SpawnNewPlace(i);
            track.SpawnARunningTrcik();
        }
        data.places = places;
        data.tracks = places;
        grid.UpdatePlacePosition();
        track.UpdateTricksPosition();
        for (var i = GameDataManager.MaxPlaces; i < places; i++)
            GameObjectManager.instance.SpawnARacer(i % 40, grid.placesList[i], false).StartRunning();
    }

    /// <summary>
    /// Plays on until the ad engine is warm: its best priority holds three interstitials and three
    /// videos with no load in flight, one more load pass (every 10 s) has found it full so nothing
    /// is asked for again, and with a video ready the free-rubies button has come up once its laps
    /// ran out (its first showing is an event, like a level-up).
    /// </summary>
    private void WarmAds()
    {
        for (var i = 0; i < 60 * 120 && !AdsLoadedAhead(); i++) Step(1);
        Step(660);
    }

    private bool AdsLoadedAhead() =>
        AdmobManager.LoadedIADs(0) >= 3 && AdmobManager.LoadedRADs(0) >= 3 && Game.Ads.PendingLoadCount == 0
        && MainUIManager.instance.rewardRubiesBtn.ActiveSelf;

    /// <summary>
    /// Brings the coin-effect pool to its high-water mark: an effect lives about a second and a lap
    /// takes 15 s or more, so no more than one effect per lane plays at once. Without this the pool
    /// grows by one effect whenever more laps than ever before end within a second, which on this
    /// board happens for the first time minutes into play.
    /// </summary>
    public static void WarmEffectPool(int lanes = Lanes)
    {
        var goal = RunningTrickManager.instance.goalSprites.Transform.Position;
        for (var i = 0; i < lanes; i++) GameObjectManager.instance.ShowCoinEffect(goal);
    }

    /// <summary>Runs <paramref name="frames"/> frames, sending a burst of fly-outs every <see cref="FlyOutPeriod"/> frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (++frame % FlyOutPeriod == 0 && FlyOuts) FlyAniManager.instance.CreateItem(0, 10);
            Game.Step();
        }
    }

    /// <summary>Ends the game.</summary>
    public void Dispose() => Game.Dispose();
}
