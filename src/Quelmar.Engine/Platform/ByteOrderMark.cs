namespace Quelmar.Engine.Platform;

/// <summary>The UTF-8 byte-order mark some editors put in front of a file, which the JSON parser refuses.</summary>
public static class ByteOrderMark
{
    private static ReadOnlySpan<byte> Utf8 => [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes after a leading UTF-8 byte-order mark; the bytes themselves when there is none.</summary>
    public static ReadOnlyMemory<byte> Skip(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith(Utf8) ? bytes[Utf8.Length..] : bytes;
}
