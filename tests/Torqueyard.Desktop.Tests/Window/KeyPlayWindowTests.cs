namespace Torqueyard.Desktop.Tests.Window;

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

    [SkippableFact]
    public void AnArrowKeyDrawsTheFocusRingRoundThePlaceTheCursorMovedTo()
    {
        PlayWindow.RequireTools();
        using var dir = new TempDir();
        using var window = PlayWindow.Open(dir.Path, seed: 13);
        var places = window.WaitForPlaces(4);
        using var before = window.Shoot()!;

        window.Keys("Right");
        (int Count, double X, double Y) ring = default;
        Assert.True(PlayWindow.Eventually(() =>
        {
            using var shot = window.Shoot();
            if (shot == null) return false;
            ring = NewRingPixels(before, shot, places);
            return ring.Count > 100;
        }, TimeSpan.FromSeconds(5)), $"no focus ring was drawn ({ring.Count} ring pixels)");
        // The ring stands round the second place: its pixels centre on it.
        Assert.True(Math.Abs(ring.X - places[1].X) < 15 && Math.Abs(ring.Y - places[1].Y) < 15,
            $"the ring centres on ({ring.X:F0}, {ring.Y:F0}), the second place is at {places[1]}");
        Assert.Equal(0, window.Stop());
    }

    // The pixels of the ring's light yellow over the board in the second picture that the first does not
    // have (the tutorial's pointer bounces below the board): how many, and their centre.
    private static (int Count, double X, double Y) NewRingPixels(SkiaSharp.SKBitmap before, SkiaSharp.SKBitmap after, IReadOnlyList<(int X, int Y)> places)
    {
        var count = 0;
        double sx = 0, sy = 0;
        var (left, right) = (places.Min(p => p.X) - 100, places.Max(p => p.X) + 100);
        var (top, bottom) = (places.Min(p => p.Y) - 100, places.Max(p => p.Y) + 100);
        for (var y = Math.Max(0, top); y < Math.Min(Math.Min(before.Height, after.Height), bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Math.Min(before.Width, after.Width), right); x++)
            {
                if (!IsRing(after.GetPixel(x, y)) || IsRing(before.GetPixel(x, y))) continue;
                count++;
                sx += x;
                sy += y;
            }
        }
        return count == 0 ? (0, 0, 0) : (count, sx / count, sy / count);
    }

    private static bool IsRing(SkiaSharp.SKColor c) => c.Red > 235 && c.Green is > 205 and < 250 && c.Blue < 140;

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
