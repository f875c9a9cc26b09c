using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using static Torqueyard.Testing.TestGame;

namespace Torqueyard.Tests.Headless;

/// <summary>
/// A game left running earns the same whatever the window's frame rate: an hour of racing paced as
/// the frame policy paces the window (full rate, left alone, another window in front, minimised)
/// ends with the same balance, level and counters as an hour at 60 frames a second.
/// </summary>
[Collection("Loop")]
public sealed class FramePolicyHourTests
{
    private const double Hour = 3600;

    // The hour at 60 frames a second, played once for every case.
    private static readonly Lazy<string> AtFullRate = new(() => PlayAnHour(60, how: null));

    public static TheoryData<string, int> Paces => new()
    {
        { "left alone", FramePolicy.IdleFps },
        { "another window in front", FramePolicy.UnfocusedFps },
        { "minimised, logic only", FramePolicy.HiddenTicksPerSecond },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void AnHourAtTheSlowerPaceEarnsWhatAnHourAtSixtyFramesEarns(string how, int wakeUpsPerSecond)
    {
        var slower = PlayAnHour(wakeUpsPerSecond, how);

        Assert.Equal(AtFullRate.Value, slower);
    }

    private static string PlayAnHour(int wakeUpsPerSecond, string? how)
    {
        var store = new MemoryPreferenceStore();
        using var game = Board.BoardGame.Start("12,12,11,11", running: "1,1,1,1", tracks: 4, store: store);
        if (how == "another window in front") game.Session.Focus(false);
        if (how == "minimised, logic only") game.Pause(true);
        var wakeUps = (int)(Hour * wakeUpsPerSecond);
        for (var i = 0; i < wakeUps; i++) game.Wake(1.0 / wakeUpsPerSecond);
        game.Quit();
        var data = Data;
        Assert.True(data.totalCoins > 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"coins {store.GetString("coins")} total {store.GetString("totalCoins")} level {data.playerLevel} exp {data.levelExp} laps {store.GetInt(BounsManager.LapKey, 0)} box {data.extraBoxExpHave} frames {Time.FrameCount}");
    }
}
