namespace Torqueyard.Services.Tests.Update;

public class LocalStoreUpdateTests
{
    [Fact]
    public void WithoutConfigurationNoUpdateIsAvailable()
    {
        var dispatch = new QueuedDispatch();
        var store = new LocalStoreUpdate(dispatch.Post);
        AppUpdateInfo? info = null;
        store.RequestUpdateInfo((i, error) =>
        {
            Assert.Equal(StoreUpdateErrorCode.NoError, error);
            info = i;
        });
        dispatch.RunAll();

        Assert.Equal(UpdateAvailability.UpdateNotAvailable, info!.Availability);
        // Without an available update, even a flexible one that needs no deletion is refused.
        Assert.False(info.IsUpdateTypeAllowed(new AppUpdateOptions(AppUpdateType.Flexible, false)));
    }

    /// <summary>
    /// A flexible update is refused only when the store needs asset packs deleted and the options
    /// do not allow it: (true, false) is the one case that gives false.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void AllowedTypesFollowTheConfiguredStore(bool needsDeletion, bool allowDeletion, bool allowed)
    {
        var dispatch = new QueuedDispatch();
        var store = new LocalStoreUpdate(dispatch.Post, new LocalStoreUpdateSettings
        {
            AvailableVersionCode = 42,
            Priority = 3,
            StalenessDays = 9,
            ImmediateAllowed = false,
            NeedsAssetPackDeletion = needsDeletion,
        });
        AppUpdateInfo? info = null;
        store.RequestUpdateInfo((i, _) => info = i);
        dispatch.RunAll();

        // The cast to int? gives both tuples the same type, since the staleness is nullable.
        Assert.Equal((UpdateAvailability.UpdateAvailable, 42, 3, (int?)9),
            (info!.Availability, info.AvailableVersionCode, info.UpdatePriority, info.ClientVersionStalenessDays));
        Assert.Equal(allowed, info.IsUpdateTypeAllowed(new AppUpdateOptions(AppUpdateType.Flexible, allowDeletion)));
        // ImmediateAllowed is false, so permission to delete asset packs does not help an
        // immediate update.
        Assert.False(info.IsUpdateTypeAllowed(new AppUpdateOptions(AppUpdateType.Immediate, true)));
    }

    [Fact]
    public void AFlexibleUpdateDownloadsButCannotInstallOnTheDesktop()
    {
        var dispatch = new QueuedDispatch();
        var store = new LocalStoreUpdate(dispatch.Post, new LocalStoreUpdateSettings { AvailableVersionCode = 2, Priority = 2 });
        AppUpdateInfo? info = null;
        store.RequestUpdateInfo((i, _) => info = i);
        dispatch.RunAll();

        // The three callbacks write to one list, so the final comparison checks their order as
        // well as their results.
        var steps = new List<string>();
        store.StartUpdate(info!, new AppUpdateOptions(AppUpdateType.Flexible, false), (status, error) => steps.Add($"{status} {error}"));
        // Called before the queue has run, so "Downloaded" has not been delivered yet; it still
        // comes first because the dispatcher keeps the order of posting.
        store.CompleteUpdate(error => steps.Add($"complete {error}"));
        store.StartUpdate(info!, new AppUpdateOptions(AppUpdateType.Immediate, false), (status, error) => steps.Add($"{status} {error}"));
        dispatch.RunAll();

        // The download succeeds, but completing it fails for want of an installer, and an
        // immediate update fails outright with the same error.
        Assert.Equal(new[] { "Downloaded NoError", "complete ErrorInstallUnavailable", "Failed ErrorInstallUnavailable" }, steps);
    }

    [Fact]
    public void AConfiguredRequestErrorIsReportedByName()
    {
        var dispatch = new QueuedDispatch();
        var store = new LocalStoreUpdate(dispatch.Post, new LocalStoreUpdateSettings { RequestError = StoreUpdateErrorCode.ErrorApiNotAvailable });
        string? result = null;
        // Joins both callback arguments into one text: "True" says that no info came along with
        // the error, so callers must check the error before they use the info.
        store.RequestUpdateInfo((i, error) => result = (i == null) + " " + error);
        dispatch.RunAll();
        Assert.Equal("True ErrorApiNotAvailable", result);
    }
}
