using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Headless;
using Torqueyard.UI;

namespace Torqueyard.Tests.Shell;

/// <summary>Windows that open by themselves open one at a time, each after the one before it has closed.</summary>
[Collection("Loop")]
public sealed class WindowQueueTests
{
    private static List<WindowAnimeManager> Windows(HeadlessGame game)
    {
        var all = new List<WindowAnimeManager>();
        foreach (var root in game.Scene.RootObjects) root.GetComponentsInChildren(all, includeInactive: true);
        return all.Distinct().ToList();
    }

    [Fact]
    public void ARelaunchWithEveryWindowDueShowsThemOneAfterAnotherWithTheRatingPromptLast()
    {
        // Two hours away (welcome back), yesterday's reward claimed (today's is due), a gift of an
        // earlier run never claimed, and enough cars unlocked that the first lap asks for a rating.
        var store = SavedGame.New().Board("8,0,0,0").Running("1,0,0,0").TutorialDone().LastUnlock(8)
            .PlayerLevel(2).Text("pendingGifts", "2")
            .LeftAt(TestGame.Morning.AddHours(-2)).DailyRewardClaimed(TestGame.Morning.AddDays(-1), streak: 1)
            .Store();
        using var game = TestGame.Start(store);
        var windows = Windows(game);
        var closes = new Dictionary<GameObject, string>
        {
            [OfflineEarning.instance.UIObj] = "Panel/BtnClaim",
            [DailyRewardManager.instance.UIObj] = "Panel/BtnReward",
            [RateUsManager.instance.UIObj] = "Panel/NeverBtn",
        };
        var opened = new List<string>();
        GameObject? current = null;
        var openFor = 0.0;

        for (var frame = 0; frame < 60 * 90 && opened.Count < 4; frame++)
        {
            var open = windows.Where(w => w.MainUI!.ActiveSelf).Select(w => w.MainUI!).ToList();
            Assert.True(open.Count <= 1, $"frame {frame}: {string.Join(", ", open.Select(o => o.Name))} open together after {string.Join(", ", opened)}");
            if (open.Count == 1 && open[0] != current)
            {
                current = open[0];
                opened.Add(current.Name);
                openFor = 0;
            }
            if (current != null && current.ActiveSelf)
            {
                openFor += 1 / 60.0;
                // A player reads for a second and a half (the gift's reveal is over by then), then takes it.
                if (openFor is > 1.5 and < 1.52)
                {
                    var path = current == LevelUpGift.instance.UIObj ? null : closes[current];
                    game.Click(path == null ? LevelUpGift.instance.closeBtn : current.Transform.Find(path)!.GameObject);
                }
            }
            game.Step(1);
        }

        Assert.Equal(
            [OfflineEarning.instance.UIObj.Name, DailyRewardManager.instance.UIObj.Name, LevelUpGift.instance.UIObj.Name, RateUsManager.instance.UIObj.Name],
            opened);
    }

    [Fact]
    public void ARatingAskedAsTheBoardAppearsWaitsForAQuietScreen()
    {
        var store = SavedGame.New().Board("8,0,0,0").TutorialDone().LastUnlock(8).Store();
        using var game = TestGame.Start(store, runStartup: false);
        var rating = RateUsManager.instance.UIObj;
        while (!LoadingManager.instance.IsClosing) game.Step(1);

        // The first lap of a relaunch comes within a second or two of the board appearing.
        RateUsManager.instance.RateUIAutoShow();
        var frames = 0;
        while (!rating.ActiveSelf && frames < 60 * 30)
        {
            game.Step(1);
            frames++;
        }

        Assert.True(rating.ActiveSelf);
        Assert.InRange(frames / 60.0, UIManager.PatientQuietSeconds - 0.1, UIManager.PatientQuietSeconds + 0.2);
    }
}
