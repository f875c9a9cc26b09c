namespace Torqueyard.Engine;

/// <summary>
/// The headless audio backend: no sound, only a record of the clips started, in order, and the
/// state of every voice. A clip that does not loop finishes once its length has passed in real
/// time (a clip of unknown length at the next <see cref="Update"/>); a looping clip plays until
/// stopped. Voices are pooled, so steady play allocates nothing here.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    // Room for the most voices a busy board sounds at once (a lap's coin clink on every lane, the
    // clicks of a burst of fly-outs), so a moment louder than any before costs no allocation.
    private const int VoiceRoom = 64;

    private readonly Dictionary<int, Voice> voices = new(VoiceRoom);
    private readonly List<Voice> active = new(VoiceRoom);
    private readonly Stack<Voice> spare = new(VoiceRoom);
    private readonly List<string> started = new();
    private int nextVoice = 1;

    /// <summary>Creates the backend with its voices ready.</summary>
    public RecordingAudioBackend()
    {
        for (var i = 0; i < VoiceRoom; i++) spare.Push(new Voice());
    }

    /// <summary>Names of the clips started (plays and one-shots), in the order they started.</summary>
    public IReadOnlyList<string> Started => started;

    /// <summary>When false, starts are no longer listed (long benchmark runs); voices still play.</summary>
    public bool RecordStarts { get; set; } = true;

    /// <summary>The global pause set by the listener.</summary>
    public bool Paused { get; private set; }

    /// <summary>The global volume set by the listener.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>The voice number the latest <see cref="Play"/> returned, 0 before the first.</summary>
    public int LastVoice { get; private set; }

    /// <summary>Voices started and not yet finished or stopped.</summary>
    public int ActiveVoiceCount => active.Count;

    /// <summary>Starts a voice and lists the clip's name.</summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Id = nextVoice++;
        v.Clip = clip;
        v.Volume = volume;
        v.Loop = loop;
        v.Held = false;
        v.Remaining = clip.Length;
        voices.Add(v.Id, v);
        active.Add(v);
        if (RecordStarts) started.Add(clip.Name);
        LastVoice = v.Id;
        return v.Id;
    }

    /// <summary>Ends a voice at once.</summary>
    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) Finish(active.IndexOf(v));
    }

    /// <summary>Sets one voice's volume.</summary>
    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    /// <summary>True until the voice has finished or been stopped; held and globally paused voices count as playing.</summary>
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    /// <summary>Pauses or resumes every voice: while paused no voice moves on.</summary>
    public void SetPaused(bool paused) => Paused = paused;

    /// <summary>Records the global volume.</summary>
    public void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <summary>Holds or releases one voice; a held voice does not move on.</summary>
    public void SetVoicePaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v)) v.Held = paused;
    }

    /// <summary>Moves every voice on by the frame's real (unscaled) time.</summary>
    public void Update() => Advance(Time.UnscaledDeltaTime);

    /// <summary>Moves every voice on by <paramref name="seconds"/> of real time, finishing those that reach their end.</summary>
    public void Advance(float seconds)
    {
        if (Paused) return;
        // Backwards, so finished voices can be removed in place.
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            if (v.Held || v.Loop) continue;
            v.Remaining -= seconds;
            if (v.Remaining <= 0f) Finish(i);
        }
    }

    /// <summary>The current volume of a live voice, or null when it has finished or never existed.</summary>
    public float? VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : null;

    /// <summary>The clip of a live voice, or null.</summary>
    public AudioClip? ClipOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Clip : null;

    /// <summary>True while a live voice is held by its source's pause.</summary>
    public bool IsHeld(int voice) => voices.TryGetValue(voice, out var v) && v.Held;

    /// <summary>Forgets the list of started clips.</summary>
    public void ClearStarted() => started.Clear();

    private void Finish(int index)
    {
        if (index < 0) return;
        var v = active[index];
        var last = active.Count - 1;
        active[index] = active[last];
        active.RemoveAt(last);
        voices.Remove(v.Id);
        v.Clip = null;
        spare.Push(v);
    }

    private sealed class Voice
    {
        public int Id;
        public AudioClip? Clip;
        public float Volume;
        public bool Loop;
        public bool Held;
        public float Remaining;
    }
}
