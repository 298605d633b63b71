namespace Quelmar.Prediction;

/// <summary>
/// How a player's data becomes a conversion value. The fine value, 0 to 63, packs two things an advertiser bids on:
/// the whole days since install, up to 3, in its upper two bits, and the ad revenue in whole US cents, up to 15, in
/// its lower four. The coarse value ranks the revenue alone: "low" under 5 cents, "medium" under 50, "high" from 50.
/// </summary>
public static class ConversionRule
{
    public const int MaxDays = 3;
    public const int MaxCents = 15;
    public const float MediumRevenue = 0.05f;
    public const float HighRevenue = 0.50f;

    public static int FineValue(double accumulatedRevenue, long secondsSinceInstall)
    {
        var days = (int)Math.Min(MaxDays, secondsSinceInstall / 86400);
        // A cent's float rounding (0.03f is 0.0299999993) must not drop a whole cent.
        var cents = (int)Math.Min(MaxCents, Math.Floor(accumulatedRevenue * 100 + 1e-4));
        return (days << 4) | cents;
    }

    public static string CoarseValue(double accumulatedRevenue) =>
        accumulatedRevenue >= HighRevenue ? "high" : accumulatedRevenue >= MediumRevenue ? "medium" : "low";
}
