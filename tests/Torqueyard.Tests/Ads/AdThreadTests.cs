using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>Ad callbacks from the ad service's own thread reach the game only on the main thread.</summary>
[Collection("Loop")]
public sealed class AdThreadTests
{
    [Fact]
    public void CallbacksFromAnotherThreadChangeTheGameOnlyOnTheMainThread()
    {
        var main = Environment.CurrentManagedThreadId;
        var callbackThreads = new System.Collections.Concurrent.ConcurrentBag<int>();
        // Every callback of the ad network runs at once on a thread of its own, as a phone's ad service would call.
        void OffThread(Action callback)
        {
            var t = new Thread(() =>
            {
                callbackThreads.Add(Environment.CurrentManagedThreadId);
                callback();
            });
            t.Start();
            t.Join();
        }
        using var game = Start(services: new Engine.HeadlessServiceOptions { Ads = NoFailures, AdDispatch = OffThread });
        LoadAds(game, AdKind.Rewarded);
        Assert.True(ADManager.instance.IsRADReady());

        var revenueThreads = new List<int>();
        AdmobManager.OnAdRevenuePaid += (_, _) => revenueThreads.Add(Environment.CurrentManagedThreadId);
        var rewardThread = -1;
        var rubies = GameDataManager.instance.rubies;
        ADManager.instance.rewardVideoType = 1;
        ADManager.instance.ShowRAD(() => rewardThread = Environment.CurrentManagedThreadId);
        // The service answered on its thread: the game has not heard of it before its next frame.
        Assert.Empty(revenueThreads);
        game.Step();
        game.Ads.FinishShowing(rewarded: true);
        Assert.Equal(-1, rewardThread);
        game.Step(2);

        Assert.NotEmpty(callbackThreads);
        Assert.DoesNotContain(main, callbackThreads);
        Assert.Equal(main, rewardThread);
        Assert.Equal([main], revenueThreads);
        Assert.False(AdmobManager.IsShowing());
        Assert.Equal(rubies, GameDataManager.instance.rubies);
    }
}
