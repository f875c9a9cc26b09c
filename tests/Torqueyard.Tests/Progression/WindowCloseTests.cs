/*
 * Runs the same two checks over the shop and the fleet window. Window maps a name to the window's
 * root object and the call that opens it, so each test can open it, wait out the slide and then
 * press something. The game must be started before Window is called, because it reads the manager
 * instances at once.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.UI;
using static Torqueyard.Tests.Progression.GuideGame;

namespace Torqueyard.Tests.Progression;

/// <summary>An open window takes every press: the HUD under it does nothing, its close button closes it, and so does the back key.</summary>
[Collection("Loop")]
public sealed class WindowCloseTests
{
    public static TheoryData<string> Windows => new() { "shop", "fleet" };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheBackdropShieldsTheHudAndTheCloseButtonCloses(string window)
    {
        using var session = Start(Save());
        var game = session.Game;
        var (root, open) = Window(window);
        open();
        game.Advance(0.5);
        var coins = TestGame.Data.coins;

        // The buy button would spend coins if the press reached it, so an unchanged balance shows
        // that the window took the press.
        game.Click(MainUIManager.instance.btnBuy);
        Assert.Equal(coins, TestGame.Data.coins);
        Assert.True(UIManager.instance.IsAnyWindowShow());

        game.Click(root.Transform.Find("Panel/BtnClose")!.GameObject);
        game.Advance(0.5);
        Assert.False(root.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheBackKeyClosesTheTopWindow(string window)
    {
        using var session = Start(Save());
        var game = session.Game;
        var (root, open) = Window(window);
        open();
        game.Advance(0.5);

        game.Session.Back();
        game.Advance(0.5);
        Assert.False(root.ActiveSelf);
    }

    /// <summary>
    /// Names other than "shop" fall through to the fleet window, so a new entry in Windows needs
    /// its own arm here or it silently tests the fleet.
    /// </summary>
    private static (GameObject root, Action open) Window(string name) => name switch
    {
        "shop" => (RacerShopManager.instance.UIObj, RacerShopManager.instance.UIShow),
        _ => (FleetInfo.instance.UIObj, FleetInfo.instance.UIShow),
    };
}
