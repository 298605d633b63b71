using System.Text.Json;

namespace TamberGames;

/// <summary>
/// What can be kept of a JSON object that breaks off or goes wrong part of the way through: its top-level members up to
/// the last one whose end is certain, because a comma or the closing brace follows it. A member the break
/// falls in is left out whole, so a number cut short never passes for a smaller one.
/// </summary>
internal static class JsonObjectPrefix
{
    /// <summary>
    /// The complete members before the break, closed again into an object, and which field the break cost; false when
    /// no member came before it.
    /// </summary>
    public static bool TryCut(ReadOnlyMemory<byte> json, JsonException problem, out byte[] prefix, out string lost)
    {
        var reader = new Utf8JsonReader(json.Span);
        var end = 0;
        string? kept = null;
        string? current = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return Nothing(out prefix, out lost);
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                current = NameOf(ref reader);
                reader.Read();
                reader.Skip();
                var valueEnd = (int)reader.BytesConsumed;
                if (NextByte(json.Span, valueEnd) is (byte)',' or (byte)'}')
                {
                    kept = current;
                    end = valueEnd;
                    current = null;
                }
            }
        }
        catch (JsonException)
        {
            // The break: the members before the one it falls in are kept.
        }
        if (kept is null)
        {
            return Nothing(out prefix, out lost);
        }
        prefix = [.. json.Span[..end], (byte)'}'];
        var cost = current is null ? $"the fields after {kept}" : $"{current} and the fields after it";
        lost = $"{SaveJson.DescribeProblem(problem)}; {cost} could not be read";
        return true;
    }

    private static string NameOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return "a key that is not valid Unicode";
        }
    }

    private static byte NextByte(ReadOnlySpan<byte> json, int from)
    {
        var rest = json[from..].TrimStart(" \t\r\n"u8);
        return rest.IsEmpty ? (byte)0 : rest[0];
    }

    private static bool Nothing(out byte[] prefix, out string lost)
    {
        prefix = [];
        lost = "";
        return false;
    }
}
