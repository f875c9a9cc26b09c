using System.Numerics;
using Torqueyard.Game.Board;
using static Torqueyard.Testing.BoardReader;
using static Torqueyard.Tests.Board.BoardGame;

namespace Torqueyard.Tests.Board;

/// <summary>A runner taken from the pool starts its laps where the player dropped its car, whatever lap it ran before.</summary>
[Collection("Loop")]
public sealed class RunnerReuseTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void ACarDroppedOnTheStartMarkerRunsFromTheStartEvenOnARunnerSpreadAtTheRestore(int first, int second)
    {
        using var game = Start("11,11,0,0", running: "1,1,0,0", tracks: 2);
        // Both runners back in the pool, the second one spread half a lap on at the restore.
        CarOn(first)!.TapRunner();
        CarOn(second)!.TapRunner();
        game.Advance(0.5);
        Assert.Equal(0, Runners);

        game.Drag(PlaceAt(1), StartMarker);
        game.Step(2);

        var start = RunningTrickManager.instance.startPos.Transform.Position;
        Assert.True(Vector3.Distance(Runner().Transform.Position, start) < 1f,
            $"the runner set off at {Runner().Transform.Position}, the start marker is at {start}");
    }
}
