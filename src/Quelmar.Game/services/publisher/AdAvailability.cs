namespace TamberGames;

/// <summary>Whether the stand-in ad network has a rewarded video when asked: always, never, or about every other time.</summary>
public enum AdAvailability
{
    Available,
    Unavailable,
    Flaky,
}

public static class AdAvailabilityFillRate
{
    /// <summary>The share of requests that find a video under a flaky network.</summary>
    public const float Flaky = 0.5f;

    public static float FillRate(this AdAvailability availability) => availability switch
    {
        AdAvailability.Available => 1f,
        AdAvailability.Unavailable => 0f,
        _ => Flaky,
    };
}
