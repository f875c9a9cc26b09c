/*
 * Puts a list in place of the log sink, takes one backend through playing, pausing, volume,
 * updating and stopping, then checks the handles and the captured lines.
 */
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Tests.Audio;

/// <summary>The audio backend on a machine without a sound device (as in CI): silent, answering, and warning once.</summary>
[Collection("Log")]
public class RaylibAudioBackendTests
{
    [SkippableFact]
    public void WithoutADeviceItRunsSilentlyAfterOneWarning()
    {
        var lines = new ListLogSink();
        // The sink is static, so the finally block must restore it, also when the skip below
        // throws.
        var previous = Log.Sink;
        Log.Sink = lines;
        try
        {
            using var audio = new RaylibAudioBackend();
            Skip.If(audio.DeviceReady, "This machine has an audio device; the silent mode is not reachable.");
            // Neither file exists, so a log line about a missing clip would break the single-line
            // check below.
            var music = new AudioClip("music", "/no/such/music.ogg");
            var click = new AudioClip("btnFX", "/no/such/click.wav");

            var loop = audio.Play(music, 1f, loop: true);
            var once = audio.Play(click, 1f, loop: false);
            audio.SetPaused(true);
            audio.SetPaused(false);
            audio.SetMasterVolume(0.5f);
            audio.Update();

            Assert.NotEqual(loop, once);
            Assert.True(audio.IsPlaying(loop), "a loop plays until stopped, even unheard");
            Assert.False(audio.IsPlaying(once), "an unheard one-shot is over at once");
            audio.Stop(loop);
            Assert.False(audio.IsPlaying(loop));
            // Counts every line since before construction; disposal comes later and is not
            // covered.
            var warning = Assert.Single(lines.Lines);
            Assert.StartsWith("Warning: No audio device", warning);
        }
        finally
        {
            Log.Sink = previous;
        }
    }
}
