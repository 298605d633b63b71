using System.Buffers.Binary;
using Quelmar.Engine.Content;

namespace TamberGames.Challenges;

/// <summary>A content picture's width over its height, read from its PNG header, so a button can show it unstretched.</summary>
internal static class PictureProportions
{
    /// <summary>The signature and the header chunk's length and type come before the width and height.</summary>
    private const int SizeOffset = 16;

    /// <summary>The width over height of <paramref name="resourcePath"/>'s picture, or null when it is missing or no PNG.</summary>
    public static float? Of(ContentFiles files, string resourcePath)
    {
        try
        {
            using var file = File.OpenRead(files.PathOf(resourcePath, ".png"));
            Span<byte> header = stackalloc byte[SizeOffset + 8];
            if (file.Read(header) < header.Length || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            {
                return null;
            }
            var width = BinaryPrimitives.ReadInt32BigEndian(header[SizeOffset..]);
            var height = BinaryPrimitives.ReadInt32BigEndian(header[(SizeOffset + 4)..]);
            return width > 0 && height > 0 ? (float)width / height : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
