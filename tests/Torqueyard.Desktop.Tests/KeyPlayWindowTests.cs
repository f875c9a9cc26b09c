namespace Torqueyard.Desktop.Tests;

/// <summary>
/// The whole tutorial played in the real window with the keyboard alone (xdotool key presses, each
/// pressed and let go inside one frame): buy twice, merge, close the new car's window, send the car
/// racing, call it back after its lap.
/// </summary>
[Collection("Window")]
public class KeyPlayWindowTests
{
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(10);

    [SkippableFact]
    public void TheTutorialIsPlayedToItsEndWithKeysAlone()
    {
        PlayWindow.RequireTools();
        using var dir = new TempDir();
        using var window = PlayWindow.Open(dir.Path, seed: 12);
        window.WaitForPlaces(4);

        Step(window, ["b"], v => Guide(v) == "1", "the first buy");
        Step(window, ["b"], v => Guide(v) == "3", "the second buy");
        // The cursor starts on the first place: pick its car up, carry it right, put it on the other.
        Step(window, ["space", "Right", "space"], v => Guide(v) == "4" && v.GetValueOrDefault("idleRacersString") == "0,2,0,0", "the merge");
        // The new car's window holds its close button back for its show; then Escape closes it and the start hint follows.
        Thread.Sleep(TimeSpan.FromSeconds(3.5));
        Step(window, ["Escape"], v => Guide(v) == "5", "closing the new car's window");
        Step(window, ["r"], v => Guide(v) == "6", "the race");
        Assert.True(window.WaitForSave(v => Guide(v) == "8", TimeSpan.FromSeconds(30)) is { } lap && Guide(lap) == "8", "no lap was paid");
        Step(window, ["r"], v => Guide(v) == "10", "the recall");

        Assert.Equal(0, window.Stop());
        var final = SaveFile.Read(window.SavePath);
        Assert.Equal("10", final["guide"]);
        Assert.Equal("0,2,0,0", final["idleRacersString"]);
    }

    private static void Step(PlayWindow window, string[] keys, Func<Dictionary<string, string>, bool> reached, string what)
    {
        window.Keys(keys);
        var seen = window.WaitForSave(reached, StepTimeout);
        Assert.True(seen != null && reached(seen), $"{what}: the save reads guide {Guide(seen)}, board {seen?.GetValueOrDefault("idleRacersString")}; stderr:\n{window.Game.Stderr}");
    }

    // A save without the key is a tutorial that has not started: the game reads it as 0.
    private static string Guide(Dictionary<string, string>? values) =>
        values == null ? "0" : values.GetValueOrDefault("guide", "0");
}
