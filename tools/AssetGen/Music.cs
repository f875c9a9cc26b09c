/*
 * Generate renders a calm and a fast track and hands each finished sample array to the sink as a
 * clip. Both renderers work alike: a loop over bars turns bar and step numbers into start times in
 * seconds, and the helpers write notes and drum hits into separate buffers as long as the song.
 * After the loop the lead gets its echo, the buffers are mixed into the song at their own levels,
 * and mastering runs last over the sum.
 */
namespace Torqueyard.AssetGen;

/// <summary>
/// The two background loops, written as fixed patterns in eighth notes and rendered with the
/// synthesiser: drums, a bass line, chords and a lead melody with echo. Every voice wraps around
/// the loop end, so the last beat rings into the first and the loop has no seam.
/// The calm track runs at 100 BPM in C major; the speed-up track at 150 BPM in A minor, busier and brighter.
/// </summary>
public static class Music
{
    private const int Rest = 0;
    /// <summary>
    /// Lengthens the note before it within the same bar. Bars reach PlayLine one at a time, so a
    /// Hold in a bar's first step would be silent instead of carrying the last note over.
    /// </summary>
    private const int Hold = -1;

    /// <summary>Renders both loops.</summary>
    public static void Generate(AssetSink sink)
    {
        sink.Clip("music_normal", Calm(), "background music (BGM[0]): calm 100 BPM loop in C major, 8 bars, seamless");
        sink.Clip("music_speedup", Fast(), "background music during a speed-up (BGM[1]): driving 150 BPM loop in A minor, 12 bars, seamless");
    }

    private static float[] Calm()
    {
        const float bpm = 100f;
        // A beat lasts 60 / bpm seconds and an eighth half of that: 0.3 s here, so a bar is 2.4 s
        // and the loop 19.2 s.
        var eighth = 30f / bpm;
        // C, Am, F, G twice; chords as MIDI notes, bass root and melody per bar.
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] roots = [36, 33, 41, 43];
        int[][] melody =
        [
            [76, Hold, 79, Hold, 81, 79, 76, Hold],
            [72, Hold, 76, Hold, 74, 72, 69, Hold],
            [69, 72, 74, Hold, 77, Hold, 76, 74],
            [74, Hold, 71, Hold, 67, Hold, Rest, Rest],
            [76, Hold, 79, Hold, 84, Hold, 81, 79],
            [81, Hold, 79, 76, 72, Hold, 76, Hold],
            [77, 76, 74, 72, 74, Hold, 77, Hold],
            [79, Hold, 74, Hold, 71, Hold, 67, Hold],
        ];
        // The melody is indexed by bar directly and needs one row per bar, while chords and roots
        // repeat through bar % 4.
        const int bars = 8;
        var song = Synth.Buffer(bars * 8 * eighth);
        var drums = new float[song.Length];
        var bass = new float[song.Length];
        var pads = new float[song.Length];
        var lead = new float[song.Length];
        // Snare and hats share this one sequence in call order, so adding or moving a hit changes
        // the noise of the hits after it.
        var rng = new Rand(0xCA1Au);

