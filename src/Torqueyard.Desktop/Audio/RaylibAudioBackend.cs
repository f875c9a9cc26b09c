using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. A one-shot clip is loaded once as a sound and played through
/// aliases of it, so several copies can overlap; a looping clip plays as a music stream refilled in
/// <see cref="Update"/>. Without an audio device every call still answers (voices are numbered,
/// loops count as playing until stopped) and one warning tells why nothing is heard.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, SoundClip> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<Music>> idleMusic = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = new(64);
    private readonly Stack<Voice> freeVoices = new(64);
    private readonly HashSet<string> failedPaths = new(StringComparer.Ordinal);
    private int nextVoiceId = 1;
    private bool paused;

    // The device opens on a worker while the rest of the game starts (opening a sound server can take
    // a while); the first call that needs it waits for it.
    private readonly Task<bool> opening;

    /// <summary>Starts opening the default audio device; when there is none the backend stays silent.</summary>
    public RaylibAudioBackend()
    {
        opening = Task.Run(OpenDevice);
    }

    private static bool OpenDevice()
    {
        // The sound library's and raylib's own lines about a missing device would only repeat the one warning below.
        SoundLibraryErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("No audio device is available: the game runs without sound.");
        return ready;
    }

    /// <summary>True when sound really reaches an audio device (once the device has been tried).</summary>
    public bool DeviceReady => opening.GetAwaiter().GetResult();

    /// <summary>Starts <paramref name="clip"/> on a new voice and returns its number.</summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Without a device a one-shot is over as soon as it starts: nothing to keep.
        if (!DeviceReady && !loop) return nextVoiceId++;
        var voice = freeVoices.Count > 0 ? freeVoices.Pop() : new Voice();
        voice.Id = nextVoiceId++;
        voice.Loop = loop;
        voice.Active = true;
        voice.HasSound = false;
        voice.HasMusic = false;
        voice.Held = false;
        voice.Path = clip.Path;
        voices.Add(voice);

        if (DeviceReady && clip.Path != null)
        {
            if (loop) StartMusic(voice, clip.Path, volume);
            else StartSound(voice, clip.Path, volume);
        }
        return voice.Id;
    }

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    public void Stop(int voice)
    {
        var index = Find(voice);
        if (index >= 0) Release(index);
    }

    /// <summary>Sets one voice's volume, 0..1.</summary>
    public void SetVolume(int voice, float volume)
    {
        var index = Find(voice);
        if (index < 0) return;
        var v = voices[index];
        if (v.HasSound) Raylib.SetSoundVolume(v.Sound, volume);
        if (v.HasMusic) Raylib.SetMusicVolume(v.Music, volume);
    }

    /// <summary>True while the voice sounds (looping voices until stopped; any voice while paused if it was sounding).</summary>
    public bool IsPlaying(int voice)
    {
        var index = Find(voice);
        if (index < 0) return false;
        var v = voices[index];
        if (paused || v.Held || v.Loop || !v.HasSound) return v.Active;
        return Raylib.IsSoundPlaying(v.Sound);
    }

    /// <summary>Holds or releases one voice where it is; a held voice counts as playing and does not finish.</summary>
    public void SetVoicePaused(int voice, bool paused)
    {
        var index = Find(voice);
        if (index < 0) return;
        var v = voices[index];
        if (v.Held == paused) return;
        v.Held = paused;
        if (this.paused) return;
        if (v.HasSound)
        {
            if (paused) Raylib.PauseSound(v.Sound);
            else Raylib.ResumeSound(v.Sound);
        }
        if (v.HasMusic)
        {
            if (paused) Raylib.PauseMusicStream(v.Music);
            else Raylib.ResumeMusicStream(v.Music);
        }
    }

    /// <summary>Pauses or resumes every voice.</summary>
    public void SetPaused(bool paused)
    {
        if (this.paused == paused) return;
        if (paused) ReleaseFinished();
        this.paused = paused;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Held) continue;
            if (v.HasSound)
            {
                if (paused) Raylib.PauseSound(v.Sound);
                else Raylib.ResumeSound(v.Sound);
            }
            if (v.HasMusic)
            {
                if (paused) Raylib.PauseMusicStream(v.Music);
                else Raylib.ResumeMusicStream(v.Music);
            }
        }
    }

    /// <summary>Sets the volume of everything, 0..1.</summary>
    public void SetMasterVolume(float volume)
    {
        if (DeviceReady) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Refills the music streams and frees the voices whose sound has ended; once per frame.</summary>
    public void Update()
    {
        if (!DeviceReady) return;
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].HasMusic) Raylib.UpdateMusicStream(voices[i].Music);
        if (!paused) ReleaseFinished();
    }

    /// <summary>Unloads every sound and stream and closes the audio device.</summary>
    public void Dispose()
    {
        if (!DeviceReady) return;
        while (voices.Count > 0) Release(voices.Count - 1);
        foreach (var clip in sounds.Values)
        {
            foreach (var alias in clip.Aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(clip.Source);
        }
        sounds.Clear();
        foreach (var stack in idleMusic.Values)
            foreach (var music in stack) Raylib.UnloadMusicStream(music);
        idleMusic.Clear();
        Raylib.CloseAudioDevice();
    }

    private void StartSound(Voice voice, string path, float volume)
    {
        if (!sounds.TryGetValue(path, out var clip))
        {
            if (failedPaths.Contains(path)) return;
            var source = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(source))
            {
                Warn(path);
                return;
            }
            clip = new SoundClip(source);
            sounds[path] = clip;
        }
        var alias = clip.TakeIdleAlias(voices);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        voice.Sound = alias;
        voice.HasSound = true;
    }

    private void StartMusic(Voice voice, string path, float volume)
    {
        Music music;
        if (idleMusic.TryGetValue(path, out var stack) && stack.Count > 0) music = stack.Pop();
        else
        {
            if (failedPaths.Contains(path)) return;
            music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music))
            {
                Warn(path);
                return;
            }
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        if (paused) Raylib.PauseMusicStream(music);
        voice.Music = music;
        voice.HasMusic = true;
    }

    private void Warn(string path)
    {
        failedPaths.Add(path);
        Log.Warning($"Sound file cannot be played: {path}");
    }

    private void ReleaseFinished()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Loop && !v.Held && (!v.HasSound || !Raylib.IsSoundPlaying(v.Sound))) Release(i);
        }
    }

    private void Release(int index)
    {
        var v = voices[index];
        if (v.HasSound) Raylib.StopSound(v.Sound);
        if (v.HasMusic)
        {
            Raylib.StopMusicStream(v.Music);
            if (!idleMusic.TryGetValue(v.Path!, out var stack))
            {
                stack = new Stack<Music>(2);
                idleMusic[v.Path!] = stack;
            }
            stack.Push(v.Music);
        }
        v.Active = false;
        v.HasSound = false;
        v.HasMusic = false;
        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
        freeVoices.Push(v);
    }

    private int Find(int id)
    {
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Id == id) return i;
        return -1;
    }

    /// <summary>One started clip: its number, what sounds it and whether it still counts as playing.</summary>
    private sealed class Voice
    {
        public int Id;
        public bool Loop;
        public bool Active;
        public bool HasSound;
        public bool HasMusic;
        public bool Held;
        public Sound Sound;
        public Music Music;
        public string? Path;
    }

    /// <summary>A loaded one-shot clip and the aliases that play copies of it.</summary>
    private sealed class SoundClip(Sound source)
    {
        public readonly Sound Source = source;
        public readonly List<Sound> Aliases = new(4);

        // An alias no live voice holds can be reused; otherwise a new one lets the copies overlap.
        public Sound TakeIdleAlias(List<Voice> live)
        {
            for (var i = 0; i < Aliases.Count; i++)
                if (!HeldBy(Aliases[i], live)) return Aliases[i];
            var alias = Raylib.LoadSoundAlias(Source);
            Aliases.Add(alias);
            return alias;
        }

        private static unsafe bool HeldBy(Sound alias, List<Voice> live)
        {
            for (var i = 0; i < live.Count; i++)
                if (live[i].HasSound && live[i].Sound.Stream.Buffer == alias.Stream.Buffer) return true;
            return false;
        }
    }
}
