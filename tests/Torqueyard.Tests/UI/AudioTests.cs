/*
 * Runs the music and sound-effect managers inside a headless game and checks their audio sources,
 * the game's list of played clips and the saved preferences. A test first starts a game,
 * optionally from a prepared save, and only then takes the manager singletons. It then changes the
 * speed-up time or calls a manager, and steps frames where the game has to notice the change
 * itself. The shared collection keeps these tests from running in parallel with others that use
 * the same static state.
 */
using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Tests.UI;

[Collection("Loop")]
public sealed class AudioTests
{
    [Fact]
    public void MusicSwitchesTrackFromTheStartWhenASpeedUpStartsAndEnds()
    {
        using var game = TestGame.Start();
        var music = MusicManager.instance;
        Assert.Same(music.BGM[0], music.audioSource.Clip);
        Assert.True(music.audioSource.IsPlaying);
        // Clips are appended to this list, so the count marks where the clips played from here on
        // begin.
        var before = game.Sounds.Count;

        var data = GameDataManager.instance;
        // The boost is stored as an end time on the game's clock, here 60 s ahead.
        data.speedUpTime = data.GetCurrentTime() + 60;
        game.Step(3);
        Assert.Same(music.BGM[1], music.audioSource.Clip);
        Assert.Contains("music_speedup", game.Sounds.Skip(before));

        before = game.Sounds.Count;
        // 61 s passes the end set 60 s ahead, and the frames that follow let the game see it.
        game.MoveClock(61);
        game.Step(3);
        Assert.Same(music.BGM[0], music.audioSource.Clip);
        Assert.Contains("music_normal", game.Sounds.Skip(before));
        Assert.True(music.audioSource.IsPlaying);
    }

    [Fact]
    public void MusicOffAtStartLoadsNoTrackAndSwitchingOnStaysSilentUntilASpeedUp()
    {
        using var game = TestGame.Start(SavedGame.New().Int("Music", 0));
        var music = MusicManager.instance;
        Assert.True(music.IsMuted);
        Assert.Null(music.audioSource.Clip);

        music.UnMute();
        // The -1 default tells a missing key from a saved 0 or 1.
        Assert.Equal(1, game.Prefs.GetInt("Music", -1));
        // No clip was loaded at the muted start, so unmuting has nothing to play until the
        // speed-up supplies a track.
        Assert.False(music.audioSource.IsPlaying);

        var data = GameDataManager.instance;
        data.speedUpTime = data.GetCurrentTime() + 60;
        game.Step(3);
        Assert.True(music.audioSource.IsPlaying);
        Assert.False(music.audioSource.Mute);
    }

    [Fact]
    public void SoundSavedOffStartsMutedAndUnmuteSavesItOn()
    {
        using var game = TestGame.Start(SavedGame.New().Int("Sound", 0));
        var sounds = SoundManager.instance;
        Assert.True(sounds.IsMuted);
        Assert.True(sounds.audioSource.Mute);

        sounds.UnMute();
        Assert.False(sounds.audioSource.Mute);
        Assert.Equal(1, game.Prefs.GetInt("Sound", -1));
        sounds.Mute();
        Assert.Equal(0, game.Prefs.GetInt("Sound", -1));
    }

    [Fact]
    public void EffectsOverlapInsteadOfCuttingEachOtherOff()
    {
        using var game = TestGame.Start();
        var sounds = SoundManager.instance;
        var before = game.Sounds.Count;

        sounds.PlayMergeSound();
        sounds.PlayGetCoinsSound();

        Assert.Equal(["mergeFx", "coinGetFx"], game.Sounds.Skip(before));
    }

    [Fact]
    public void AnAdSilencesTheGameAndRestoresTheMusicVolumeAfterwards()
    {
        using var game = TestGame.Start();
        var music = MusicManager.instance;
        // A level other than 1 tells restoring the remembered volume from resetting to full.
        music.audioSource.Volume = 0.8f;
        var level = Log.MinLevel;
        // The resume message is logged at Info. The level is static, so the finally block puts it
        // back for other tests.
        Log.MinLevel = LogLevel.Info;
        try
        {
            music.PauseAllGameAudio();
            Assert.Equal(0f, music.audioSource.Volume);
            Assert.Equal(0f, AudioListener.Volume);

            // A second notice while the ad is up must not lose the remembered volume.
            music.PauseAllGameAudio();

            music.ResumeAllGameAudio();
            Assert.Equal(0.8f, music.audioSource.Volume);
            Assert.Equal(1f, AudioListener.Volume);
            Assert.Contains("Info: Resuming all game audio after ad.", game.Log);

            // A stray close notice with no ad before it leaves the music as it is.
            music.ResumeAllGameAudio();
            Assert.Equal(0.8f, music.audioSource.Volume);
        }
        finally
        {
            Log.MinLevel = level;
        }
    }
}
