using System.Numerics;
using Torqueyard.Game.Board;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Board;

/// <summary>A started game with a chosen board and lane-buff level, and handles on the track and its runners.</summary>
internal sealed class TrackFixture : IDisposable
{
    private TrackFixture(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    public static RunningTrickManager Track => RunningTrickManager.instance;

    /// <summary>Starts a game whose board holds parked cars of the given levels on the first places, the tutorial over so no hint waits on the laps.</summary>
    public static TrackFixture Start(int[] carLevels, int lanes = 2, int buffLevel = 1) =>
        new(TestGame.Start(SavedGame.New().Board(carLevels).Lanes(lanes).BuffLevel(buffLevel).TutorialDone()));

    /// <summary>Makes a speed-up run from now for <paramref name="seconds"/>.</summary>
    public static void StartSpeedUp(double seconds) => TestGame.Data.speedUpTime = TestGame.Data.GetCurrentTime() + seconds;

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
