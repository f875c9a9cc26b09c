using Torqueyard.Desktop.Tests.Services;

namespace Torqueyard.Desktop.Tests.Audio;

/// <summary>
/// The game heard as a player hears it: its sound goes to a sound server of the test's own, whose
/// output is recorded. Music plays from the start; every lap is heard when it happens; switched
/// off in the settings, or behind a full-screen ad, the game is silent.
/// </summary>
[Collection("Window")]
public sealed class SoundTests
{
    // Loudness (RMS of 16-bit samples): the music plays at about 2500, an effect peaks well above a few hundred.
    private const double Audible = 150;
    private const double Silent = 20;

    private static string Show(double[] spans) => string.Join(", ", spans.Select(l => l.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));

    private static SavedGame Board(bool music, bool sound, string cars = "1,1,0,0", string running = "0,0,0,0") =>
        SavedGame.New().Board(cars).Running(running).Coins(5000).TutorialDone().ConsentGiven().RatingAnswered()
            .Toggles(music, sound, reminders: false);

    private static (PlayWindow Window, Recording Recording) Open(SoundServer sound, TempDir dir, SavedGame save)
    {
        save.WriteFile(SaveFile.PathIn(dir.Path));
        var recording = sound.Record();
        // A bare virtual display gives no window the focus: at the background's ten frames a second a
        // click shorter than a frame would be lost, so the frame policy stays off while the test plays.
        var environment = sound.Environment;
        environment["TORQUEYARD_FRAME_POLICY"] = "none";
        var window = PlayWindow.Open(dir.Path, seed: 3, environment);
        // The loading screen hides the HUD until the board is the player's: its places show first.
        Assert.True(PlayWindow.Eventually(() =>
        {
            using var shot = window.Shoot();
            return shot != null && BoardPicture.FindPlaces(shot).Count > 0;
        }, TimeSpan.FromSeconds(30)), $"the board never showed. stderr:\n{window.Game.Stderr}");
        Assert.True(PlayWindow.Eventually(() =>
        {
            using var shot = window.Shoot();
            return shot != null && BoardPicture.FindBuyButton(shot) != null;
        }, TimeSpan.FromSeconds(30)), $"the HUD never showed. stderr:\n{window.Game.Stderr}");
        return (window, recording);
    }

    [SkippableFact]
    public void MusicPlaysFromTheStart()
    {
        PlayWindow.RequireTools();
        SoundServer.Require();
        using var sound = SoundServer.Start();
        using var dir = new TempDir();
        var (window, recording) = Open(sound, dir, Board(music: true, sound: false));
        using (window)
        using (recording)
        {
            var from = recording.Now;
            var spans = recording.Spans(from, from + 3, 0.5);

            Assert.All(spans, loudness => Assert.True(loudness > Audible, $"music spans {Show(spans)}"));
            Assert.Equal(0, window.Stop());
        }
    }

    [SkippableFact]
    public void MusicAndSoundSwitchedOffAreSilentEvenWhileCarsRace()
    {
        PlayWindow.RequireTools();
        SoundServer.Require();
        using var sound = SoundServer.Start();
        using var dir = new TempDir();
        var (window, recording) = Open(sound, dir, Board(music: false, sound: false, cars: "3,3,3,3", running: "1,1,1,1"));
        using (window)
        using (recording)
        {
            var from = recording.Now;
            var loudest = recording.Spans(from, from + 8, 0.5).Max();

            Assert.True(loudest < Silent, $"the loudest half second was {loudest:0}");
            Assert.Equal(0, window.Stop());
        }
    }

    [SkippableFact]
    public void EveryLapIsHeardWhenItHappensAndNotInBetween()
    {
        PlayWindow.RequireTools();
        SoundServer.Require();
        using var sound = SoundServer.Start();
        // A racing car is heard each time it passes the goal, and not in between.
        using var racingDir = new TempDir();
        var (racing, laps) = Open(sound, racingDir, Board(music: false, sound: true, cars: "3,3,3,3", running: "1,1,1,1").Lanes(4));
        using (racing)
        using (laps)
        {
            var from = laps.Now;
            var spans = laps.Spans(from, from + 14, 0.25);
            var heard = spans.Count(l => l > Audible);
            var quiet = spans.Count(l => l < Silent);

            Assert.True(heard >= 1 && quiet >= spans.Length / 4, $"lap spans {Show(spans)}");
            var passes = Enumerable.Range(1, spans.Length - 1).Count(i => spans[i] > Audible && spans[i - 1] <= Audible);
            Assert.True(passes >= 2, $"goal passes heard in 14 s: {passes}");
            Assert.Equal(0, racing.Stop());
        }
    }

    [SkippableFact]
    public void AFullScreenAdSilencesTheMusicUntilItCloses()
    {
        PlayWindow.RequireTools();
        SoundServer.Require();
        using var sound = SoundServer.Start();
        using var dir = new TempDir();
        var (window, recording) = Open(sound, dir, RewardedVideoWindowTests.Busy.Toggles(music: true, sound: false));
        using (window)
        using (recording)
        {
            var free = RewardedVideoWindowTests.FreeRubiesButton;
            Assert.True(PlayWindow.Eventually(() => RewardedVideoWindowTests.IsFreeRubiesButton(window, free), TimeSpan.FromSeconds(60)),
                $"the free-rubies button never came up. stderr:\n{window.Game.Stderr}");
            var before = recording.Now;
            Assert.True(recording.Loudness(before - 1, before) > Audible, "the music plays before the video");

            window.Hover(free);
            window.Click(free);
            Assert.True(PlayWindow.Eventually(() => RewardedVideoWindowTests.IsCovered(window), TimeSpan.FromSeconds(5)), "no video came up");
            var covered = recording.Now;
            Thread.Sleep(TimeSpan.FromSeconds(5.5));
            var during = recording.Loudness(covered + 0.5, covered + 4.5);
            window.Click(((int)MathF.Round(PlayWindow.Width - 36f), 36));
            Thread.Sleep(1500);
            var after = recording.Now;

            Assert.True(during < Silent, $"the video played over the music ({during:0})");
            Assert.True(recording.Loudness(after - 0.8, after) > Audible, "the music comes back once the video closes");
            Assert.Equal(0, window.Stop());
        }
    }
}
