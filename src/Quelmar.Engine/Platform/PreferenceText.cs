using System.Globalization;

namespace Quelmar.Engine.Platform;

/// <summary>How preference stores keep numbers: as invariant text, read back leniently with a default.</summary>
internal static class PreferenceText
{
    public static string FromInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string FromFloat(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static int ToInt(string? text, int defaultValue) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static float ToFloat(string? text, float defaultValue) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
}
