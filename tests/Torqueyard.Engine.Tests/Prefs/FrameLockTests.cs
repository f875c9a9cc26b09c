/*
 * Looks at the lock from inside a frame, through an action posted to the loop's main thread, and
 * checks that the GameLoop constructor rejects a Platform whose lock differs from its store's.
 */
namespace Torqueyard.Engine.Tests;

/// <summary>A game loop over a file store shares the store's frame lock, so a write behind never copies half a frame.</summary>
public class FrameLockTests
{
    [Fact]
    public void ALoopOverAFileStoreRunsItsFramesUnderTheStoresLock()
    {
        using var folder = new PrefsFolder();
        using var store = folder.Open();
        var p = TestPlatform.Create(prefs: store);
        using var loop = new GameLoop(p);
        var held = false;
        // Post only queues the action; it runs during the Frame call below, on this thread.
        loop.MainThread.Post(() => held = store.FrameLock.IsHeldByCurrentThread);

        loop.Frame(1f / 60f);

        Assert.True(held);
    }

    [Fact]
    public void ALoopRefusesAFrameLockOtherThanItsFileStores()
    {
        using var folder = new PrefsFolder();
        using var store = folder.Open();
        var p = TestPlatform.Create(prefs: store);
        // Everything but FrameLock matches the working platform, so the lock alone can cause the
        // exception.
        var other = new Platform
        {
            Prefs = store, Resources = p.Resources, Clock = p.Clock, Audio = p.Audio, TextMeasurer = p.TextMeasurer,
            Services = p.Services, FrameLock = new Lock(),
        };

        Assert.Throws<ArgumentException>(() => new GameLoop(other));
        // A constructor that throws must not leave its half-built loop behind as the current one.
        Assert.Null(GameLoop.Current);
    }
}
