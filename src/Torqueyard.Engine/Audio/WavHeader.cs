using System.Buffers.Binary;

namespace Torqueyard.Engine;

/// <summary>Reads the duration of a RIFF/WAVE file from its chunk headers, without decoding samples.</summary>
internal static class WavHeader
{
    /// <summary>True when <paramref name="path"/> is a readable WAV file; <paramref name="seconds"/> is then its duration.</summary>
    public static bool TryReadLength(string path, out float seconds)
    {
        seconds = 0f;
        try
        {
            using var f = File.OpenRead(path);
            return TryReadLength(f, out seconds);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The same, for a stream positioned at the start of the file.</summary>
    public static bool TryReadLength(Stream stream, out float seconds)
    {
        seconds = 0f;
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12) return false;
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) return false;

        var byteRate = 0u;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[12];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 12 || stream.ReadAtLeast(fmt, 12, throwOnEndOfStream: false) < 12) return false;
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
                Skip(stream, size - 12 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (byteRate == 0) return false;
                seconds = (float)(size / (double)byteRate);
                return true;
            }
            else
            {
                // Chunks are padded to an even length.
                Skip(stream, size + (size & 1));
            }
        }
        return false;
    }

    private static void Skip(Stream stream, long count)
    {
        if (stream.CanSeek)
        {
            stream.Seek(count, SeekOrigin.Current);
            return;
        }
        Span<byte> sink = stackalloc byte[256];
        while (count > 0)
        {
            var n = stream.Read(sink[..(int)Math.Min(count, sink.Length)]);
            if (n == 0) return;
            count -= n;
        }
    }
}
