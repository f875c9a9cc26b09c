using Torqueyard.Desktop.Tests.Services;

namespace Torqueyard.Desktop.Tests.Audio;

/// <summary>
/// The game heard as a player hears it: its sound goes to a sound server of the test's own, whose
/// output is recorded. Music plays from the start; a button, a buy, a merge, a sale, a level-up and
/// its reward, and every lap are heard when they happen; switched off in the settings, or behind a
/// full-screen ad, the game is silent.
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
    public void EveryEffectIsHeardWhenItsActionHappens()
    {
        PlayWindow.RequireTools();
        SoundServer.Require();
        using var sound = SoundServer.Start();
        using var dir = new TempDir();
        // Four cars of a level reached before (a merge is no new car), two free places, and a level-up
        // six experience points away: one merge of level-3 cars stays short of it, the second reaches it.
        var save = Board(music: false, sound: true, cars: "3,3,3,3,0,0", running: "0,0,0,0,0,0").LastUnlock(10).Coins(100000)
            .PlayerLevel(2, exp: 94, target: 100).DailyRewardClaimed(DateTime.Today);
        var (window, recording) = Open(sound, dir, save);
        using (window)
        using (recording)
        {
            var places = window.WaitForPlaces(6);
            var buy = window.FindBuyButton();
            window.Hover(buy);
            var heard = new List<string>();

            // Each action on a quiet board: what sounds in the second after it is its effect, and the save shows it happened.
            Heard("button", () => window.Click(SettingsButton), _ => true);
            window.Keys("Escape");
            Heard("buy", () => window.Click(buy), v => v.GetValueOrDefault("idleRacersString") == "3,3,3,3,1,0");
            var merge = Heard("merge", () => window.Drag(places[0], places[1]), v => v.GetValueOrDefault("idleRacersString") is "0,4,3,3,1,0");
            Heard("sale", () => window.Drag(places[4], Bin), v => v.GetValueOrDefault("idleRacersString") is "0,4,3,3,0,0");
            var levelUp = Heard("level-up merge", () => window.Drag(places[2], places[3]), v => v.GetValueOrDefault("playerLevel") == "3");
            // The level-up's fanfare outlasts a merge's sound: heard well after the merge that brought it, unlike after a plain merge.
            Assert.True(recording.Loudness(levelUp + 1.5, levelUp + 2.2) > Audible,
                "the level-up is heard: " + Show(recording.Spans(levelUp, levelUp + 3, 0.25)));
            Assert.True(recording.Loudness(merge + 1.5, merge + 2.2) < Audible,
                "a plain merge is over by then: " + Show(recording.Spans(merge, merge + 3, 0.25)));
            Heard("reward", () => window.Click(LevelUpClaimButton), v => v.GetValueOrDefault("rubies") != null && v["rubies"] != "0");

            Assert.Equal(0, window.Stop());

            double Heard(string what, Action act, Func<Dictionary<string, string>, bool> happened)
            {
                // Whatever the last action set off has died down.
                Assert.True(PlayWindow.Eventually(() => { var now = recording.Now; return recording.Loudness(now - 0.6, now) < Silent; },
                    TimeSpan.FromSeconds(8)), $"the board never fell quiet before the {what}");
                var at = recording.Now;
                act();
                var saved = window.WaitForSave(happened, TimeSpan.FromSeconds(5));
                Assert.True(saved != null && happened(saved), $"the {what} did not happen (after {string.Join(", ", heard)})");
                Assert.True(recording.Loudness(at, at + 1.2) > Audible, $"the {what} is heard: " + Show(recording.Spans(at - 0.5, at + 2, 0.25)));
                heard.Add(what);
                return at;
            }
        }
    }

    // In the default window: the settings button at the bottom row's right end, the bin at the track's
    // inner corner below the board, and the level-up window's claim button.
    private static readonly (int X, int Y) SettingsButton = (489, 890);
    private static readonly (int X, int Y) Bin = (130, 740);
    private static readonly (int X, int Y) LevelUpClaimButton = (270, 690);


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
