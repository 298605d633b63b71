using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace TamberGames;

/// <summary>
/// What a skin's preview picture was rendered from, reduced to a short text: the preview tool writes it beside the
/// pictures, so a skin whose look changed without its picture being rendered again is caught.
/// </summary>
internal static class SkinPreviewFingerprint
{
    /// <summary>The file beside the pictures that holds each skin's fingerprint, by skin ID.</summary>
    public const string FileName = "fingerprints.json";

    public static string Of(SkinFileEntry skin)
    {
        var text = new StringBuilder();
        foreach (var material in skin.Materials ?? [])
        {
            text.Append(CultureInfo.InvariantCulture, $"{material.Color}|{material.ShadeColor}|{material.RimColor}|{material.Gloss:R}|{material.Translucency:R}|");
            text.Append(CultureInfo.InvariantCulture, $"{SkinCatalogueReader.PatternOf(material)}|{material.PatternColor}|{material.PatternScale:R};");
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
