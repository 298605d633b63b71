using System.Buffers.Binary;

namespace TamberGames;

/// <summary>How long a PCM WAV file plays, read from its header, so the game can count the plays still sounding.</summary>
public static class WaveLength
{
    /// <summary>The seconds of sound in the file, or null when it is not a PCM WAV file the game can read.</summary>
    public static double? Seconds(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
        {
            return null;
        }
        var byteRate = 0;
        for (var at = 12; at + 8 <= span.Length;)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            if (size < 0)
            {
                return null;
            }
            if (span.Slice(at, 4).SequenceEqual("fmt "u8) && size >= 16 && at + 8 + 16 <= span.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 16)..]);
            }
            else if (span.Slice(at, 4).SequenceEqual("data"u8))
            {
                return byteRate > 0 ? Math.Min(size, span.Length - at - 8) / (double)byteRate : null;
            }
            at += 8 + size + (size & 1);
        }
        return null;
    }
}
