namespace Torqueyard.AssetGen;

/// <summary>
/// A tiny additive synthesiser: band-limited oscillators with exponential pitch sweeps and
/// vibrato, ADSR envelopes, one-pole filters, a circular echo and a soft-clipping master.
/// Voices add into float buffers; with wrap set, anything past the end folds back to the start,
/// which is what makes the music loops seamless.
/// </summary>
public static class Synth
{
    /// <summary>Output sample rate of every clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>A silent buffer of the given length.</summary>
    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * SampleRate)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Mtof(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// Adds one voice: a note of the given length whose pitch glides exponentially from f0 to f1,
    /// shaped by the envelope (the release rings on after the length) and an optional low-pass.
    /// </summary>
    public static void Tone(float[] buf, float start, float length, Wave wave, float f0, float f1, float amp, Envelope env,
        float duty = 0.5f, float lowpassHz = 0f, float vibratoHz = 0f, float vibratoCents = 0f, bool wrap = false, Rand? noise = null)
    {
        var total = length + env.Release;
        var n = (int)(total * SampleRate);
        var s0 = (int)MathF.Round(start * SampleRate);
        var phase = 0.0;
        var lp = 0f;
        var lpA = lowpassHz > 0f ? OnePoleCoefficient(lowpassHz) : 1f;
        var rng = noise ?? new Rand(0xB0B5EEDu);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var glide = length > 0f ? Math.Min(t / length, 1f) : 1f;
            var f = f0 * MathF.Pow(f1 / f0, glide);
            if (vibratoHz > 0f) f *= MathF.Pow(2f, vibratoCents / 1200f * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            var dt = f / SampleRate;
            var v = Oscillator(wave, (float)phase, dt, duty, rng);
            phase += dt;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            if (lowpassHz > 0f)
            {
                lp += lpA * (v - lp);
                v = lp;
            }
            var idx = s0 + i;
            if (wrap) idx = ((idx % buf.Length) + buf.Length) % buf.Length;
            else if (idx < 0 || idx >= buf.Length) continue;
            buf[idx] += v * amp * env.At(t, length);
        }
    }

    /// <summary>Adds filtered noise (drums, whooshes, paper) between a high-pass and a low-pass corner.</summary>
    public static void Noise(float[] buf, float start, float length, float amp, Envelope env, Rand rng,
        float highpassHz = 0f, float lowpassHz = 0f, bool wrap = false, float lowpassEndHz = 0f)
    {
        var total = length + env.Release;
        var n = (int)(total * SampleRate);
        var s0 = (int)MathF.Round(start * SampleRate);
        float lp = 0f, hpIn = 0f, hpOut = 0f;
        var hpA = highpassHz > 0f ? HighPassCoefficient(highpassHz) : 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var v = rng.Signed();
            if (highpassHz > 0f)
            {
                var y = hpA * (hpOut + v - hpIn);
                hpIn = v;
                hpOut = y;
                v = y;
            }
            if (lowpassHz > 0f)
            {
                var cutoff = lowpassEndHz > 0f ? lowpassHz * MathF.Pow(lowpassEndHz / lowpassHz, Math.Min(t / Math.Max(length, 1e-3f), 1f)) : lowpassHz;
                lp += OnePoleCoefficient(cutoff) * (v - lp);
                v = lp;
            }
            var idx = s0 + i;
            if (wrap) idx = ((idx % buf.Length) + buf.Length) % buf.Length;
            else if (idx < 0 || idx >= buf.Length) continue;
            buf[idx] += v * amp * env.At(t, length);
        }
    }

    /// <summary>Adds src into dst with a gain.</summary>
    public static void Mix(float[] dst, float[] src, float gain)
    {
        var n = Math.Min(dst.Length, src.Length);
        for (var i = 0; i < n; i++) dst[i] += src[i] * gain;
    }

    /// <summary>
    /// A feedback echo. On a loop (wrap) the delay line reads across the loop point; a few passes let
    /// the echoes of the end reach the start, so the loop has no seam.
    /// </summary>
    public static void Echo(float[] buf, float delaySeconds, float feedback, float mix, bool wrap)
    {
        var d = (int)(delaySeconds * SampleRate);
        var wet = new float[buf.Length];
        var passes = wrap ? 4 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < buf.Length; i++)
            {
                var j = i - d;
                float prev;
                if (j >= 0) prev = buf[j] + wet[j];
                else if (wrap) prev = buf[j + buf.Length] + wet[j + buf.Length];
                else prev = 0f;
                wet[i] = prev * feedback;
            }
        }
        for (var i = 0; i < buf.Length; i++) buf[i] += wet[i] * mix;
    }

    /// <summary>A one-pole low-pass over the whole buffer, in place.</summary>
    public static void LowPass(float[] buf, float hz)
    {
        var a = OnePoleCoefficient(hz);
        var y = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            y += a * (buf[i] - y);
            buf[i] = y;
        }
    }

    /// <summary>Short fades at both ends so one-shot clips never start or stop with a click.</summary>
    public static void Declick(float[] buf, float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        var a = (int)(fadeIn * SampleRate);
        var b = (int)(fadeOut * SampleRate);
        for (var i = 0; i < a && i < buf.Length; i++) buf[i] *= i / (float)a;
        for (var i = 0; i < b && i < buf.Length; i++) buf[buf.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>Soft-clips and scales the buffer so its loudest sample reaches the given peak.</summary>
    public static void Master(float[] buf, float peak = 0.89f, float drive = 1.2f)
    {
        RemoveOffset(buf);
        for (var i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive);
        RemoveOffset(buf);
        var max = 0f;
        for (var i = 0; i < buf.Length; i++) max = Math.Max(max, MathF.Abs(buf[i]));
        if (max <= 0f) return;
        var g = peak / max;
        for (var i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    // Subtracting the mean keeps a loop seamless, unlike a running DC filter whose state differs at the two ends.
    private static void RemoveOffset(float[] buf)
    {
        var sum = 0.0;
        for (var i = 0; i < buf.Length; i++) sum += buf[i];
        var mean = (float)(sum / buf.Length);
        for (var i = 0; i < buf.Length; i++) buf[i] -= mean;
    }

    private static float Oscillator(Wave wave, float phase, float dt, float duty, Rand rng)
    {
        switch (wave)
        {
            case Wave.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Wave.Triangle:
                return 4f * MathF.Abs(phase - 0.5f) - 1f;
            case Wave.Saw:
                return 2f * phase - 1f - PolyBlep(phase, dt);
            case Wave.Square:
                {
                    var v = phase < duty ? 1f : -1f;
                    v += PolyBlep(phase, dt);
                    var shifted = phase - duty;
                    if (shifted < 0f) shifted += 1f;
                    v -= PolyBlep(shifted, dt);
                    // A pulse that is not half high carries a constant offset; remove it so voices stay centred.
                    return v - (2f * duty - 1f);
                }
            default:
                return rng.Signed();
        }
    }

    // Smooths the jump of a saw or square edge over one sample so high notes do not alias harshly.
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float OnePoleCoefficient(float hz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Min(hz, SampleRate * 0.45f) / SampleRate);

    private static float HighPassCoefficient(float hz)
    {
        var rc = 1f / (2f * MathF.PI * hz);
        var dt = 1f / SampleRate;
        return rc / (rc + dt);
    }
}
