/*
 * Checks that AudioClip.Length is worked out from the header of a WAVE file on disk, and is 0 for
 * a file of another format or one that does not exist. Wav builds the bytes in memory; each test
 * writes its bytes under a fresh temp name and deletes the file in finally.
 */
namespace Torqueyard.Engine.Tests;

public sealed class WavLengthTests
{
    /// <summary>A RIFF/WAVE header with a chunk before "data", as editors write them.</summary>
    private static byte[] Wav(int sampleRate, short channels, short bits, int dataBytes, bool extraChunk)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        // The RIFF size stays 0, so the expected lengths hold only while the reader does not
        // depend on it.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3); // odd size: padded to 4
            // The chunk announces 3 bytes but takes up 4; a reader that skips just 3 misses the
            // start of "data".
            w.Write(new byte[4]);
        }
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        return m.ToArray();
    }

    /// <summary>
    /// Seconds are data bytes over bytes per second: 16000 / (8000 * 1 * 2) = 1 and 88200 / (44100
    /// * 2 * 2) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(8000, 1, 16, 16000, false, 1f)]
    [InlineData(44100, 2, 16, 88200, true, 0.5f)]
    public void LengthIsReadFromTheHeader(int rate, short channels, short bits, int bytes, bool extra, float seconds)
    {
        var path = Path.Combine(Path.GetTempPath(), $"wav-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, Wav(rate, channels, bits, bytes, extra));
            Assert.Equal(seconds, new AudioClip("x", path).Length, 4);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void NotAWaveFileHasUnknownLength()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wav-{Guid.NewGuid():N}.ogg");
        try
        {
            File.WriteAllBytes(path, "OggS and then some bytes"u8.ToArray());
            Assert.Equal(0f, new AudioClip("x", path).Length);
            Assert.Equal(0f, new AudioClip("y", Path.Combine(Path.GetTempPath(), "absent.wav")).Length);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
