/*
 * Checks how an audio source drives its voices through muting, one-shots, looping, restarts,
 * pauses and activation. xUnit builds a new instance of the class for each test, so each starts
 * with its own loop and recording backend, which Dispose ends. A test starts clips of a stated
 * length, moves time on with Step (0.1 s a frame unless told otherwise) and reads voices, volumes
 * and started names back from the backend. AudioListener is static, so its pause and volume apply
 * beyond one source.
 */
namespace Torqueyard.Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    private readonly AudioLoop game = new();

    public void Dispose() => game.Dispose();

    private static AudioClip Clip(string name, float seconds) => new(name, null, seconds);

    [Fact]
    public void MuteSilencesEveryVoiceWithoutStoppingIt()
    {
        var music = game.NewSource("music");
        music.Clip = Clip("bgm", 30f);
        music.Loop = true;
        music.Volume = 0.8f;
        music.Play();
        // LastVoice moves on with the next start, so the main voice is kept here before the
        // one-shot takes its place.
        var main = game.Audio.LastVoice;
        music.PlayOneShot(Clip("fx", 5f), 0.5f);
        var shot = game.Audio.LastVoice;

        music.Mute = true;
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, game.Audio.VolumeOf(main));
        Assert.Equal(0f, game.Audio.VolumeOf(shot));

        // A muted player still plays what it is asked to, silently.
        music.PlayOneShot(Clip("coin", 5f));
        Assert.Equal(0f, game.Audio.VolumeOf(game.Audio.LastVoice));
        Assert.Equal(["bgm", "fx", "coin"], game.Audio.Started);

        music.Mute = false;
        Assert.Equal(0.8f, game.Audio.VolumeOf(main));
        // The one-shot's own scale multiplies the source's volume: 0.8 x 0.5 = 0.4, compared to
        // five decimals because the product is a rounded float. Unmuting has to bring back this
        // product, not the source's volume alone.
        Assert.Equal(0.4f, game.Audio.VolumeOf(shot)!.Value, 5);
    }

    [Fact]
    public void OneShotsOverlapFinishAfterTheirLengthAndStopCutsThemOff()
    {
        var fx = game.NewSource("fx");
        fx.PlayOneShot(Clip("merge", 0.45f));
        fx.PlayOneShot(Clip("coin", 1.05f));
        Assert.False(fx.IsPlaying); // one-shots are not the source's main voice
        Assert.Equal(2, game.Audio.ActiveVoiceCount);

        // Four frames reach 0.4 s, short of the 0.45 s clip; the fifth reaches 0.5 s and ends it,
        // while the 1.05 s clip plays on.
        game.Step(4);
        Assert.Equal(2, game.Audio.ActiveVoiceCount);
        game.Step(1);
        Assert.Equal(1, game.Audio.ActiveVoiceCount);

        // Stop now has two one-shots to cut, the rest of "coin" and this new one, though neither
        // is the main voice.
        fx.PlayOneShot(Clip("btn", 2f));
        fx.Stop();
        Assert.Equal(0, game.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void OneShotOfUnknownLengthEndsAtTheNextUpdate()
    {
        game.NewSource().PlayOneShot(new AudioClip("unknown", null));
        Assert.Equal(1, game.Audio.ActiveVoiceCount);
        // No time passes in this step, so it is the backend's update that ends the voice, not an
        // elapsed length.
        game.Step(1, seconds: 0f);
        Assert.Equal(0, game.Audio.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PlayingPastTheClipsLengthDependsOnLoop(bool loop, bool playingAfter)
    {
        var s = game.NewSource();
        s.Clip = Clip("bgm", 1f);
        s.Loop = loop;
        s.Play();
        // 25 frames make 2.5 s, well past the 1 s clip: a looping voice has wrapped round, a plain
        // one has ended.
        game.Step(25);
        Assert.Equal(playingAfter, s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, game.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void PlayRestartsTheMainVoiceFromTheBeginning()
    {
        var s = game.NewSource();
        s.Clip = Clip("bgm0", 1f);
        s.Play();
        game.Step(8);
        s.Clip = Clip("bgm1", 1f);
        s.Play();
        // The second Play replaces the main voice instead of adding one, unlike a one-shot, which
        // would overlap.
        Assert.Equal(1, game.Audio.ActiveVoiceCount);
        game.Step(8); // 0.8 s into the new clip: it would have ended had it kept the old start
        Assert.True(s.IsPlaying);
        Assert.Equal(["bgm0", "bgm1"], game.Audio.Started);
    }

    [Fact]
    public void ListenerPauseHoldsEveryVoiceAndVolumeReachesTheBackend()
    {
        var s = game.NewSource();
        s.Clip = Clip("fx", 0.5f);
        s.Play();
        AudioListener.Pause = true;
        AudioListener.Volume = 0f;
        Assert.True(game.Audio.Paused);
        Assert.Equal(0f, game.Audio.MasterVolume);

        // The pause is held for 2 s, four times the clip's length. The voice survives only if its
        // position stands still, and the 0.6 s after the pause is lifted then ends it.
        game.Step(20);
        Assert.True(s.IsPlaying);

        AudioListener.Pause = false;
        AudioListener.Volume = 1f;
        Assert.False(game.Audio.Paused);
        Assert.Equal(1f, game.Audio.MasterVolume);
        game.Step(6);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void SourcePauseHoldsItsVoiceUntilUnPaused()
    {
        var s = game.NewSource();
        s.Clip = Clip("fx", 0.5f);
        s.Play();
        game.Step(2);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // 0.2 s of the 0.5 s clip has played before the pause, and these 2 s must not count. After
        // UnPause, two frames bring it to 0.4 s, still playing, and two more to 0.6 s, past its
        // end.
        game.Step(20);
        s.UnPause();
        Assert.True(s.IsPlaying);
        game.Step(2);
        Assert.True(s.IsPlaying);
        game.Step(2);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsOnEnableAndDeactivationStops()
    {
        var go = new GameObject("jingle");
        // The object is inactive before the source is added, so the clip and PlayOnAwake are in
        // place when the source is first enabled. On an active object it would be enabled before
        // either was set.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Clip("jingle", 10f);
        s.PlayOnAwake = true;
        Assert.Empty(game.Audio.Started);

        go.SetActive(true);
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        Assert.Equal(0, game.Audio.ActiveVoiceCount);
        Assert.Equal(["jingle"], game.Audio.Started);
    }

    [Fact]
    public void ListenerStartsOverWithEachGameLoop()
    {
        AudioListener.Pause = true;
        AudioListener.Volume = 0.3f;
        // This disposes the loop early, and the class's Dispose runs on it again after the test,
        // so disposing twice must stay harmless.
        game.Dispose();
        using var next = new AudioLoop();
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void SteadyEffectsAndMusicAllocateNothing()
    {
        var music = game.NewSource("music");
        music.Clip = Clip("bgm", 60f);
        music.Loop = true;
        music.Play();
        var fx = game.NewSource("fx");
        var coin = Clip("coin", 0.2f);
        // Recording names would grow the Started list and count as allocation. The clip is
        // likewise created once, outside the measured round.
        game.Audio.RecordStarts = false;
        void Round()
        {
            for (var i = 0; i < 50; i++)
            {
                fx.PlayOneShot(coin);
                music.Mute = i % 2 == 0;
                // The backend is advanced directly, without a loop frame, so only the audio path
                // is measured. At 0.05 s a turn, the 0.2 s coins overlap and finished voices are
                // replaced throughout the round.
                game.Audio.Advance(0.05f);
            }
        }
        Round(); // warm-up: lists and pools reach their size
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
