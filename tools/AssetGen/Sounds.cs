/*
 * Builds the one-shot effect clips from code and hands each to the AssetSink under its clip name.
 * Each recipe allocates a buffer with Synth.Buffer, adds voices into it with Synth.Tone and
 * Synth.Noise, and returns it through Finish, which levels it and fades its ends. Times are in
 * seconds from the start of the clip. No voice here wraps, so samples past the end of the buffer
 * are dropped, and a longer voice may need a longer buffer. Recipes using noise create their own
 * Rand from a constant seed, and calls sharing it draw in sequence, so reordering them changes the
 * sound.
 */
namespace Torqueyard.AssetGen;

/// <summary>
/// The ten sound effects, each a short recipe for the synthesiser. Every clip is built so its
/// event is recognisable with the eyes closed: a tick for buttons, an "uh-oh" for a refused drop,
/// a rising whoosh and chime for a merge, a fanfare for unlocks and level-ups, the bright two-note
/// coin, a falling register chime for spending, a paper pop for boxes and engine revs for the track.
/// </summary>
public static class Sounds
{
    /// <summary>Synthesises every effect clip.</summary>
    public static void Generate(AssetSink sink)
    {
        sink.Clip("btnFX", Button(), "button tap and window open/close: short bright tick");
        sink.Clip("unswapFx", Unswap(), "a dropped car cannot go there and slides back: falling two-note \"uh-oh\"");
        sink.Clip("mergeFx", Merge(), "two cars merge into a known level: rising whoosh, pop and chime");
        sink.Clip("unlockFx", Unlock(), "new car level shown for the first time: sparkling major arpeggio");
        sink.Clip("levelUpFx", LevelUp(), "player level-up gift window: brass fanfare with a drum roll");
        sink.Clip("coinGetFx", CoinGet(), "coins or rubies received (lap paid, fly-out arrives): classic two-note coin");
        sink.Clip("coinSpendFx", CoinSpend(), "coins or rubies spent: falling register chime with a drawer clack");
        sink.Clip("openBoxFx", OpenBox(), "a box opens into a car: paper pop and upward sparkle");
        sink.Clip("startRunFx", StartRun(), "a car starts running: engine rev-up with a tyre chirp");
        sink.Clip("returnFx", Return(), "a runner is called back to its place: engine winding down and a two-note call");
    }

    private static float[] Button()
    {
        var b = Synth.Buffer(0.12f);
        // The pitch glides from 1500 to 900 Hz over the 0.05 s length and then holds 900 through
        // the release, because Tone limits the glide to the length. The release comes on top, so
        // this voice runs for 0.07 s.
        Synth.Tone(b, 0f, 0.05f, Wave.Sine, 1500f, 900f, 0.8f, new Envelope(0.001f, 0.045f, 0f, 0.02f));
        Synth.Tone(b, 0f, 0.03f, Wave.Triangle, 2600f, 2000f, 0.25f, Envelope.Pluck(0.025f));
        Synth.Noise(b, 0f, 0.008f, 0.35f, Envelope.Pluck(0.008f), new Rand(11), highpassHz: 3000f);
        return Finish(b);
    }

    private static float[] Unswap()
    {
        var b = Synth.Buffer(0.42f);
        // One envelope serves all four voices, so each square note and the sine an octave below it
        // (523 over 261, 392 over 196) swell and fade as a single sound.
        var env = new Envelope(0.005f, 0.05f, 0.6f, 0.05f);
        Synth.Tone(b, 0f, 0.11f, Wave.Square, 523f, 500f, 0.45f, env, duty: 0.3f, lowpassHz: 2400f);
        // Starts at 0.15 s, just before the first note's release ends at 0.16, so the two join
        // without a gap. It lasts until 0.15 + 0.18 + 0.05 = 0.38 s, inside the 0.42 s buffer.
        Synth.Tone(b, 0.15f, 0.18f, Wave.Square, 392f, 330f, 0.45f, env, duty: 0.3f, lowpassHz: 2000f, vibratoHz: 9f, vibratoCents: 25f);
        Synth.Tone(b, 0f, 0.11f, Wave.Sine, 261f, 250f, 0.3f, env);
        Synth.Tone(b, 0.15f, 0.18f, Wave.Sine, 196f, 165f, 0.3f, env);
        return Finish(b);
    }

