/*
 * Opens each window through KeyWindows and works it with keys alone. One test goes round the focus
 * with Next, requires each focused button to lie under the window's root, then presses the closer
 * and expects the window to be gone. The other moves through the language list with the arrows and
 * checks that the list scrolls along. Both read the focus from the session's key handler after
 * each press.
 */
using Torqueyard.Engine;
using static Torqueyard.Controls.GameKey;

namespace Torqueyard.Tests.Input;

/// <summary>Every window played by keys alone: Tab walks its buttons and nothing beneath it, Enter presses the focused one.</summary>
[Collection("Loop")]
public sealed class KeyWindowTests
{
    /// <summary>
    /// The first name must be known to KeyWindows, and the second is the name of the button's game
    /// object. Some windows have no plain close button, so claiming the reward closes them.
    /// </summary>
    public static TheoryData<string, string> Windows => new()
    {
        // the window, the button that closes it
        { "shop", "BtnClose" }, { "missions", "BtnClose" }, { "fleet", "BtnClose" }, { "settings", "BtnClose" },
        { "more settings", "BtnClose" }, { "speed-up", "BtnClose" }, { "keys", "BtnClose" }, { "language", "BtnClose" }, { "bonus", "BtnClaim" },
        { "extra box", "BtnClose" }, { "daily reward", "BtnReward" }, { "offline earnings", "BtnClaim" },
        { "rate us", "CloseBtn" }, { "showcase", "BtnClose" }, { "level-up gift", "ClaimButton" }, { "mission reward", "BtnClose" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TabWalksOnlyTheWindowsButtonsAndEnterOnItsCloserClosesIt(string window, string closer)
    {
        var save = SavedGame.New().Board("1,1,2,0,0,0").Lanes(2).Coins(1e6).Rubies(100).TutorialDone();
        // The daily reward opens by itself on the first start of a day it has not been claimed.
        using var game = TestGame.Start(window == "daily reward" ? save.DailyRewardNever() : save);
        // A window that has already opened by itself, as the daily reward does, is not opened a
        // second time.
        if (!KeyWindows.Root(window).ActiveSelf) KeyWindows.Open(window);
        game.Advance(4);
        var root = KeyWindows.Root(window);
        Assert.True(root.ActiveSelf);
        var keys = game.Session.Input.Keys;

        // One round is complete when a button comes up again. The limit of 80 ends the loop if
        // none ever does, and the list of seen buttons goes into the failure message.
        var seen = new List<Button>();
        for (var i = 0; i < 80; i++)
        {
            game.Keys(Next);
            var focused = keys.FocusedButton;
            Assert.NotNull(focused);
            Assert.True(IsWithin(focused.Transform, root.Transform), $"{window}: the focus went to {focused.GameObject.Name} outside the window");
            if (seen.Contains(focused)) break;
            seen.Add(focused);
        }
        var close = seen.Find(b => b.GameObject.Name == closer);
        Assert.True(close != null, $"{window}: Tab never reached {closer} ({string.Join(", ", seen.Select(b => b.GameObject.Name))})");

        // The round stopped on a repeated button, which need not be the closer, so the focus is
        // moved on until it is. The limit keeps a lost focus from hanging the test.
        for (var i = 0; i < 80 && keys.FocusedButton != close; i++) game.Keys(Next);
        game.Keys(Confirm);
        game.Advance(1);
        Assert.False(root.ActiveSelf, $"{window} is still open");
    }

    [Fact]
    public void ArrowsMoveTheFocusToTheNearestButtonThatWayAndAScrolledListFollowsIt()
    {
        using var game = TestGame.Start(SavedGame.New().Board("1,0,0,0").TutorialDone());
        KeyWindows.Open("language");
        game.Advance(1);
        var keys = game.Session.Input.Keys;
        game.Keys(Next);
        var first = keys.FocusedButton!;
        var list = first.GetComponentInParent<ScrollView>();
        // The close button stands above the list: the first in reading order.
        Assert.Null(list);
        game.Keys(Down);
        var row = keys.FocusedButton!;
        var scroll = row.GetComponentInParent<ScrollView>()!;
        Assert.NotNull(scroll);
        var names = new List<string> { row.GameObject.Name };
        // Forty presses must give more than ten different names. Repeats are allowed, because the
        // focus may stay where it is once the list ends.
        for (var i = 0; i < 40; i++)
        {
            game.Keys(Down);
            names.Add(keys.FocusedButton!.GameObject.Name);
        }
        // Down went through the languages below the view, and the list scrolled to them.
        Assert.True(names.Distinct().Count() > 10, string.Join(", ", names));
        Assert.True(scroll.ScrollOffset > 0f);
        Assert.NotNull(game.Session.Input.FocusRing);
        // Up from the last position must leave that button, which shows that the focus is not
        // stuck at the end.
        game.Keys(Up);
        Assert.NotEqual(names[^1], keys.FocusedButton!.GameObject.Name);
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        // The walk starts at the transform itself, so the root counts as within itself, and it
        // ends without a match above the topmost parent.
        for (var x = t; x != null; x = x.Parent)
        {
            if (x == ancestor) return true;
        }
        return false;
    }
}
