using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Board;

/// <summary>A started game with a chosen board and lane-buff level, and handles on the track and its runners.</summary>
internal sealed class TrackFixture : IDisposable
{
    private TrackFixture(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    public static GameDataManager Data => GameDataManager.instance;

    public static RunningTrickManager Track => RunningTrickManager.instance;

    /// <summary>Starts a game whose board holds parked cars of the given levels on the first places.</summary>
    public static TrackFixture Start(int[] carLevels, int lanes = 2, int buffLevel = 1)
    {
        var prefs = new MemoryPreferenceStore();
        var places = Math.Max(4, carLevels.Length);
        var board = new int[places];
        carLevels.CopyTo(board, 0);
        var empty = string.Join(",", new int[places]);
        prefs.SetInt("places", places);
        prefs.SetInt("tracks", lanes);
        prefs.SetInt("racerBuffLv", buffLevel);
        // The tutorial is over, so no hint waits on the laps.
        prefs.SetInt("guide", 10);
        prefs.SetString("idleRacersString", string.Join(",", board));
        prefs.SetString("workRacersString", empty);
        prefs.SetString("boxString", empty);
        return new TrackFixture(HeadlessGame.Start(new HeadlessOptions { Prefs = prefs }));
    }

    /// <summary>The car standing on place <paramref name="index"/>.</summary>
    public static CarRacer Car(int index) =>
        ParkingManager.instance.placesList[index].Transform.GetChild(0).GameObject.GetComponent<CarRacer>()!;

    /// <summary>Runners on the track, returning ones included.</summary>
    public static int RunnerCount => MainController.instance.runningRacerHolder.Transform.ChildCount;

    /// <summary>Runner <paramref name="index"/> on the track.</summary>
    public static RunningRacer Runner(int index = 0) =>
        MainController.instance.runningRacerHolder.Transform.GetChild(index).GameObject.GetComponent<RunningRacer>()!;

    /// <summary>Makes a speed-up run from now for <paramref name="seconds"/>.</summary>
    public static void StartSpeedUp(double seconds) => Data.speedUpTime = Data.GetCurrentTime() + seconds;

    /// <summary>
    /// Runs <paramref name="frames"/> frames and returns the frames (counted from 1) at which the
    /// runner stood exactly on the path's first point: a lap's completion lands there.
    /// </summary>
    public List<int> LapEnds(RunningRacer runner, int frames)
    {
        var first = Track.trickPath[0];
        var ends = new List<int>();
        for (var f = 1; f <= frames; f++)
        {
            Game.Step();
            if (Vector3.Distance(runner.Transform.Position, first) < 1e-5f) ends.Add(f);
        }
        return ends;
    }

    public void Dispose() => Game.Dispose();
}
