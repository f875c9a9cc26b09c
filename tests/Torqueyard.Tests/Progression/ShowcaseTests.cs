/*
 * Opens the new-car showcase in a started game session and reads the state of its objects at
 * chosen moments of game time. Each test starts a session from a save, calls ShowMergeMotor, moves
 * the clock with Advance and then checks what is active, where it stands and which sounds or
 * events were recorded. ShowMergeMotor takes the zero-based index of the merged car: index 2 shows
 * park_03 twice and park_04 as the result. The window is reached through a static instance, so the
 * session has to be started before Showcase is used.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using static Torqueyard.Tests.Progression.GuideGame;

namespace Torqueyard.Tests.Progression;

/// <summary>The new-car showcase: its timeline, its badge for the top level and its analytics events.</summary>
[Collection("Loop")]
public sealed class ShowcaseTests
{
    /// <summary>
    /// Evaluated on each use, so a test gets the instance as it stands after its own Start and not
    /// one kept from an earlier session.
    /// </summary>
    private static Vantorel Showcase => Vantorel.instance;

    [Fact]
    public void TheTimelineSlidesTheCarsTogetherAndEndsWithTheNewCarAndItsButtons()
    {
        using var session = Start(Save());
        var game = session.Game;
        Showcase.ShowMergeMotor(2);

        // At once: the window with only the two merged cars.
        Assert.True(Showcase.UIObj.ActiveSelf);
        Assert.Equal("cars/park_03", Showcase.left.Sprite!.Name);
        Assert.Equal("cars/park_03", Showcase.right.Sprite!.Name);
        Assert.Equal("cars/park_04", Showcase.center.Sprite!.Name);
        Assert.True(Showcase.left.GameObject.ActiveSelf);
        Assert.True(Showcase.right.GameObject.ActiveSelf);
        Assert.False(Showcase.center.GameObject.ActiveSelf);
        Assert.False(Showcase.titleObj.ActiveSelf);
        Assert.False(Showcase.closeBtn.ActiveSelf);

        // Halfway through the slide the cars are between their start and the middle, the flash bar narrowing.
        game.Advance(0.3);
        // X is measured from the middle, left negative and right positive. The ranges stop one
        // unit short of 0, so a car that has already arrived fails, as does one still 250 or more
        // units out.
        var leftX = Showcase.left.Transform.LocalPosition.X;
        Assert.InRange(leftX, -249f, -1f);
        Assert.InRange(Showcase.right.Transform.LocalPosition.X, 1f, 249f);
        Assert.InRange(Showcase.mergeLightObj.Transform.LocalScale.X, 0.01f, 0.99f);
        Assert.False(Showcase.closeBtn.ActiveSelf);

        // Now 1.3 seconds after the opening, by which time the whole timeline must have run.
        game.Advance(1.0);
        Assert.False(Showcase.left.GameObject.ActiveSelf);
        Assert.False(Showcase.right.GameObject.ActiveSelf);
        // The hidden car keeps the place it slid to, so its position still proves that the slide
        // ended at the centre.
        Assert.Equal(Showcase.center.Transform.Position.X, Showcase.left.Transform.Position.X, 3);
        Assert.Equal(0f, Showcase.mergeLightObj.Transform.LocalScale.X);
        Assert.True(Showcase.titleObj.ActiveSelf);
        Assert.Equal(1f, Showcase.titleObj.Transform.LocalScale.X);
        Assert.True(Showcase.subTitleObj.ActiveSelf);
        Assert.True(Showcase.center.GameObject.ActiveSelf);
        Assert.Equal(1f, Showcase.center.Transform.LocalScale.X);
        Assert.True(Showcase.lightObj.ActiveSelf);
        Assert.False(Showcase.bestObj.ActiveSelf);
        Assert.True(Showcase.closeBtn.ActiveSelf);
        Assert.True(Showcase.shareBtn.ActiveSelf);
        Assert.Single(game.Sounds, s => s == "unlockFx");

        game.Click(Showcase.closeBtn);
        Assert.False(Showcase.UIObj.ActiveSelf);
    }

    [Fact]
    public void WithReducedMotionTheShowcaseStandsAtItsEndAtOnceWithoutSlideFlashOrPop()
    {
        // The choice is read from the save, so it has to be stored before the session starts.
        using var session = Start(Save().Int(DisplayChoices.ReducedMotionKey, 1));
        var game = session.Game;
        Showcase.ShowMergeMotor(2);

        // In the frame of the merge: the new car and its buttons, the merged two and the flash bar gone, the backdrop dimmed.
        Assert.False(Showcase.left.GameObject.ActiveSelf);
        Assert.False(Showcase.right.GameObject.ActiveSelf);
        Assert.Equal(0f, Showcase.mergeLightObj.Transform.LocalScale.X);
        Assert.True(Showcase.titleObj.ActiveSelf);
        Assert.Equal(1f, Showcase.titleObj.Transform.LocalScale.X);
        Assert.True(Showcase.center.GameObject.ActiveSelf);
        Assert.Equal(1f, Showcase.center.Transform.LocalScale.X);
        Assert.True(Showcase.closeBtn.ActiveSelf);
        Assert.Equal(0.5f, Showcase.UIObj.GetComponent<Image>()!.Color.A, 3);

        // And nothing moves afterwards.
        game.Advance(0.3);
        // 0.3 seconds is the moment when the normal timeline is in mid-slide, so a tween started
        // by mistake would show here.
        Assert.Equal(1f, Showcase.center.Transform.LocalScale.X);
        Assert.Equal(0f, Showcase.mergeLightObj.Transform.LocalScale.X);
        Assert.Single(game.Sounds, s => s == "unlockFx");
    }

    [Fact]
    public void TheBackKeyWaitsForTheCloseButtonAndLeavesTheWindowBelowAlone()
    {
        using var session = Start(Save());
        var game = session.Game;
        // The shop is opened first so that there is a window underneath which a stray back key
        // could close.
        Game.Progression.RacerShopManager.instance.UIShow();
        game.Advance(0.5);
        Showcase.ShowMergeMotor(2);

        game.Advance(0.3);
        // Pressed in mid-slide, before the close button shows: the key must be swallowed, closing
        // neither the showcase nor the shop.
        game.Session.Back();
        game.Advance(0.5);
        Assert.True(Showcase.UIObj.ActiveSelf);
        Assert.True(Game.Progression.RacerShopManager.instance.UIObj.ActiveSelf);

        game.Advance(1.0);
        Assert.True(Showcase.closeBtn.ActiveSelf);
        // With the close button up, one press closes the showcase only; the shop needs a press of
        // its own.
        game.Session.Back();
        game.Advance(0.5);
        Assert.False(Showcase.UIObj.ActiveSelf);
        Assert.True(Game.Progression.RacerShopManager.instance.UIObj.ActiveSelf);
    }

    [Fact]
    public void ClosingDuringTheTimelineStopsWhatIsLeftOfItAndAReopenStartsAfresh()
    {
        using var session = Start(Save());
        var game = session.Game;
        Showcase.ShowMergeMotor(0);
        game.Advance(0.3);

        Showcase.UIHide();
        // Longer than the full timeline takes, so a step left running would have shown the title
        // or played the sound by now.
        game.Advance(1.5);
        Assert.False(Showcase.UIObj.ActiveSelf);
        Assert.False(Showcase.titleObj.ActiveSelf);
        Assert.False(Showcase.closeBtn.ActiveSelf);
        Assert.DoesNotContain("unlockFx", game.Sounds);

        Showcase.ShowMergeMotor(0);
        // Checked before the clock moves, so the call itself has to bring the merged cars back.
        Assert.True(Showcase.left.GameObject.ActiveSelf);
        game.Advance(1.2);
        Assert.True(Showcase.closeBtn.ActiveSelf);
        Assert.Equal(1f, Showcase.center.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(0, false, "Merge0")]
    [InlineData(20, false, "Merge20")]
    [InlineData(-2, true, "Merge38")]
    public void TheBadgeAndTheMaxEventMarkOnlyTheHighestLevel(int fromIndex, bool top, string mergeEvent)
    {
        using var session = Start(Save());
        var game = session.Game;
        var rows = RacerManager.instance.RacerDataList.Count;
        // A negative index counts from the end: -2 + 40 = 38, whose merge yields index 39, the
        // last car.
        if (fromIndex < 0) fromIndex += rows;
        Assert.Equal(40, rows);

        Showcase.ShowMergeMotor(fromIndex);
        game.Advance(1.2);

        Assert.Equal(top, Showcase.bestObj.ActiveSelf);
        var names = game.Analytics.Select(e => e.Name).Where(n => n.StartsWith("Merge", StringComparison.Ordinal)).ToList();
        // Order counts here: for the top car the numbered event comes first and MergeMax follows
        // it.
        Assert.Equal(top ? [mergeEvent, "MergeMax"] : [mergeEvent], names);
    }
}
