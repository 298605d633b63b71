/*
 * Builds the whole file in one array sized up front, a 44-byte header and then the samples, with
 * each number written low byte first whatever the machine's own order.
 */
using System.Buffers.Binary;

namespace Quelmar.Sounds.Synthesis;

/// <summary>16-bit mono PCM in a RIFF WAVE file, the plainest form Raylib loads.</summary>
public static class WaveFile
{
    private const int HeaderBytes = 44;

    public static byte[] Write(short[] samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts only what follows these first eight bytes: two samples give 36 + 4 = 40.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, so it must follow the sample width: 22050 two-byte samples make 44100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Sample 1 lands at byte 46; the last fills the array's final two bytes.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], samples[i]);
        }
        return bytes;
    }
}
