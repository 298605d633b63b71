namespace Quelmar.Prediction;

/// <summary>What the game posts: who the player is and what they have earned; the rule reads the last two.</summary>
public sealed record PredictionRequest(
    string? GameBundleId,
    string? Platform,
    string? Country,
    bool? TrackingLimited,
    long? FirstOpenTime,
    long? SecondsSinceInstall,
    double? AccumulatedRevenue);
