using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TamberGames;

/// <summary>What the prediction is asked with: the app, the player's market and tracking, their install and their ad revenue.</summary>
public sealed record ConversionValueRequest(
    [property: JsonPropertyName("gameBundleId")] string GameBundleId,
    [property: JsonPropertyName("platform")] string Platform,
    [property: JsonPropertyName("country")] string Country,
    [property: JsonPropertyName("trackingLimited")] bool TrackingLimited,
    [property: JsonPropertyName("firstOpenTime")] long FirstOpenTime,
    [property: JsonPropertyName("secondsSinceInstall")] long SecondsSinceInstall,
    [property: JsonPropertyName("accumulatedRevenue")] float AccumulatedRevenue)
{
    public byte[] ToUtf8Json() => JsonSerializer.SerializeToUtf8Bytes(this);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"gameBundleId: {GameBundleId}, platform: {Platform}, country: {Country}, trackingLimited: {TrackingLimited},"
        + $"firstOpenTime: {FirstOpenTime}, secondsSinceInstall: {SecondsSinceInstall}, accumulatedRevenue: {AccumulatedRevenue}");
}
