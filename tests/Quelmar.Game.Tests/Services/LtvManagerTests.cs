/*
 * Checks how LtvManager adds up revenue, stores it and reports conversion values. Launch builds a
 * new manager over the same preferences, recorder and log, so calling it again stands for
 * restarting the game. What a later manager reads back shows what an earlier one stored, and no
 * test calls a save in between.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>The lifetime revenue and the last conversion value, as the stored preferences keep them across launches.</summary>
public sealed class LtvManagerTests
{
    private readonly MemoryPreferences preferences = new();
    private readonly RecordingPublisherClient attribution = new();
    private readonly MemoryLogSink log = new();

    [Fact]
    public void Revenue_adds_up_in_single_precision_and_is_stored_at_once()
    {
        var ltv = Launch();

        ltv.UpdateRevenue(0.01f);
        ltv.UpdateRevenue(0.02f);

        // The expected sum is worked out in float as well, so the comparison is exact only while
        // the total is kept in single precision.
        Assert.Equal(0.01f + 0.02f, ltv.LifeTimeRevenue);
        Assert.Equal(0.01f + 0.02f, Launch().LifeTimeRevenue);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    [InlineData(float.PositiveInfinity)]
    public void A_revenue_that_is_no_amount_is_left_out_with_a_warning(float revenue)
    {
        var ltv = Launch();
        ltv.UpdateRevenue(0.25f);

        ltv.UpdateRevenue(revenue);
        ltv.UpdateRevenue(0.25f);

        // The two valid amounts of 0.25 still add up to 0.5; a NaN or an infinity let into the
        // total would have spoiled every later sum.
        Assert.Equal(0.5f, Launch().LifeTimeRevenue);
        Assert.Single(log.MessagesOf(LogType.Warning), line => line.StartsWith("LtvManager: an impression's revenue of", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_total_that_is_no_amount_starts_again_from_0()
    {
        // This is stored before Launch because the constructor is given the preferences as an
        // earlier run left them.
        preferences.SetString(LtvManager.KeyLtv, "NaN");

        var ltv = Launch();
        ltv.UpdateRevenue(0.1f);

        Assert.Equal(0.1f, ltv.LifeTimeRevenue);
        Assert.Single(log.MessagesOf(LogType.Warning), line => line.Contains("stored lifetime revenue NaN", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_conversion_value_is_reported_once_even_a_first_0_and_a_restart_remembers_the_last()
    {
        var ltv = Launch();
        // With nothing stored the value is -1, so a first 0 differs from it and is reported.
        Assert.Equal(-1, ltv.ConversionValue);

        ltv.TrackCvUpdate(new ConversionValueResponse(0, "low"));
        ltv.TrackCvUpdate(new ConversionValueResponse(0, "low"));
        ltv.TrackCvUpdate(null);
        // Only the number decides whether a value is new: 0 with another coarse value sends
        // nothing, even after a restart, and the null before it is ignored.
        Launch().TrackCvUpdate(new ConversionValueResponse(0, "medium"));
        Launch().TrackCvUpdate(new ConversionValueResponse(18, "medium"));

        Assert.Equal(["0", "18"], attribution.Reports.Select(report => Value(report, "ParameterConversionValue")));
        Assert.Equal(18, Launch().ConversionValue);
        var update = attribution.Reports[1];
        Assert.Equal("cvtok1", update.Name);
        Assert.Equal(
            [new("ParameterTimeSinceInstall", "4242"), new("ParameterConversionValue", "18"), new("ParameterConversionValueCoarse", "medium"), new("ParameterCountryCode", "NZ")],
            update.Parameters!);
    }

    [Fact]
    public void Without_an_attribution_token_the_value_is_kept_and_nothing_is_sent()
    {
        var ltv = Launch(token: null);

        ltv.TrackCvUpdate(new ConversionValueResponse(3, "low"));

        // A new manager reads 3 back, so storing the value does not depend on being able to report
        // it.
        Assert.Equal(3, Launch().ConversionValue);
        Assert.Empty(attribution.Reports);
    }

    private LtvManager Launch(string? token = "cvtok1")
    {
        var logger = new Logger();
        logger.AddSink(log);
        return new LtvManager(preferences, attribution, logger, new LtvManager.Attribution(token, "NZ", () => 4242));
    }

    /// <summary>
    /// Single throws if the parameter is missing or repeated, and a value that is not a string
    /// comes back as null and fails the comparison.
    /// </summary>
    private static string? Value(PublisherReport report, string name) => report.Parameters!.Single(parameter => parameter.Name == name).Value as string;
}