        for (var bar = 0; bar < bars; bar++)
        {
            var t0 = bar * 8 * eighth;
            var chord = chords[bar % 4];
            var root = roots[bar % 4];
            for (var step = 0; step < 8; step++)
            {
                var t = t0 + step * eighth;
                if (step == 0 || step == 4) Kick(drums, t, 0.8f);
                if (step == 2 || step == 6) Snare(drums, t, 0.35f, rng);
                Hat(drums, t, step % 2 == 0 ? 0.1f : 0.06f, rng);
            }
            // Bass: root with a syncopated fifth.
            int[] bassSteps = [0, 3, 4, 6];
            // Over C (root 36) this plays 36, 36, 43 and 48 on steps 0, 3, 4 and 6.
            int[] bassNotes = [root, root, root + 7, root + 12];
            for (var i = 0; i < bassSteps.Length; i++)
            {
                var f = Synth.Mtof(bassNotes[i]);
                // The first note may ring for 2.5 eighths because the next one starts on step 3;
                // the others stay just under one eighth, as steps 3 and 4 are neighbours.
                var len = i == 0 ? eighth * 2.5f : eighth * 0.9f;
                Synth.Tone(bass, t0 + bassSteps[i] * eighth, len, Wave.Saw, f, f, 0.35f, new Envelope(0.005f, 0.25f, 0.5f, 0.06f), lowpassHz: 500f, wrap: true);
                Synth.Tone(bass, t0 + bassSteps[i] * eighth, len, Wave.Sine, f, f, 0.4f, new Envelope(0.005f, 0.2f, 0.6f, 0.06f), wrap: true);
            }
            // Soft pad across the bar plus light chord plucks on the off-beats.
            foreach (var note in chord)
            {
                var f = Synth.Mtof(note);
                Synth.Tone(pads, t0, 8 * eighth, Wave.Triangle, f, f, 0.11f, new Envelope(0.25f, 0.5f, 0.7f, 0.5f), vibratoHz: 4.5f, vibratoCents: 6f, wrap: true);
                // Tuned about 7 cents above the triangle, so the two layers beat slowly against
                // each other.
                Synth.Tone(pads, t0, 8 * eighth, Wave.Saw, f * 1.004f, f * 1.004f, 0.035f, new Envelope(0.3f, 0.5f, 0.7f, 0.5f), lowpassHz: 1200f, wrap: true);
                foreach (var step in new[] { 1, 3, 5, 7 })
                    Synth.Tone(pads, t0 + step * eighth, eighth * 0.5f, Wave.Sine, f * 2f, f * 2f, 0.05f, Envelope.Pluck(0.18f), wrap: true);
            }
            PlayLine(lead, melody[bar], t0, eighth, Wave.Square, 0.16f, 0.25f, 3200f);
            PlayLine(lead, melody[bar], t0, eighth, Wave.Sine, 0.12f, 0.5f, 0f);
        }
        // Has to run before the lead is mixed in, or the echo would miss the song. Three eighths
        // are 0.9 s, which keeps the repeats on the eighth grid.
        Synth.Echo(lead, eighth * 3f, 0.35f, 0.6f, wrap: true);
        Synth.Mix(song, drums, 0.9f);
        Synth.Mix(song, bass, 0.9f);
        Synth.Mix(song, pads, 1f);
        Synth.Mix(song, lead, 0.9f);
        Synth.Master(song, 0.85f, 1.3f);
        return song;
    }

    private static float[] Fast()
    {
        const float bpm = 150f;
        var eighth = 30f / bpm;
        // Am, F, C, G three times.
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
        int[] roots = [33, 41, 36, 43];
        // Lead for bars 0 to 3 and 8 to 10; phraseB covers bars 4 to 7, and ending takes bar 11.
        int[][] phraseA =
        [
            [81, Hold, 79, 81, 76, Hold, 72, 74],
            [77, Hold, 76, 77, 72, Hold, 69, 72],
            [76, Hold, 74, 76, 79, Hold, 76, 74],
            [74, Hold, 71, 74, 79, Hold, 81, 83],
        ];
        int[][] phraseB =
        [
            [69, 72, 76, 81, 79, 76, 72, 76],
            [65, 69, 72, 77, 76, 72, 69, 72],
            [67, 72, 76, 79, 81, 79, 76, 72],
            [71, 74, 79, 83, 81, 79, 74, 71],
        ];
        int[] ending = [79, Hold, 76, Hold, 74, Hold, 71, Hold];
        const int bars = 12;
        var song = Synth.Buffer(bars * 8 * eighth);
        var drums = new float[song.Length];
        var bass = new float[song.Length];
        var stabs = new float[song.Length];
        var lead = new float[song.Length];
        var rng = new Rand(0xFA57u);

        for (var bar = 0; bar < bars; bar++)
        {
            var t0 = bar * 8 * eighth;
            var chord = chords[bar % 4];
            var root = roots[bar % 4];
            for (var step = 0; step < 8; step++)
            {
                var t = t0 + step * eighth;
                if (step % 2 == 0) Kick(drums, t, 0.85f);
                if (step == 2 || step == 6) Snare(drums, t, 0.5f, rng);
                Hat(drums, t, step % 2 == 1 ? 0.16f : 0.07f, rng, open: step % 2 == 1);
                // Driving octave bass on every eighth.
                var note = step % 2 == 0 ? root : root + 12;
                var f = Synth.Mtof(note);
                Synth.Tone(bass, t, eighth * 0.8f, Wave.Saw, f, f, 0.32f, new Envelope(0.003f, 0.12f, 0.4f, 0.04f), lowpassHz: 700f, wrap: true);
                // One octave below the saw: for root 33 the saw is at 55 Hz and this square at
                // 27.5 Hz.
                Synth.Tone(bass, t, eighth * 0.8f, Wave.Square, f * 0.5f, f * 0.5f, 0.18f, new Envelope(0.003f, 0.12f, 0.4f, 0.04f), duty: 0.5f, lowpassHz: 300f, wrap: true);
            }
            // Bars 3, 7 and 11 close a pass over the four chords. The fill starts on step 6, on
            // top of the regular snare there.
            if (bar % 4 == 3) SnareFill(drums, t0 + 6 * eighth, eighth, rng);
            // Off-beat chord stabs.
            foreach (var step in new[] { 1, 3, 5, 7 })
            {
                foreach (var n in chord)
                {
                    var f = Synth.Mtof(n + 12);
                    Synth.Tone(stabs, t0 + step * eighth, eighth * 0.45f, Wave.Square, f, f, 0.045f, new Envelope(0.002f, 0.08f, 0.3f, 0.05f), duty: 0.25f, lowpassHz: 3500f, wrap: true);
                }
            }
            foreach (var n in chord)
            {
                var f = Synth.Mtof(n);
                Synth.Tone(stabs, t0, 8 * eighth, Wave.Saw, f, f * 1.002f, 0.03f, new Envelope(0.1f, 0.3f, 0.6f, 0.3f), lowpassHz: 1500f, wrap: true);
            }
            // The last bar is tested first because bar 11 would otherwise take phraseA[3]. Integer
            // division picks the group: bars 4 to 7 give 1.
            var line = bar == bars - 1 ? ending : (bar / 4) == 1 ? phraseB[bar % 4] : phraseA[bar % 4];
            PlayLine(lead, line, t0, eighth, Wave.Square, 0.15f, 0.5f, 4200f, vibrato: 12f);
            PlayLine(lead, line, t0, eighth, Wave.Saw, 0.06f, 0.5f, 2500f, detune: 1.005f);
        }
        Synth.Echo(lead, eighth * 3f, 0.3f, 0.5f, wrap: true);
        Synth.Mix(song, drums, 0.95f);
        Synth.Mix(song, bass, 0.85f);
        Synth.Mix(song, stabs, 1f);
        Synth.Mix(song, lead, 0.85f);
        Synth.Master(song, 0.85f, 1.35f);
        return song;
    }

    // Plays a bar of eighth-note steps; a note lasts until the next non-hold step.
    private static void PlayLine(float[] buf, int[] steps, float t0, float eighth, Wave wave, float amp, float duty, float lowpass,
        float vibrato = 8f, float detune = 1f)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            // Passes over rests and also over holds, whose time the note before has already
            // covered. MIDI note 0 is therefore not playable.
            if (steps[i] <= 0) continue;
            // [76, Hold, 79, ...] gives len 2 for the first note, which sounds for 2 * 0.3 * 0.9 =
            // 0.54 s at 100 BPM.
            var len = 1;
            while (i + len < steps.Length && steps[i + len] == Hold) len++;
            var f = Synth.Mtof(steps[i]) * detune;
            var length = len * eighth * 0.9f;
            // Notes of a single step get a vibrato rate of 0, so only held notes waver, whatever
            // depth the caller passes.
            Synth.Tone(buf, t0 + i * eighth, length, wave, f, f, amp, new Envelope(0.008f, 0.12f, 0.65f, 0.08f),
                duty: duty, lowpassHz: lowpass, vibratoHz: len > 1 ? 5.5f : 0f, vibratoCents: vibrato, wrap: true);
        }
    }

    private static void Kick(float[] buf, float t, float amp)
    {
        // The sine falling from 150 to 42 Hz gives the thump; the 10 ms triangle below adds the
        // click of the attack at a quarter of the level.
        Synth.Tone(buf, t, 0.18f, Wave.Sine, 150f, 42f, amp, new Envelope(0.001f, 0.2f, 0f, 0.02f), wrap: true);
        Synth.Tone(buf, t, 0.01f, Wave.Triangle, 900f, 300f, amp * 0.25f, Envelope.Pluck(0.01f), wrap: true);
    }

    private static void Snare(float[] buf, float t, float amp, Rand rng)
    {
        Synth.Noise(buf, t, 0.12f, amp, new Envelope(0.001f, 0.14f, 0f, 0.02f), rng, highpassHz: 900f, lowpassHz: 7000f, wrap: true);
        Synth.Tone(buf, t, 0.06f, Wave.Triangle, 240f, 170f, amp * 0.6f, Envelope.Pluck(0.07f), wrap: true);
    }

    private static void Hat(float[] buf, float t, float amp, Rand rng, bool open = false)
    {
        Synth.Noise(buf, t, open ? 0.06f : 0.02f, amp, new Envelope(0.001f, open ? 0.08f : 0.03f, 0f, 0.01f), rng, highpassHz: 7000f, wrap: true);
    }

    private static void SnareFill(float[] buf, float t, float eighth, Rand rng)
    {
        // Four hits half an eighth apart, growing from 0.22 to 0.40. Started on step 6, the last
        // one falls on step 7.5, still inside the bar.
        for (var i = 0; i < 4; i++) Snare(buf, t + i * eighth * 0.5f, 0.22f + i * 0.06f, rng);
    }
}
