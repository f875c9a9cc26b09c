namespace Torqueyard.Engine;

/// <summary>
/// A player on a game object: one main voice started by <see cref="Play"/> and any number of
/// one-shots laid over it. Mute keeps every voice running at volume 0, as a phone runtime does,
/// so a muted effects player still "plays" and unmuting affects what is sounding.
/// </summary>
public class AudioSource : Behaviour
{
    private AudioClip? clip;
    private bool loop;
    private bool mute;
    private float volume = 1f;
    private bool playOnAwake;

    private int voice;
    private bool hasVoice;
    private bool paused;
    private bool warnedInactive;
    // Live one-shots and their volume scales, so mute and volume reach them too; pruned as new ones start.
    private readonly List<OneShot> oneShots = new(4);

    /// <summary>The clip <see cref="Play"/> starts; changing it does not stop what is sounding.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    /// <summary>Whether <see cref="Play"/> loops the clip until stopped; read when playing starts.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Silences every voice of this source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Volume of this source, 0..1; applies at once to what is sounding.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            ApplyVolume();
        }
    }

    /// <summary>Starts the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>True while the main voice sounds (muted or not); false when stopped, finished or paused.</summary>
    public bool IsPlaying => hasVoice && !paused && Backend is { } b && b.IsPlaying(voice);

    /// <summary>True while this source's main voice is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => hasVoice && paused;

    private static IAudioBackend? Backend => GameLoop.Current?.Platform.Audio;

    private float EffectiveVolume => mute ? 0f : volume;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the main voice if it was sounding.</summary>
    public void Play()
    {
        if (clip == null || !CanPlay()) return;
        var b = Backend!;
        StopMain(b);
        voice = b.Play(clip, EffectiveVolume, loop);
        hasVoice = true;
        paused = false;
    }

    /// <summary>Stops the main voice and every one-shot of this source.</summary>
    public void Stop()
    {
        var b = Backend;
        if (b == null)
        {
            hasVoice = false;
            oneShots.Clear();
            return;
        }
        StopMain(b);
        for (var i = 0; i < oneShots.Count; i++) b.Stop(oneShots[i].Voice);
        oneShots.Clear();
    }

    /// <summary>Holds the main voice where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!hasVoice || paused) return;
        paused = true;
        Backend?.SetVoicePaused(voice, true);
    }

    /// <summary>Releases a held main voice.</summary>
    public void UnPause()
    {
        if (!hasVoice || !paused) return;
        paused = false;
        Backend?.SetVoicePaused(voice, false);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever sounds, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!CanPlay()) return;
        var b = Backend!;
        PruneOneShots(b);
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShots.Add(new OneShot(b.Play(oneShotClip, EffectiveVolume * scale, false), scale));
    }

    private bool CanPlay()
    {
        if (Backend == null) return false;
        if (IsActiveAndEnabled) return true;
        if (!warnedInactive)
        {
            warnedInactive = true;
            Log.Warning($"AudioSource on '{GameObject.Name}' cannot play while it is inactive or disabled.");
        }
        return false;
    }

    private void StopMain(IAudioBackend b)
    {
        if (hasVoice) b.Stop(voice);
        hasVoice = false;
        paused = false;
    }

    private void ApplyVolume()
    {
        var b = Backend;
        if (b == null) return;
        var v = EffectiveVolume;
        if (hasVoice) b.SetVolume(voice, v);
        for (var i = 0; i < oneShots.Count; i++) b.SetVolume(oneShots[i].Voice, v * oneShots[i].Scale);
    }

    private void PruneOneShots(IAudioBackend b)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (b.IsPlaying(oneShots[i].Voice)) continue;
            oneShots[i] = oneShots[^1];
            oneShots.RemoveAt(oneShots.Count - 1);
        }
    }

    private readonly record struct OneShot(int Voice, float Scale);
}