    private static float[] Merge()
    {
        var b = Synth.Buffer(0.9f);
        var rng = new Rand(21);
        // Whoosh up while the two cars slide together.
        Synth.Noise(b, 0f, 0.3f, 0.35f, new Envelope(0.2f, 0.1f, 0f, 0.02f), rng, highpassHz: 500f, lowpassHz: 800f, lowpassEndHz: 6000f);
        // Climbs two octaves, 180 to 720 Hz, alongside the noise, whose low-pass corner opens from
        // 800 to 6000 Hz. Both envelopes have decayed by 0.3 s, exactly when the pop begins; move
        // these times together.
        Synth.Tone(b, 0f, 0.3f, Wave.Saw, 180f, 720f, 0.18f, new Envelope(0.15f, 0.15f, 0f, 0.02f), lowpassHz: 2500f);
        // Pop and a bright major chime when the new car appears.
        Synth.Tone(b, 0.3f, 0.06f, Wave.Sine, 900f, 260f, 0.6f, Envelope.Pluck(0.06f));
        // MIDI notes of a C major chord, 84 being about 1047 Hz, staggered by 0.04 s. The last one
        // starts at 0.44 s and rings for 0.45 s, ending at 0.89 in a 0.9 s buffer, so there is
        // hardly room for a longer delay or tail.
        foreach (var (note, delay) in new[] { (84, 0f), (88, 0.04f), (91, 0.08f), (96, 0.12f) })
        {
            Synth.Tone(b, 0.32f + delay, 0.4f, Wave.Sine, Synth.Mtof(note), Synth.Mtof(note), 0.28f, new Envelope(0.002f, 0.4f, 0f, 0.05f));
            Synth.Tone(b, 0.32f + delay, 0.15f, Wave.Triangle, Synth.Mtof(note + 12), Synth.Mtof(note + 12), 0.08f, Envelope.Pluck(0.15f));
        }
        return Finish(b);
    }

