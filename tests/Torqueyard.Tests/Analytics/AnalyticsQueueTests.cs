/*
 * Checks how DataManager holds analytics events until the service is ready and then sends them in
 * order. Most tests start a game whose service has already answered; the first puts the queue back
 * to not ready by hand, and two others start with a service that stays silent. What was sent is
 * read from the game's analytics list, past the events of the start itself.
 */
using Torqueyard.Services.Analytics;

namespace Torqueyard.Tests.Analytics;

[Collection("Loop")]
public sealed class AnalyticsQueueTests
{
    /// <summary>
    /// Skips the events sent by the start, so before has to be taken after the game has started.
    /// </summary>
    private static List<string> SentAfter(Torqueyard.Headless.HeadlessGame game, int before) =>
        TestGame.EventNames(game).Skip(before).ToList();

    [Fact]
    public void EventsQueuedBeforeReadinessAreSentInOrderOnceEachAndDuplicatesTwice()
    {
        using var game = TestGame.Start();
        var queue = DataManager.instance;
        // The started game is already ready, so the flag is cleared to make the queue hold events
        // again.
        queue._isReady = false;
        var before = game.Analytics.Count;

        queue.DataUpload("A");
        queue.DataUpload("B");
        queue.DataUpload("A");
        game.Advance(1f);
        Assert.Empty(SentAfter(game, before));
        // The second "A" is kept: the queue does not merge events of the same name.
        Assert.Equal(new[] { "A", "B", "A" }, queue.dataList);

        queue.SetReady();
        game.Advance(1f);
        Assert.Equal(new[] { "A", "B", "A" }, SentAfter(game, before));
        Assert.Empty(queue.dataList);
    }

    [Fact]
    public void AnEventUploadedAfterReadinessIsSentAtOnceWithBothVersions()
    {
        using var game = TestGame.Start();
        var before = game.Analytics.Count;

        DataManager.instance.DataUpload("Merge3");

        // No frame runs after the upload, so a ready queue must send within the call.
        var sent = Assert.Single(game.Analytics.Skip(before));
        Assert.Equal("Merge3", sent.Name);
        // The first half is the version first installed and the second the running one; they are
        // equal on a fresh save.
        Assert.Equal("1.0.0|1.0.0", sent.Parameters["app_version"]);
    }

    [Fact]
    public void StartUpEventsWaitForTheServiceAndFollowItsOwnReadyEvent()
    {
        using var game = TestGame.Start();
        var names = TestGame.EventNames(game);

        Assert.Equal("FirebaseInited", names[0]);
        // The service answers a frame after its set-up; stage 0 waits for it, so a normal start is ready.
        Assert.Equal(new[] { "firstLoad0", "FirebaseReady", "firstLoad5" }, names.Skip(1).Take(3));
        Assert.DoesNotContain(game.Log, l => l.Contains("FirebaseReadyTimeout", StringComparison.Ordinal));
        Assert.DoesNotContain("FirebaseReadyTimeout", names);
    }

    [Fact]
    public void AServiceThatNeverAnswersIsReportedOnceTheWaitRunsOut()
    {
        using var game = Torqueyard.Headless.HeadlessGame.Start(new Torqueyard.Headless.HeadlessOptions { AnalyticsAnswers = false });
        game.Advance(4.0);

        Assert.Contains(game.Log, l => l == "Warning: FirebaseReadyTimeout");
        // Nothing is sent before the service is ready, and the game still starts.
        Assert.Empty(game.Analytics);
        Assert.True(game.Session.IsLoadingFinished);
    }

    [Fact]
    public void TheStartNeverWaitsForAServiceThatDoesNotAnswer()
    {
        // RunStartup is off, so the start stages run inside the steps below and can be seen not to
        // wait.
        using var game = Torqueyard.Headless.HeadlessGame.Start(new Torqueyard.Headless.HeadlessOptions
        {
            AnalyticsAnswers = false,
            Prefs = SavedGame.New().TutorialDone().Board("3,5,0,2").Store(),
            RunStartup = false,
        });

        // The eleven stages run a frame apart: the board is up long before the 3 s the answer is given.
        game.Step(20);
        Assert.Equal("3,5,0,2", BoardReader.BoardText());
        Assert.DoesNotContain(game.Log, l => l.Contains("FirebaseReady", StringComparison.Ordinal));
    }

    [Fact]
    public void TheInstalledVersionIsKeptWhenTheGameIsUpdated()
    {
        // The stored firstLoad makes this a later launch, whose first stage is reported as
        // loading0 instead of firstLoad0.
        var prefs = SavedGame.New().Text("SavedVersion", "0.9.1").Int("firstLoad", 0).Store();
        using var game = TestGame.Start(prefs);

        var loading = game.Analytics.First(e => e.Name == "loading0");
        Assert.Equal("0.9.1|1.0.0", loading.Parameters["app_version"]);
        // The start must not overwrite the stored version, or the first half of app_version would
        // be lost from the next launch on.
        Assert.Equal("0.9.1", prefs.GetString("SavedVersion", ""));
    }
}
