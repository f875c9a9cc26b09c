/*
 * Starts games with a chosen app version, system level, remote "updates" value and store state,
 * then reads back the priority InAppUpdateManager settled on and the updates LocalStoreUpdate was
 * asked to start. StartWith builds the game and List writes the JSON. Cases covers the choice
 * itself; the two separate tests cover conditions under which the list plays no part.
 */
using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.Services.Update;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>The update check at start: the remote list decides whether and how an update is started.</summary>
[Collection("Loop")]
public sealed class InAppUpdateTests
{
    private static HeadlessGame StartWith(string running, string? updates, bool immediateAllowed = true, int osLevel = 33, bool storeHasUpdate = true)
    {
        var values = new Dictionary<string, string>();
        // Null leaves the key out altogether, whereas an empty string is stored as a value; Cases
        // tries both.
        if (updates != null) values["updates"] = updates;
        return Start(services: new HeadlessServiceOptions
        {
            Ads = NoFailures,
            AppVersion = running,
            OsLevel = osLevel,
            RemoteValues = values,
            StoreUpdate = storeHasUpdate ? new LocalStoreUpdateSettings { AvailableVersionCode = 99, ImmediateAllowed = immediateAllowed } : null,
        }, startAds: false);
    }

    /// <summary>
    /// For example, List(("1.2.4", 5)) gives {"updates":[{"version":"1.2.4","priority":5}]}.
    /// </summary>
    private static string List(params (string Version, int Priority)[] entries) =>
        "{\"updates\":[" + string.Join(",", entries.Select(e => $"{{\"version\":\"{e.Version}\",\"priority\":{e.Priority}}}")) + "]}";

    /// <summary>
    /// Entries no newer than the running version are ignored: in the first row 1.2.3 drops out with
    /// its 5, and of 2 and 3 the result is 3. Versions compare by number, so 1.10.0 is newer than
    /// 1.9.7. Priority 5 starts an immediate update, or a flexible one that may delete asset packs
    /// if the store refuses immediate; 2 to 4 start a flexible one and 0 starts none. In the long
    /// row a numeric version, a two-part version and a text priority are dropped, while extra
    /// fields are tolerated.
    /// </summary>
    public static TheoryData<string, string?, bool, int, string?> Cases => new()
    {
        // running, the remote "updates", immediate allowed by the store → priority, update started (type, asset packs may go)
        { "1.2.3", List(("1.2.3", 5), ("1.2.4", 2), ("1.3.0", 3)), true, 3, "Flexible False" },
        { "1.2.3", List(("1.2.4", 5)), true, 5, "Immediate False" },
        { "1.2.3", List(("1.2.4", 5)), false, 5, "Flexible True" },
        { "1.9.7", List(("1.10.0", 2)), true, 2, "Flexible False" },
        { "2.0.0", List(("1.9.9", 5), ("2.0.0", 4)), true, 0, null },
        { "1.2.3", List(("1.2.4", -2)), true, 0, null },
        { "1.2.3", "", true, 0, null },
        { "1.2.3", null, true, 0, null },
        { "1.2.3", "{\"updates\":[{\"version\":1,\"priority\":5},{\"version\":\"1.3\",\"priority\":5},{\"version\":\"1.3.0\",\"priority\":\"high\"},{\"version\":\"1.3.0\",\"priority\":4,\"notes\":\"x\"}],\"other\":true}", true, 4, "Flexible False" },
        { "1.2.3", "not json", true, 0, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRemoteListDecidesTheUpdate(string running, string? updates, bool immediateAllowed, int priority, string? started)
    {
        using var game = StartWith(running, updates, immediateAllowed);
        game.Step(5);
        var manager = InAppUpdateManager.instance;
        Assert.Equal(priority, manager.appUpdatePriority);
        Assert.True(manager.IsReady());
        Assert.Contains("Warning: App Update:" + priority, game.Log);
        var store = (LocalStoreUpdate)game.Session.Platform.Services.StoreUpdate;
        // Null means that no update was started; the join would also reveal a second one.
        Assert.Equal(started, store.StartedUpdates.Count == 0 ? null : string.Join(",", store.StartedUpdates.Select(o => o.Type + " " + o.AllowAssetPackDeletion)));
    }

    [Fact]
    public void OnOperatingSystemLevel34ThereIsNoCheck()
    {
        // At the default level 33 this same list starts an immediate update, so the level alone
        // makes the difference.
        using var game = StartWith("1.2.3", List(("1.2.4", 5)), osLevel: 34);
        game.Step(5);
        Assert.DoesNotContain("Warning: In App Update Init!", game.Log);
        Assert.Empty(((LocalStoreUpdate)game.Session.Platform.Services.StoreUpdate).StartedUpdates);
        Assert.False(InAppUpdateManager.instance.IsReady());
    }

    [Fact]
    public void WithoutAnUpdateInTheStoreTheListIsNotRead()
    {
        using var game = StartWith("1.2.3", List(("1.2.4", 5)), storeHasUpdate: false);
        game.Step(5);
        Assert.Contains("Warning: In App Update Not Available", game.Log);
        // The list offers 5, so 0 shows it was not used. The manager still becomes ready, unlike
        // at level 34.
        Assert.Equal(0, InAppUpdateManager.instance.appUpdatePriority);
        Assert.True(InAppUpdateManager.instance.IsReady());
    }
}
