/*
 * Checks InstallTime.Recall, which returns the install time with a first-run flag, and
 * OsRegion.CountryCode, which picks a country from environment variables. Both get their inputs
 * from the test, through MemoryPreferences and a lookup function, so the machine's own settings
 * play no part.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>The install time the preferences keep from the first run, and the country the locale names.</summary>
public sealed class InstallRegionTests
{
    /// <summary>
    /// The 250 milliseconds show that storing the time does not round it to seconds.
    /// </summary>
    private static readonly DateTime FirstRun = new(2026, 12, 20, 9, 30, 15, 250, DateTimeKind.Utc);

    [Fact]
    public void The_first_run_stores_its_time_and_later_runs_read_it_back()
    {
        var preferences = new MemoryPreferences();
        var logger = new Logger();

        var first = InstallTime.Recall(preferences, FirstRun, logger);
        var later = InstallTime.Recall(preferences, FirstRun.AddDays(3), logger);

        Assert.Equal((FirstRun, true), first);
        Assert.Equal((FirstRun, false), later);
        // DateTime equality ignores the kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, later.Time.Kind);
    }

    [Fact]
    public void A_stored_time_that_cannot_be_read_is_replaced_with_a_warning_and_is_no_first_run()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(InstallTime.Key, "last tuesday");
        var log = new MemoryLogSink();
        var logger = new Logger();
        logger.AddSink(log);

        Assert.Equal((FirstRun, false), InstallTime.Recall(preferences, FirstRun, logger));
        // A day later the answer is still FirstRun, so the replacement was stored, and this call
        // adds no second warning.
        Assert.Equal((FirstRun, false), InstallTime.Recall(preferences, FirstRun.AddDays(1), logger));
        Assert.Single(log.MessagesOf(LogType.Warning), line => line.StartsWith("preferences: 'install_time_utc' should be a UTC time, not last tuesday", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null or empty LC_ALL falls through to LANG, but C.UTF-8 counts as set: it names no
    /// territory, so the result is ZZ and en_US is not used.
    /// </summary>
    [Theory]
    [InlineData("en_GB.UTF-8", null, "GB")]
    [InlineData("de_AT@euro", "fr_FR.UTF-8", "AT")]
    [InlineData(null, "pt_br.utf8", "BR")]
    [InlineData("", "nb_NO", "NO")]
    [InlineData("C.UTF-8", "en_US.UTF-8", "ZZ")]
    [InlineData(null, "POSIX", "ZZ")]
    [InlineData(null, "sr_RS_latin", "ZZ")]
    [InlineData(null, null, "ZZ")]
    public void The_country_is_the_territory_of_the_first_locale_set(string? lcAll, string? lang, string country)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };

        Assert.Equal(country, OsRegion.CountryCode(name => environment[name]));
    }
}
