using System.Text.Json;

namespace TamberGames;

/// <summary>The prediction's answer: the fine conversion value and its coarse rank.</summary>
public sealed record ConversionValueResponse(int ConversionValue, string ConversionValueCoarse)
{
    /// <summary>
    /// Reads an answer's body: a JSON object with a whole-number <c>conversionValue</c> and a text
    /// <c>conversionValueCoarse</c>. Anything else is null, with what is wrong in <paramref name="problem"/>.
    /// </summary>
    public static ConversionValueResponse? Parse(string body, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the body is {root.ValueKind}, not a JSON object";
                return null;
            }
            if (!root.TryGetProperty("conversionValue", out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var fine))
            {
                problem = "conversionValue: a whole number is needed";
                return null;
            }
            if (!root.TryGetProperty("conversionValueCoarse", out var coarse) || coarse.ValueKind != JsonValueKind.String)
            {
                problem = "conversionValueCoarse: a text is needed";
                return null;
            }
            problem = "";
            return new ConversionValueResponse(fine, coarse.GetString()!);
        }
        catch (JsonException failure)
        {
            problem = $"the body is not JSON ({failure.Message})";
            return null;
        }
    }

    public override string ToString() => $"conversionValue: {ConversionValue}, conversionValueCoarse: {ConversionValueCoarse}";
}