    private static float[] Unlock()
    {
        var b = Synth.Buffer(1.5f);
        int[] arp = [72, 76, 79, 84, 88];
        for (var i = 0; i < arp.Length; i++)
        {
            // The fifth note starts at 4 * 0.085 = 0.34 s and its sine layer rings until 0.69, so
            // the run overlaps the chord that enters at 0.45 s.
            var t = i * 0.085f;
            var f = Synth.Mtof(arp[i]);
            Synth.Tone(b, t, 0.12f, Wave.Square, f, f, 0.22f, new Envelope(0.003f, 0.1f, 0.3f, 0.08f), duty: 0.25f, lowpassHz: 4000f);
            Synth.Tone(b, t, 0.3f, Wave.Sine, f, f, 0.25f, new Envelope(0.003f, 0.3f, 0f, 0.05f));
        }
        // Held major chord with a shimmer.
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            var f = Synth.Mtof(note);
            Synth.Tone(b, 0.45f, 0.6f, Wave.Triangle, f, f, 0.18f, new Envelope(0.02f, 0.2f, 0.7f, 0.4f), vibratoHz: 6f, vibratoCents: 12f);
        }
        var rng = new Rand(31);
        for (var i = 0; i < 10; i++)
        {
            // Each sparkle draws its time first and its pitch second from the same generator;
            // swapping the two lines would change them all. The cast below drops the fraction,
            // which keeps pitches on whole semitones.
            var t = 0.45f + rng.Range(0f, 0.75f);
            var f = Synth.Mtof(96 + (int)rng.Range(0, 12));
            Synth.Tone(b, t, 0.05f, Wave.Sine, f, f, 0.12f, Envelope.Pluck(0.08f));
        }
        return Finish(b);
    }

    private static float[] LevelUp()
    {
        var b = Synth.Buffer(2.0f);
        // The roll and the cymbal share this generator, so each hit gets fresh noise, and a change
        // to the roll also alters the cymbal. Hits grow louder with time, from 0.12 at the start
        // to 0.26 at 0.35 s.
        var rng = new Rand(41);
        // Snare roll building up under the pick-up notes.
        for (var t = 0f; t < 0.42f; t += 0.035f)
            Synth.Noise(b, t, 0.02f, 0.12f + t * 0.4f, Envelope.Pluck(0.03f), rng, highpassHz: 1200f, lowpassHz: 7000f);
        (int Note, float Time, float Length)[] fanfare = [(67, 0f, 0.12f), (72, 0.14f, 0.12f), (76, 0.28f, 0.12f), (79, 0.42f, 0.22f), (76, 0.66f, 0.1f), (79, 0.78f, 0.7f)];
        foreach (var (note, time, length) in fanfare)
        {
            var f = Synth.Mtof(note);
            var env = new Envelope(0.015f, 0.08f, 0.75f, 0.12f);
            // Only the 0.7 s closing note passes the length test and gets vibrato; for the others
            // the rate is 0 and Tone ignores the cents.
            Synth.Tone(b, time, length, Wave.Saw, f, f, 0.22f, env, lowpassHz: 2600f, vibratoHz: length > 0.3f ? 5.5f : 0f, vibratoCents: 15f);
            // The square layer is about 5 cents sharp, which makes it beat slowly against the saw:
            // at 784 Hz the two differ by some 2.4 Hz.
            Synth.Tone(b, time, length, Wave.Square, f * 1.003f, f * 1.003f, 0.1f, env, duty: 0.4f, lowpassHz: 2000f);
        }
        // Final chord and a cymbal.
        foreach (var note in new[] { 60, 64, 67, 72 })
        {
            var f = Synth.Mtof(note);
            // The chord, the cymbal and the low thump all start at 0.78 s, together with the last
            // fanfare note. Retiming that note means moving all of them.
            Synth.Tone(b, 0.78f, 0.7f, Wave.Saw, f, f, 0.1f, new Envelope(0.02f, 0.2f, 0.6f, 0.4f), lowpassHz: 1800f);
        }
        Synth.Noise(b, 0.78f, 0.05f, 0.25f, new Envelope(0.001f, 0.9f, 0f, 0.1f), rng, highpassHz: 5000f);
        Synth.Tone(b, 0.78f, 0.2f, Wave.Sine, 110f, 45f, 0.5f, Envelope.Pluck(0.25f));
        return Finish(b);
    }

    private static float[] CoinGet()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Tone(b, 0f, 0.07f, Wave.Square, 988f, 988f, 0.35f, new Envelope(0.001f, 0.02f, 0.8f, 0.005f), duty: 0.5f, lowpassHz: 6000f);
        // Enters at 0.07 s, as the first note's length ends, a fourth higher (988 to 1319 Hz). The
        // sine below doubles it an octave up at 2638 Hz.
        Synth.Tone(b, 0.07f, 0.05f, Wave.Square, 1319f, 1319f, 0.35f, new Envelope(0.001f, 0.3f, 0f, 0.25f), duty: 0.5f, lowpassHz: 6000f);
        Synth.Tone(b, 0.07f, 0.3f, Wave.Sine, 2638f, 2638f, 0.08f, Envelope.Pluck(0.25f));
        return Finish(b);
    }

    private static float[] CoinSpend()
    {
        var b = Synth.Buffer(0.45f);
        var rng = new Rand(51);
        // Register drawer clack first, then a falling three-note chime.
        Synth.Noise(b, 0f, 0.03f, 0.5f, Envelope.Pluck(0.04f), rng, highpassHz: 800f, lowpassHz: 5000f);
        Synth.Tone(b, 0f, 0.04f, Wave.Sine, 320f, 160f, 0.35f, Envelope.Pluck(0.05f));
        int[] notes = [91, 88, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Synth.Mtof(notes[i]);
            Synth.Tone(b, 0.04f + i * 0.06f, 0.2f, Wave.Triangle, f, f, 0.3f, new Envelope(0.002f, 0.2f, 0f, 0.05f));
            // The factor 2.01 puts this partial slightly above the octave, about 2103 Hz over a
            // 1047 Hz note, for a more metallic ring than an exact double.
            Synth.Tone(b, 0.04f + i * 0.06f, 0.2f, Wave.Sine, f * 2.01f, f * 2.01f, 0.08f, Envelope.Pluck(0.12f));
        }
        return Finish(b);
    }

    private static float[] OpenBox()
    {
        var b = Synth.Buffer(0.85f);
        var rng = new Rand(61);
        // Paper tearing: crackly band of noise, then the lid pops.
        Synth.Noise(b, 0f, 0.14f, 0.45f, new Envelope(0.01f, 0.12f, 0.2f, 0.03f), rng, highpassHz: 1800f, lowpassHz: 9000f);
        // The pop enters at 0.12 s while the tearing noise is still fading until 0.17 s, so the
        // two run into each other.
        Synth.Tone(b, 0.12f, 0.07f, Wave.Sine, 700f, 180f, 0.7f, Envelope.Pluck(0.08f));
        Synth.Noise(b, 0.12f, 0.02f, 0.3f, Envelope.Pluck(0.03f), rng, lowpassHz: 2000f);
        // Upward sparkle.
        Synth.Tone(b, 0.16f, 0.45f, Wave.Sine, 800f, 2600f, 0.2f, new Envelope(0.01f, 0.1f, 0.7f, 0.2f), vibratoHz: 18f, vibratoCents: 40f);
        foreach (var (note, t) in new[] { (84, 0.2f), (88, 0.28f), (91, 0.36f), (96, 0.44f) })
        {
            var f = Synth.Mtof(note);
            Synth.Tone(b, t, 0.2f, Wave.Sine, f, f, 0.16f, Envelope.Pluck(0.25f));
        }
        return Finish(b);
    }

    private static float[] StartRun()
    {
        var b = Synth.Buffer(1.1f);
        var rng = new Rand(71);
        // Engine takes its noise from rng before the chirp does, so putting it after the chirp
        // would change both.
        Engine(b, 0f, 0.9f, 55f, 190f, 0.55f, rng);
        // Tyre chirp as the car pulls away.
        Synth.Tone(b, 0.05f, 0.2f, Wave.Sine, 1700f, 1500f, 0.08f, new Envelope(0.02f, 0.1f, 0.5f, 0.08f), vibratoHz: 30f, vibratoCents: 60f);
        Synth.Noise(b, 0.05f, 0.22f, 0.12f, new Envelope(0.02f, 0.1f, 0.4f, 0.08f), rng, highpassHz: 2500f, lowpassHz: 6000f);
        return Finish(b);
    }

    private static float[] Return()
    {
        var b = Synth.Buffer(0.85f);
        var rng = new Rand(81);
        Engine(b, 0f, 0.65f, 170f, 60f, 0.45f, rng);
        Synth.Noise(b, 0f, 0.35f, 0.2f, new Envelope(0.05f, 0.3f, 0f, 0.05f), rng, highpassHz: 300f, lowpassHz: 5000f, lowpassEndHz: 600f);
        // The call drops a fifth, from note 79 (784 Hz) to note 72 (523 Hz), and is over by 0.34 s
        // while the engine still winds down until 0.75.
        Synth.Tone(b, 0.02f, 0.08f, Wave.Triangle, Synth.Mtof(79), Synth.Mtof(79), 0.3f, new Envelope(0.003f, 0.05f, 0.5f, 0.04f));
        Synth.Tone(b, 0.12f, 0.14f, Wave.Triangle, Synth.Mtof(72), Synth.Mtof(72), 0.3f, new Envelope(0.003f, 0.1f, 0.4f, 0.08f));
        return Finish(b);
    }

    // An engine: a low-passed saw whose firing pulses come from amplitude modulation at a rate tied to
    // the pitch; f0 to f1 is the rev sweep.
    private static void Engine(float[] b, float start, float length, float f0, float f1, float amp, Rand rng)
    {
        // A separate buffer keeps the pulsing below off whatever b already holds. The extra 0.1 s
        // matches the release of the three envelopes; a longer release would be cut off here.
        var voice = Synth.Buffer(length + 0.1f);
        Synth.Tone(voice, 0f, length, Wave.Saw, f0, f1, 1f, new Envelope(0.03f, 0.2f, 0.85f, 0.1f), lowpassHz: 1400f);
        Synth.Tone(voice, 0f, length, Wave.Square, f0 * 0.5f, f1 * 0.5f, 0.6f, new Envelope(0.03f, 0.2f, 0.85f, 0.1f), duty: 0.35f, lowpassHz: 700f);
        Synth.Noise(voice, 0f, length, 0.15f, new Envelope(0.03f, 0.2f, 0.85f, 0.1f), rng, lowpassHz: 1200f);
        var phase = 0.0;
        for (var i = 0; i < voice.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // Same glide formula as Synth.Tone, so the pulse rate follows the pitch. f0 and f1
            // must be above zero, and so must length, since 0 / 0 at the first sample would give
            // NaN.
            var f = f0 * MathF.Pow(f1 / f0, Math.Min(t / length, 1f));
            // Pulses run at a quarter of the pitch: 55 Hz gives 13.75 per second, 190 Hz gives
            // 47.5. The phase is summed step by step because the frequency changes; computing it
            // from t alone would distort the sweep. The gain moves between 0.2 and 1, so the
            // engine never falls silent between pulses.
            phase += f * 0.25 / Synth.SampleRate;
            var pulse = 0.6f + 0.4f * MathF.Sin((float)(phase * 2.0 * Math.PI));
            var idx = (int)(start * Synth.SampleRate) + i;
            if (idx < b.Length) b[idx] += voice[i] * pulse * amp;
        }
    }

    private static float[] Finish(float[] b)
    {
        // Scales the loudest sample to 0.85, so the amplitudes in a recipe set the balance between
        // its voices and how hard tanh squeezes them, not the final peak. Declick has to come
        // second: Master subtracts the mean, which can move the ends off zero, and the fades bring
        // the first and last samples back to it. Both work in place on b.
        Synth.Master(b, 0.85f, 1.1f);
        Synth.Declick(b);
        return b;
    }
}
