namespace Quelmar.Skins;

/// <summary>Recovers a picture's coverage from two renders of it, one over black and one over white.</summary>
internal static class PreviewPixels
{
    /// <summary>
    /// Over black a pixel shows c·a, over white c·a + (1 − a): their difference is 1 − a, and the colour is what
    /// black showed divided by a. Pixels nothing covers come out clear.
    /// </summary>
    public static byte[] Unblend(byte[] onBlack, byte[] onWhite)
    {
        var result = new byte[onBlack.Length];
        for (var i = 0; i < onBlack.Length; i += 4)
        {
            var gap = (onWhite[i] - onBlack[i] + onWhite[i + 1] - onBlack[i + 1] + onWhite[i + 2] - onBlack[i + 2]) / 3f;
            var alpha = Math.Clamp(255f - gap, 0f, 255f);
            if (alpha < 1f)
            {
                continue;
            }
            for (var c = 0; c < 3; c++)
            {
                result[i + c] = (byte)Math.Clamp(MathF.Round(onBlack[i + c] * 255f / alpha), 0f, 255f);
            }
            result[i + 3] = (byte)MathF.Round(alpha);
        }
        return result;
    }
}
