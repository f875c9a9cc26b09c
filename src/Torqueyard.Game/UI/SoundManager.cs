using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>
/// Plays the game's short sound effects on one player; every part of the game asks for an effect
/// through this manager. The on/off choice is saved as "Sound".
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The one effects manager of the scene.</summary>
    public static SoundManager instance
    {
        get => RunValues.Published<SoundManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The effects player.</summary>
    public AudioSource audioSource = null!;

    /// <summary>Click of a button or a window opening or closing.</summary>
    public AudioClip? btnFX;

    /// <summary>A dragged car goes back to its own place.</summary>
    public AudioClip? unswapFx;

    /// <summary>Two cars merge into a level reached before.</summary>
    public AudioClip? mergeFx;

    /// <summary>A new car level is shown for the first time.</summary>
    public AudioClip? unlockFx;

    /// <summary>The level-up gift window opens.</summary>
    public AudioClip? levelUpFx;

    /// <summary>Coins or rubies come in.</summary>
    public AudioClip? coinGetFx;

    /// <summary>Coins or rubies are spent.</summary>
    public AudioClip? coinSpendFx;

    /// <summary>A box opens into a car.</summary>
    public AudioClip? openBoxFx;

    /// <summary>A car starts running on the track.</summary>
    public AudioClip? startRunFx;

    /// <summary>A runner is called back to its place.</summary>
    public AudioClip? returnFx;

    /// <summary>True while effects are switched off; mirrors the saved choice.</summary>
    public bool IsMuted;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Start()
    {
        IsMuted = Platform.Current.Prefs.GetInt("Sound", 1) == 0;
        if (audioSource != null) audioSource.Mute = IsMuted;
        ApplyVolume();
    }

    /// <summary>Sets the effects' volume to the player's choice.</summary>
    public void ApplyVolume()
    {
        if (audioSource != null) audioSource.Volume = DisplayChoices.SoundVolume;
    }

    /// <summary>Plays the click effect.</summary>
    public void PlayButtonSound() => playFX(btnFX);

    /// <summary>Plays the effect of a car returning to its own place.</summary>
    public void PlayUnswapSound() => playFX(unswapFx);

    /// <summary>Plays the merge effect.</summary>
    public void PlayMergeSound() => playFX(mergeFx);

    /// <summary>Plays the new-level effect.</summary>
    public void PlayUnlockSound() => playFX(unlockFx);

    /// <summary>Plays the level-up effect.</summary>
    public void PlayLevelUpSound() => playFX(levelUpFx);

    /// <summary>Plays the coin-collect effect.</summary>
    public void PlayGetCoinsSound() => playFX(coinGetFx);

    /// <summary>Plays the coin-collect effect for rubies.</summary>
    public void PlayGetRubiesSound() => playFX(coinGetFx);

    /// <summary>Plays the spending effect for coins.</summary>
    public void PlayCoinsSpendSound() => playFX(coinSpendFx);

    /// <summary>Plays the spending effect for rubies.</summary>
    public void PlayRubiesSpendSound() => playFX(coinSpendFx);

    /// <summary>Plays the box-opening effect.</summary>
    public void PlayOpenBoxSound() => playFX(openBoxFx);

    /// <summary>Plays the start-of-run effect.</summary>
    public void PlayStartSound() => playFX(startRunFx);

    /// <summary>Plays the effect of a runner being called back.</summary>
    public void PlayReturnSound() => playFX(returnFx);

    /// <summary>Plays an effect once.</summary>
    public void playFX(AudioClip? clip)
    {
        if (audioSource == null || clip == null) return;
        // A player with a clip of its own lets a new effect cut off the previous one; without one, effects overlap.
        if (audioSource.Clip != null) audioSource.Stop();
        audioSource.PlayOneShot(clip);
    }

    /// <summary>Plays an effect on top of whatever is sounding.</summary>
    public void playFXSub(AudioClip? clip)
    {
        if (audioSource == null || clip == null) return;
        audioSource.PlayOneShot(clip);
    }

    /// <summary>Switches effects off and saves the choice.</summary>
    public void Mute()
    {
        if (audioSource != null) audioSource.Mute = true;
        IsMuted = true;
        Platform.Current.Prefs.SetInt("Sound", 0);
    }

    /// <summary>Switches effects on and saves the choice.</summary>
    public void UnMute()
    {
        if (audioSource != null) audioSource.Mute = false;
        IsMuted = false;
        Platform.Current.Prefs.SetInt("Sound", 1);
    }
}
