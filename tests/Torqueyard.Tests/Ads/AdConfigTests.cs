/*
 * Starts a headless game on a stand-alone asset folder whose ad configuration is broken or absent,
 * and checks that it plays on without ads. AssetsWithAdConfig builds that folder in the temp
 * directory, and its path goes to the game as AssetsPath. The test then checks the empty unit
 * lists, the single log message, and the places where the game would offer or show an ad.
 */
using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.Services.Ads;
using Torqueyard.UI;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>A damaged ad configuration gives a game without ads, said once in the log, never a failure.</summary>
[Collection("Loop")]
public sealed class AdConfigTests
{
    /// <summary>
    /// Three broken files and a missing one: an object with empty or malformed ids, an array in
    /// place of an object, text that does not parse, and null, for which no ads.json is written.
    /// </summary>
    [Theory]
    [InlineData("{ \"banner\": \"\", \"interstitialHigh\": \"x\", \"rewardedHigh\": \"ca-app-pub-1/2\" }")]
    [InlineData("[\"ca-app-pub-3940256099942544/1000000002\"]")]
    [InlineData("{ not json")]
    [InlineData(null)]
    public void WithoutValidUnitIdsTheGameRunsWithoutAds(string? adsJson)
    {
        using var assets = new AssetsWithAdConfig(adsJson);
        // Declared after the assets, so it is disposed before them and the folder outlives the
        // game.
        using var game = HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = Save(),
            AssetsPath = assets.Path,
            ScreenWidth = 1080,
            ScreenHeight = 2160,
            Services = new HeadlessServiceOptions { Ads = NoFailures },
        });
        game.Advance(15);

        Assert.Empty(AdmobManager.IADIDs);
        Assert.Empty(AdmobManager.RADIDs);
        Assert.False(ADManager.instance.IsRADReady());
        Assert.Null(BAD.BADs.AllBanner);
        // The damage may be reported by either message, so both are counted together: exactly one
        // line must be logged.
        Assert.Equal(1, game.Log.Count(l => l.StartsWith("Warning: Ad configuration", StringComparison.Ordinal)
            || l.Contains("ad unit ids are empty or malformed", StringComparison.Ordinal)));
        // The player still plays: the free-rubies button never offers a video, an occasion shows nothing.
        MainUIManager.instance.rewardTicketsBtnShowNum = 0;
        MainUIManager.instance.RewardBtnAutoShowCount();
        Assert.False(MainUIManager.instance.rewardRubiesBtn.ActiveSelf);
        ADManager.instance.countTime = 100;
        ADManager.instance.ShowIAD();
        game.Step(2);
        Assert.False(game.Ads.IsShowing);
        // ShowIAD ran with nothing loaded, so an "IAD is Empty" error is allowed here.
        Assert.DoesNotContain(game.Log, l => l.StartsWith("Error:", StringComparison.Ordinal) && !l.Contains("IAD is Empty", StringComparison.Ordinal));
    }

    /// <summary>The shipped assets with another ad configuration (none when null): links to every folder but the configuration.</summary>
    private sealed class AssetsWithAdConfig : IDisposable
    {
        public AssetsWithAdConfig(string? adsJson)
        {
            var shipped = FileResources.FindAssetsFolder();
            Directory.CreateDirectory(Path);
            foreach (var dir in Directory.GetDirectories(shipped))
            {
                var name = System.IO.Path.GetFileName(dir);
                // Linking this folder too would make the write of ads.json below land in the
                // shipped assets.
                if (name == "config") continue;
                Directory.CreateSymbolicLink(System.IO.Path.Combine(Path, name), dir);
            }
            var config = Directory.CreateDirectory(System.IO.Path.Combine(Path, "config")).FullName;
            foreach (var file in Directory.GetFiles(System.IO.Path.Combine(shipped, "config")))
            {
                if (System.IO.Path.GetFileName(file) != "ads.json") File.Copy(file, System.IO.Path.Combine(config, System.IO.Path.GetFileName(file)));
            }
            if (adsJson != null) File.WriteAllText(System.IO.Path.Combine(config, "ads.json"), adsJson);
        }

        /// <summary>
        /// The initializer runs before the constructor body, which already needs the path; the new
        /// Guid keeps separate runs apart.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "torqueyard-assets-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try
            {
                // The links go first, on their own, so nothing of the shipped assets is touched.
                foreach (var dir in Directory.GetDirectories(Path))
                {
                    // A non-recursive delete removes the link and leaves its target. The config
                    // folder is a real one, so it stays for the recursive delete.
                    if (new DirectoryInfo(dir).LinkTarget != null) Directory.Delete(dir);
                }
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
