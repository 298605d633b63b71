using System.Buffers.Binary;
using System.IO.Compression;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Writes RGB PNG files of what the offscreen renderer reads back, for the tools that record the game, and RGBA ones
/// for pictures that need their alpha. Each row
/// takes whichever standard filter leaves the smallest residues, which is what keeps a sheet of smooth gradients and
/// soft shapes small once deflated.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>The PNG bytes of an RGBA picture, top row first; alpha is dropped unless <paramref name="keepAlpha"/>.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool keepAlpha = false)
    {
        var channels = keepAlpha ? 4 : 3;
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(keepAlpha ? 6 : 2); // RGBA or RGB
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(FilteredRows(rgba, width, height, channels)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>The width and height a PNG file's header gives.</summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> png)
    {
        if (png.Length < 24 || !png[..8].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    private static byte[] FilteredRows(ReadOnlySpan<byte> rgba, int width, int height, int channels)
    {
        var stride = width * channels;
        var output = new byte[(stride + 1) * height];
        var (previous, current, candidate, best) = (new byte[stride], new byte[stride], new byte[stride], new byte[stride]);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                rgba.Slice((y * width + x) * 4, channels).CopyTo(current.AsSpan(x * channels));
            }
            var bestFilter = 0;
            var bestCost = long.MaxValue;
            for (var filter = 0; filter <= 4; filter++)
            {
                var cost = Filter(filter, current, previous, candidate, channels);
                if (cost < bestCost)
                {
                    (bestCost, bestFilter) = (cost, filter);
                    (best, candidate) = (candidate, best);
                }
            }
            output[y * (stride + 1)] = (byte)bestFilter;
            best.CopyTo(output.AsSpan(y * (stride + 1) + 1));
            (previous, current) = (current, previous);
        }
        return output;
    }

    /// <summary>Filters one row into <paramref name="output"/> and returns the sum of the residues as signed bytes.</summary>
    private static long Filter(int filter, byte[] row, byte[] above, byte[] output, int channels)
    {
        long cost = 0;
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= channels ? row[i - channels] : 0, up = above[i], upLeft = i >= channels ? above[i - channels] : 0;
            var predicted = filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            var residue = (byte)(row[i] - predicted);
            output[i] = residue;
            cost += Math.Abs((int)(sbyte)residue);
        }
        return cost;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(data);
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
