namespace Torqueyard.Desktop.Tests.Window;

/// <summary>
/// The window left alone slows to the idle rate after ten seconds, and the pointer brings the full
/// rate back on the next frame; with the idle part switched off it keeps the full rate.
/// </summary>
[Collection("Window")]
public sealed class FramePolicyWindowTests
{
    [SkippableFact]
    public void LeftAloneTheWindowSlowsDownAndThePointerBringsTheFullRateBack()
    {
        PlayWindow.RequireTools();
        using var dir = new TempDir();
        using var window = PlayWindow.Open(dir.Path, 1);
        window.Game.WaitForLog("Frame rate now 30.");

        window.Hover((PlayWindow.Width / 3, PlayWindow.Height / 3));
        window.Hover((PlayWindow.Width / 2, PlayWindow.Height / 2));

        window.Game.WaitForLog("Frame rate now 60.");
        Assert.Contains("slower when left alone, in the background or minimised", window.Game.Stderr, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void WithThePolicySwitchedOffTheWindowKeepsTheFullRate()
    {
        PlayWindow.RequireTools();
        using var dir = new TempDir();
        using var window = PlayWindow.Open(dir.Path, 1, new Dictionary<string, string?> { ["TORQUEYARD_FRAME_POLICY"] = "none" });
        window.WaitForPlaces(4);
        Thread.Sleep(TimeSpan.FromSeconds(12));

        Assert.DoesNotContain("Frame rate now", window.Game.Stderr, StringComparison.Ordinal);
    }
}
