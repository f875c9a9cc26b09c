/*
 * Plays the cross-promotion strip in headless games, reaching it through its static instance,
 * which belongs to the game started last. Calls to RandomShowCtrl roll the chance of showing and
 * count the hold down, while RandomAppsShow puts an icon up without a roll, for the tests that
 * need one on screen. The link is followed in two stages: the parser keeps only rows whose full
 * link is allowed, and the dialog adds the last suffix when it opens the store. A game has to be
 * started before Strip is read.
 */
using Torqueyard.Engine;
using Torqueyard.Services.Ads;
using Torqueyard.Services.Update;
using Torqueyard.UI;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>The cross-promotion strip: its progress gate, its hold over five laps, hiding before an interstitial, its list and its link.</summary>
[Collection("Loop")]
public sealed class CrossPromotionTests
{
    private static RandomAppsManager Strip => RandomAppsManager.instance;

    [Fact]
    public void BelowCarLevelTenTheStripNeverShows()
    {
        // Level 9 is the last locked one: the next test starts at 10 and finds the strip unlocked.
        using var game = Start(Save(lastUnlock: 9), startAds: false);
        game.Step(2);
        Assert.True(Strip.Locked);
        // Showing is a matter of chance, so one call would prove little. At about one show in five
        // calls, an unlocked strip would stay hidden through all 100 with a chance of 0.8^100.
        for (var i = 0; i < 100; i++) Strip.RandomShowCtrl();
        Assert.False(Strip.holder.ActiveSelf);
    }

    [Fact]
    public void AShownIconHoldsForFiveLapsAndAnInterstitialHidesIt()
    {
        using var game = Start(Save(lastUnlock: 10));
        Assert.False(Strip.Locked);
        Assert.Equal(3, Strip.uiList.Count);

        var shows = 0;
        // A show takes about five calls to come up and then holds for five more, so 400 calls give
        // about 400 / 10 = 40 shows, the middle of the range accepted below.
        for (var call = 0; call < 400; call++)
        {
            // Read before the call, which changes it: a show sets it to 5, the next five calls
            // take it down to 0, and the call after those rolls again.
            var wasHolding = Strip.keepNum;
            Strip.RandomShowCtrl();
            if (wasHolding > 0)
            {
                // A shown strip stays as it is while it holds.
                Assert.True(Strip.holder.ActiveSelf);
                Assert.Equal(wasHolding - 1, Strip.keepNum);
            }
            else if (Strip.holder.ActiveSelf)
            {
                shows++;
                Assert.Equal(5, Strip.keepNum);
                Assert.Single(Strip.uiList, b => b.GameObject.ActiveSelf);
            }
        }
        // About one call in five without a hold shows the strip.
        Assert.InRange(shows, 20, 60);

        // Puts the strip up whatever the last roll gave, so that the interstitial has something to
        // hide.
        Strip.RandomAppsShow();
        LoadAds(game, AdKind.Interstitial);
        ADManager.instance.countTime = 100;
        ADManager.instance.ShowIAD();
        // No frame runs after ShowIAD, so the strip must be hidden within that call.
        Assert.False(Strip.holder.ActiveSelf);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void TheStripStandsInsideTheScreenAndOffTheTrack(int width, int height)
    {
        using var game = Start(Save(lastUnlock: 12), startAds: false, width: width, height: height);
        game.Step(2);
        Strip.RandomAppsShow();
        game.Step();

        // Single also fails when no icon or more than one is shown.
        var strip = TestGame.ScreenRectOf(Strip.uiList.Single(b => b.GameObject.ActiveSelf).GameObject);
        var name = TestGame.ScreenRectOf(Strip.uiList.Single(b => b.GameObject.ActiveSelf).text.GameObject);
        foreach (var (what, r) in new[] { ("strip", strip), ("name", name) })
            Assert.True(r.Left >= 0f && r.Right <= width && r.Top >= 0f && r.Bottom <= height, $"the {what} {r} leaves the {width}x{height} screen");
        var bounds = game.Scene.Find("World")!.Transform.Find("Track/TrackLoop")!.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
        // World Y grows upwards and screen Y downwards, so the highest world point of the track
        // gives its smallest screen Y.
        var trackTop = TestGame.ScreenOf(new System.Numerics.Vector3(bounds.Center.X, bounds.Max.Y, 0f)).Y;
        Assert.True(strip.Bottom <= trackTop, $"the strip reaches down to {strip.Bottom}, the track begins at {trackTop}");
    }


    [Fact]
    public void TheListDropsThisGameAndEveryLinkTheConfigurationDoesNotAllow()
    {
        using var game = Start(startAds: false);
        // The allowed link carries both suffixes although the row holds the bare one: a row is
        // judged by the link that would finally be opened.
        var allowed = new HashSet<string> { "https://store.example/app?id=com.other.one" + ProjectConfig.UtmSourceString + ProjectConfig.RandomLinkString };
        // The rows mix both line endings and hold an empty line, a row with too few columns, this
        // game's own id and a link that is not allowed. Only "one" passes.
        var list = "id\tname\ticon\tandroid\tother\r\n"
            + "one\tOne\tpromo/one\thttps://store.example/app?id=com.other.one\tx\r\n"
            + "self\tSelf\tpromo/self\thttps://store.example/app?id=" + game.Session.Platform.Services.Device.AppId + "\tx\n"
            + "\n"
            + "short\tShort\tpromo/short\n"
            + "two\tTwo\tpromo/two\thttps://evil.example/app?id=com.other.two\tx\n";

        var apps = new AppParseManager(list, allowed, game.Session.Platform.Services.Device.AppId).GetAppList();

        Assert.Equal(["one"], apps.Select(a => a.id));
        // The kept address has the first suffix only; the second is added when the dialog opens
        // the link.
        Assert.Equal("https://store.example/app?id=com.other.one" + ProjectConfig.UtmSourceString, apps[0].aaddres);
        Assert.Single(game.Log, l => l.StartsWith("Warning: Cross-promotion row \"two\" is dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void AnIconOpensItsDialogAndTheDialogOpensTheStoreLinkWithItsSuffixes()
    {
        using var game = Start(Save(lastUnlock: 12), startAds: false);
        game.Step(2);
        Strip.RandomAppsShow();
        var button = Strip.uiList.Single(b => b.GameObject.ActiveSelf);
        game.Step();
        game.Click(button.btn.GameObject);
        game.Step(30);

        var dialog = LinkManager.instance;
        Assert.True(dialog.UIObj.ActiveSelf);
        Assert.True(UIManager.instance.IsAnyWindowShow());
        Assert.Equal(button.img.SpriteName, dialog.iconimg.SpriteName);
        // The dialog and the strip name the game as the language tables do.
        var name = Localization.Get(AppInfo.NameKeyOf(button.Info!.id));
        Assert.False(string.IsNullOrWhiteSpace(name));
        Assert.Equal(name, dialog.nameTxt!.Text);
        Assert.Equal(name, button.text.Text);
        game.Click(dialog.UIObj.Transform.Find("Panel/BtnDownload")!.GameObject);

        var opened = Assert.Single(((LoggingLinkOpener)game.Session.Platform.Services.Links).Opened);
        // Single above and this match together show that one click opens one link, with the second
        // suffix added once.
        Assert.Equal(button.Info!.aaddres + ProjectConfig.RandomLinkString, opened);
        Assert.EndsWith("&utm_source=torqueyard&referrer=torqueyard_cross", opened, StringComparison.Ordinal);
        Assert.Contains(opened, LinkAllowList.Read());
    }
}
