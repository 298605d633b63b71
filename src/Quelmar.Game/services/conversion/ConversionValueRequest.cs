using System.Globalization;
using System.Text.Json;

namespace TamberGames;

/// <summary>What the prediction is asked with: the app, the player's market and tracking, their install and their ad revenue.</summary>
public sealed record ConversionValueRequest(
    string GameBundleId,
    string Platform,
    string Country,
    bool TrackingLimited,
    long FirstOpenTime,
    long SecondsSinceInstall,
    float AccumulatedRevenue)
{
    /// <summary>
    /// The body, its keys in this order. Written by hand: it is built on the main thread, where the serializer's
    /// first look at a type would stall a frame.
    /// </summary>
    public byte[] ToUtf8Json()
    {
        using var body = new MemoryStream();
        using (var json = new Utf8JsonWriter(body))
        {
            json.WriteStartObject();
            json.WriteString("gameBundleId", GameBundleId);
            json.WriteString("platform", Platform);
            json.WriteString("country", Country);
            json.WriteBoolean("trackingLimited", TrackingLimited);
            json.WriteNumber("firstOpenTime", FirstOpenTime);
            json.WriteNumber("secondsSinceInstall", SecondsSinceInstall);
            json.WriteNumber("accumulatedRevenue", AccumulatedRevenue);
            json.WriteEndObject();
        }
        return body.ToArray();
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"gameBundleId: {GameBundleId}, platform: {Platform}, country: {Country}, trackingLimited: {TrackingLimited},"
        + $"firstOpenTime: {FirstOpenTime}, secondsSinceInstall: {SecondsSinceInstall}, accumulatedRevenue: {AccumulatedRevenue}");
}
