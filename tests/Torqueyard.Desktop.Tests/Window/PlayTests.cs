namespace Torqueyard.Desktop.Tests.Window;

/// <summary>
/// The first minute of a new player, played in the real window with real pointer events: two
/// presses of the buy button, a drag of the first car onto the second, then a clean stop. The
/// tests read what the game saved along the way and at the end.
/// </summary>
[Collection("Window")]
public class PlayTests
{
    private static readonly TimeSpan SaveTimeout = TimeSpan.FromSeconds(6);

    // One play serves every test of the class; a failure in it fails them all with its reason.
    private static readonly Lazy<PlayRecord> Played = new(Play);

    [SkippableFact]
    public void BuyingTwiceAndMergingLeavesOneLevelTwoCarAndTwoPriceRaises()
    {
        PlayWindow.RequireTools();
        var play = Played.Value;

        Assert.True(play.ExitCode == 0, $"exit code {play.ExitCode}, stderr:\n{play.Stderr}");
        var final = play.Final;
        // The merged car stands where it was dropped; the place it came from is free again.
        Assert.Equal("0,2,0,0", final["idleRacersString"]);
        Assert.Equal("0,0,0,0", final["workRacersString"]);
        // Two purchases raised the level-1 price twice: 13 → 21 → 34.
        Assert.Equal("34", final["coinsPriceString"].Split(',')[0]);
        // No car ran, so nothing was earned: 5000 − 13 − 21.
        Assert.Equal("4966", final["coins"]);
    }

    [SkippableFact]
    public void TheTutorialStepsFollowTheBuysAndTheMerge()
    {
        PlayWindow.RequireTools();
        var play = Played.Value;

        // 0 fresh; the first buy → 1; the second → 2, and half a second later the merge panel shows
        // (→ 3); the merge → 4, which holds while the new car's window is open.
        Assert.Equal(("0", "1", "3", "4"), (play.GuideAtStart, play.GuideAfterFirstBuy, play.GuideAfterSecondBuy, play.GuideAfterMerge));
        Assert.Equal("4", play.Final.GetValueOrDefault("guide"));
    }

    private static PlayRecord Play()
    {
        using var dir = new TempDir();
        using var window = PlayWindow.Open(dir.Path, seed: 11);
        var places = window.WaitForPlaces(4);
        var buy = window.FindBuyButton();
        var record = new PlayRecord { GuideAtStart = Guide(SaveFile.TryRead(window.SavePath)) };

        // The first press after the window maps can be lost: the pointer arrives first.
        window.Hover(buy);
        window.Click(buy);
        record.GuideAfterFirstBuy = Guide(window.WaitForSave(v => Guide(v) == "1", SaveTimeout));
        window.Click(buy);
        record.GuideAfterSecondBuy = Guide(window.WaitForSave(v => Guide(v) == "3", SaveTimeout));

        window.Drag(places[0], places[1], steps: 8);
        record.GuideAfterMerge = Guide(window.WaitForSave(v => Guide(v) == "4" && v.GetValueOrDefault("idleRacersString") == "0,2,0,0", SaveTimeout));

        record.ExitCode = window.Stop();
        record.Stderr = window.Game.Stderr;
        record.Final = SaveFile.Read(window.SavePath);
        return record;
    }

    // A save without the key is a tutorial that has not started: the game reads it as 0.
    private static string Guide(Dictionary<string, string>? values) =>
        values == null ? "0" : values.GetValueOrDefault("guide", "0");

    /// <summary>What the play saw: the tutorial step after each action, and the save after the clean stop.</summary>
    private sealed class PlayRecord
    {
        public string GuideAtStart = "", GuideAfterFirstBuy = "", GuideAfterSecondBuy = "", GuideAfterMerge = "";
        public int ExitCode;
        public string Stderr = "";
        public Dictionary<string, string> Final = new();
    }
}
