/*
 * Turns float samples into a complete WAV file in memory and writes it in one go, replacing an
 * existing file. An empty array gives just the 44 byte header.
 */
using System.Buffers.Binary;

namespace Torqueyard.AssetGen;

/// <summary>Writes 16-bit PCM mono WAV files: a bare RIFF header and the samples, nothing dated.</summary>
public static class WavWriter
{
    /// <summary>Writes samples in [-1, 1] (clamped) to a WAV file.</summary>
    public static void Write(string path, float[] samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: one second at 22050 Hz has 44100 data
        // bytes, so 44136 goes here and the file is 44144 long.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Scaling by 32767 on both sides keeps the result within a short: 1 becomes 32767 and
            // -1 becomes -32767.
            var v = (int)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)v);
        }
        File.WriteAllBytes(path, bytes);
    }
}
