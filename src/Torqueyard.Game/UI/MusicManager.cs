using System.Collections;
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.UI;

/// <summary>
/// Plays the looping background music: the calm track normally, the fast one during a speed-up.
/// The on/off choice is saved as "Music".
/// </summary>
public sealed class MusicManager : Behaviour
{
    /// <summary>The one music manager of the scene.</summary>
    public static MusicManager instance
    {
        get => RunValues.Published<MusicManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The music player (looping is set on the player).</summary>
    public AudioSource audioSource = null!;

    /// <summary>The tracks: 0 the normal one, 1 the speed-up one.</summary>
    public AudioClip?[] BGM = new AudioClip?[2];

    /// <summary>True while music is switched off; mirrors the saved choice.</summary>
    public bool IsMuted;

    /// <summary>Music volume remembered while game audio is silenced for an ad; 0 until first remembered.</summary>
    public float backgroundMusicVolumeBeforePause;

    // Set while an ad has silenced the audio, so a second silencing cannot overwrite the remembered
    // volume with 0 and a stray resume cannot silence the music for good.
    private bool volumeRemembered;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Start() => StartRoutine(StartMusic());

    /// <summary>Switches music off and saves the choice; the track keeps running silently.</summary>
    public void Mute()
    {
        if (audioSource != null) audioSource.Mute = true;
        IsMuted = true;
        Platform.Current.Prefs.SetInt("Music", 0);
    }

    /// <summary>Switches music on and saves the choice; a track is loaded only by the next <see cref="ReSetBGM"/>.</summary>
    public void UnMute()
    {
        if (audioSource != null) audioSource.Mute = false;
        IsMuted = false;
        Platform.Current.Prefs.SetInt("Music", 1);
    }

    /// <summary>(Re)starts the track that fits the speed-up state, from its beginning.</summary>
    public void ReSetBGM()
    {
        if (audioSource == null) return;
        audioSource.Stop();
        var speedUp = GameDataManager.instance != null && GameDataManager.instance.IsSpeedX2();
        audioSource.Clip = BGM.Length > 1 ? BGM[speedUp ? 1 : 0] : null;
        audioSource.Play();
    }

    /// <summary>The music's volume at the player's full choice: under the effects.</summary>
    public const float FullVolume = 0.6f;

    /// <summary>Sets the music's volume to the player's choice (remembered for after an ad while one silences it).</summary>
    public void ApplyVolume()
    {
        var volume = FullVolume * DisplayChoices.MusicVolume;
        if (volumeRemembered) backgroundMusicVolumeBeforePause = volume;
        else if (audioSource != null) audioSource.Volume = volume;
    }

    /// <summary>Silences all game audio while a full-screen ad shows.</summary>
    public void PauseAllGameAudio()
    {
        if (audioSource != null && audioSource.IsPlaying && !volumeRemembered)
        {
            backgroundMusicVolumeBeforePause = audioSource.Volume;
            volumeRemembered = true;
            audioSource.Volume = 0f;
        }
        AudioListener.Volume = 0f;
    }

    /// <summary>Restores game audio after a full-screen ad.</summary>
    public void ResumeAllGameAudio()
    {
        Log.Info("Resuming all game audio after ad.");
        if (audioSource != null && audioSource.Clip != null && volumeRemembered)
            audioSource.Volume = backgroundMusicVolumeBeforePause;
        volumeRemembered = false;
        AudioListener.Volume = 1f;
    }

    private IEnumerator StartMusic()
    {
        // The output is held while the player is set up, so nothing half-configured is heard.
        AudioListener.Pause = true;
        yield return null;

        var musicOn = Platform.Current.Prefs.GetInt("Music", 1);
        if (audioSource != null)
        {
            audioSource.Stop();
            audioSource.Clip = null;
            audioSource.Mute = musicOn == 0;
        }
        ApplyVolume();
        IsMuted = musicOn == 0;
        yield return null;

        if (musicOn == 1) ReSetBGM();
        yield return null;

        AudioListener.Pause = false;
    }
}
