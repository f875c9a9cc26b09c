namespace Torqueyard.AssetGen;

/// <summary>An ADSR amplitude envelope; times in seconds, sustain as a level 0..1.</summary>
/// <param name="Attack">Rise time from silence to full level.</param>
/// <param name="Decay">Fall time from full level to the sustain level.</param>
/// <param name="Sustain">Level held until the note is released.</param>
/// <param name="Release">Fade time after the note ends.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short percussive shape: instant attack, decay to silence.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>Level at time t of a note held for the given length.</summary>
    public float At(float t, float length)
    {
        if (t < 0f) return 0f;
        float held;
        var tt = Math.Min(t, length);
        if (tt < Attack) held = tt / Attack;
        else if (Decay > 0f && tt < Attack + Decay) held = 1f - (1f - Sustain) * ((tt - Attack) / Decay);
        else held = Sustain;
        if (t <= length) return held;
        var r = Release > 0f ? (t - length) / Release : 1f;
        return r >= 1f ? 0f : held * (1f - r);
    }
}
