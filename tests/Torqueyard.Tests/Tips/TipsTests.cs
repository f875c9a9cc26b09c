/*
 * Checks how tips are queued, timed, worded and moved, by calling ShowMessage on the running
 * game's manager and stepping frames. A tip asked for while none is showing appears at once; later
 * ones wait in the queue and are dropped if their turn comes too late. With a display time of 2 s,
 * a tip is gone after 2.75 s, and the waits in these tests are chosen around that moment.
 */
using Torqueyard.Engine;

namespace Torqueyard.Tests.Tips;

[Collection("Loop")]
public sealed class TipsTests
{
    private static Label Message => TipsManager.instance.messageTransform.GameObject.GetComponent<Label>()!;

    /// <summary>Runs frames for <paramref name="seconds"/> and lists each text the tip showed, in order.</summary>
    private static List<string> Watch(Torqueyard.Headless.HeadlessGame game, float seconds, List<string>? seen = null)
    {
        // A caller can pass a list that already holds the text on screen, so that text is not
        // counted as a new one.
        seen ??= new List<string>();
        // At 60 frames a second, 6 s gives 360 frames; a part of a frame is rounded up.
        var frames = (int)Math.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            game.Step(1);
            var tips = TipsManager.instance;
            // Only a change of text is recorded, so a tip that stays for many frames gives one
            // entry, and so would two equal tips in a row.
            if (tips.TipsUI.ActiveSelf && (seen.Count == 0 || seen[^1] != Message.Text)) seen.Add(Message.Text);
        }
        return seen;
    }

    [Fact]
    public void TipsRequestedTogetherShowTheFirstAndDropThoseThatWaitedTooLong()
    {
        using var game = TestGame.Start();
        var tips = TipsManager.instance;
        tips.ShowMessage("first", 2f);
        tips.ShowMessage("second", 2f);
        tips.ShowMessage("third", 2f);

        Assert.True(tips.TipsUI.ActiveSelf);
        Assert.Equal("first", Message.Text);
        var seen = Watch(game, 6f, new List<string> { "first" });

        // The other two were asked for at the same moment as the first, so they have waited about
        // 2.75 s when it goes, which is too long. In the next test a wait of 1.75 s is still
        // accepted.
        Assert.Equal(new[] { "first" }, seen);
        Assert.False(tips.TipsUI.ActiveSelf);
        Assert.False(tips.isShowing);
        Assert.Empty(tips.queue);
    }

    [Fact]
    public void ATipRequestedOneSecondLaterShowsWhenTheFirstHasGone()
    {
        using var game = TestGame.Start();
        var tips = TipsManager.instance;
        tips.ShowMessage("first", 2f);
        game.Advance(1f);
        tips.ShowMessage("second", 2f);
        var requested = Time.GameTime;

        var shownAt = -1.0;
        // Stops after 180 frames, 3 s past the request, so a tip that never shows leaves shownAt
        // at -1 and fails the range check instead of looping forever.
        for (var i = 0; i < 180 && shownAt < 0; i++)
        {
            game.Step(1);
            if (Message.Text == "second") shownAt = Time.GameTime;
        }

        // The first tip's hiding completes at 2.75 s: the second has waited 1.75 s, so it still shows.
        Assert.InRange(shownAt - requested, 1.75 - 1e-3, 1.75 + 2.0 / 60);
        Assert.True(tips.TipsUI.ActiveSelf);
    }

    [Fact]
    public void ATextKeyShowsItsTextAndAnyOtherMessageShowsAsGiven()
    {
        using var game = TestGame.Start();
        var tips = TipsManager.instance;

        tips.ShowMessage("TipNeedMoreSpace", 2f);
        Assert.Equal(Localization.Get("TipNeedMoreSpace"), Message.Text);
        // Guards against a lookup that merely hands back the key, which would satisfy the line
        // above.
        Assert.NotEqual("TipNeedMoreSpace", Message.Text);
        // Three seconds outlast the first tip's 2.75 s, so the next message is shown at once and
        // not queued.
        Watch(game, 3f);

        tips.ShowMessage("Bouns x2", 2f);
        Assert.Equal("Bouns x2", Message.Text);
        // The plate follows the text's width with a margin; its height stays.
        Assert.Equal(Message.PreferredWidth + 30f, tips.backgroundTransform.SizeDelta.X, 3);
        Assert.Equal(96f, tips.backgroundTransform.SizeDelta.Y);
    }

    [Fact]
    public void ATipSlidesInAndOutAroundItsTimeOnScreen()
    {
        using var game = TestGame.Start();
        var tips = TipsManager.instance;
        var rect = (RectTransform)tips.TipsUI.Transform;
        tips.ShowMessage("Bouns x2", 2f);
        // The tip starts above its resting place and slides down to it.
        Assert.True(rect.AnchoredPosition.Y > tips.shownPosition.Y);

        game.Advance(1f);
        Assert.Equal(tips.shownPosition, rect.AnchoredPosition);
        // At 2.5 s the display time is over but the hiding is not: the tip is still active and
        // already on its way up. Half a second later, at 3 s, it is gone.
        game.Advance(1.5f);
        Assert.True(tips.TipsUI.ActiveSelf);
        Assert.True(rect.AnchoredPosition.Y > tips.shownPosition.Y);
        game.Advance(0.5f);
        Assert.False(tips.TipsUI.ActiveSelf);
    }
}
