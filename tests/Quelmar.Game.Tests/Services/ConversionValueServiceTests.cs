/*
 * Checks DesktopConversionValueService from the request it sends to the value it reports, mostly
 * through a ConversionValueStage. Requests run in the background, and their results reach the
 * publisher client and the caller's completion only when the test thread calls Deliver. Stage.Ask
 * sends and delivers until the completion has run, while tests about timing call
 * SendConversionValueRequest, Deliver or Stop themselves. The server side is the real prediction
 * service, a scripted server or a closed port. The install-day tests need no server and call Init
 * on services built directly.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Quelmar.Engine.Logging;
using Quelmar.Prediction;
using TamberGames;
using Answer = Quelmar.Game.Tests.Services.ScriptedPredictionServer.Answer;

namespace Quelmar.Game.Tests.Services;

/// <summary>The conversion-value client against the real prediction service and a loopback server that misbehaves.</summary>
public sealed class ConversionValueServiceTests
{
    [Fact]
    public async Task The_prediction_service_s_answer_is_applied_and_handed_on_by_the_main_thread_only()
    {
        // Port 0 lets the system pick a free port, so the address can be read only after the
        // start.
        await using var app = PredictionServer.Create(port: 0, quiet: true);
        await app.StartAsync();
        using var stage = new ConversionValueStage(new Uri(PredictionServer.Address(app)));
        var completions = new List<ConversionValueResponse?>();

        stage.Service.SendConversionValueRequest(0.03f, completions.Add);
        // This waits without calling Deliver, so the request finishes while its result is still
        // held back.
        Assert.True(SpinWait.SpinUntil(() => stage.Service.RequestsUnderWay == 0, TimeSpan.FromSeconds(20)));
        // The counts are taken before Deliver runs; (0, 0) shows that the background work neither
        // called the completion nor reported a value.
        var beforeDelivery = (completions.Count, stage.Values.ConversionValues.Count);
        stage.Service.Deliver();

        Assert.Equal((0, 0), beforeDelivery);
        // A day after install with 3 cents earned.
        Assert.Equal([new ConversionValueResponse(16 + 3, "low")], completions);
        Assert.Equal((19, "low"), (stage.Service.ConversionValue, stage.Service.CoarseConversionValue));
        // The recorded time equals the stage's hand-moved clock, which stands still, so it can be
        // compared exactly.
        Assert.Equal([(19, "low", stage.Clock.Now.UtcDateTime)], stage.Values.ConversionValues);
        Assert.Contains(stage.Log.Lines, line => line.Message.StartsWith("Sending ConversionValueRequest: gameBundleId: com.tambergames.quelmar, platform: desktop, country: GB,", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a name, the server's script, the expected value and coarse value, the number
    /// of requests and a piece of the expected log text. A 500 or a hang is tried up to three times
    /// in all, while a 200 whose body cannot be used ends the exchange after one request. The rows
    /// with a single 500 or a single hang expect three requests, so that one entry has to serve
    /// every try.
    /// </summary>
    public static TheoryData<string, Answer[], int?, string?, int, string> Exchanges => new()
    {
        { "value 5 and a coarse value", [Answer.Of(200, """{"conversionValue":5,"conversionValueCoarse":"medium"}""")], 5, "medium", 1, "" },
        { "500 twice, then an answer", [Answer.Of(500), Answer.Of(500), Answer.Of(200, """{"conversionValue":7,"conversionValueCoarse":"low"}""")], 7, "low", 3, "try 2 of 3" },
        { "500 three times", [Answer.Of(500)], null, null, 3, "no answer from" },
        { "a hang past the timeout", [Answer.Hang], null, null, 3, "no answer within 0.2 s" },
        { "garbage", [Answer.Of(200, "<html>oops</html>")], null, null, 1, "the prediction's answer cannot be used: the body is not JSON" },
        { "a value that is no whole number", [Answer.Of(200, """{"conversionValue":5.5,"conversionValueCoarse":"low"}""")], null, null, 1, "conversionValue: a whole number is needed" },
        { "no coarse value", [Answer.Of(200, """{"conversionValue":5}""")], null, null, 1, "conversionValueCoarse: a text is needed" },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public async Task Each_answer_is_applied_retried_or_given_up_on_and_the_caller_always_hears(string name, Answer[] script, int? value, string? coarse, int requests, string logged)
    {
        await using var server = await ScriptedPredictionServer.Start(script);
        // A short timeout only where the server hangs: on a loaded machine a first answer can take longer than that.
        var timeout = script.Contains(Answer.Hang) ? TimeSpan.FromMilliseconds(200) : TimeSpan.FromSeconds(10);
        using var stage = new ConversionValueStage(server.Address, timeout: timeout);

        // Ask also asserts that the completion ran exactly once, which covers the rows that end
        // without an answer.
        var response = stage.Ask(0.01f);

        Assert.Equal(value, response?.ConversionValue);
        Assert.Equal(coarse, response?.ConversionValueCoarse);
        // A failed exchange must leave the recorder empty. In the rows a value comes with a coarse
        // value or both are null, so the null-forgiving coarse is reached only when it is set.
        Assert.Equal(value is null ? [] : [(value.Value, coarse!)], stage.Values.ConversionValues.Select(set => (set.Value, set.Coarse)));
        // Assert.True is used for its message, which names the row and the actual count.
        Assert.True(requests == server.Requests, $"{name}: {server.Requests} requests");
        Assert.Contains(stage.Log.Lines, line => line.Message.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(0, stage.Service.RequestsUnderWay);
    }

    [Fact]
    public void A_service_that_is_down_is_tried_three_times_and_the_caller_gets_no_answer()
    {
        using var stage = new ConversionValueStage(new Uri($"http://127.0.0.1:{ClosedPort()}/"));

        // The null is what the completion was given; had it not run, Ask would have failed at its
        // time limit.
        Assert.Null(stage.Ask(0.01f));
        // Each of the three tries leaves its own warning.
        Assert.Equal(3, stage.Log.MessagesOf(LogType.Warning).Count(line => line.Contains("failed", StringComparison.Ordinal)));
        Assert.Empty(stage.Values.ConversionValues);
    }

    [Fact]
    public async Task The_body_is_the_request_s_keys_in_order_and_a_clock_behind_the_install_sends_no_negative_age()
    {
        await using var server = await ScriptedPredictionServer.Start(Answer.Of(200, """{"conversionValue":0,"conversionValueCoarse":"low"}"""));
        // The clock stands two hours before the install, so a plain difference would be -7200
        // seconds; the body must carry 0.
        using var stage = new ConversionValueStage(server.Address, now: ConversionValueStage.InstallTime.AddHours(-2));

        stage.Ask(0.25f);

        // Assert.Single also proves that the request was sent once.
        var body = JsonDocument.Parse(Assert.Single(server.Bodies)).RootElement;
        // The comparison follows the order in the body, so moving a key fails the test as much as
        // renaming one.
        Assert.Equal(["gameBundleId", "platform", "country", "trackingLimited", "firstOpenTime", "secondsSinceInstall", "accumulatedRevenue"], body.EnumerateObject().Select(key => key.Name));
        Assert.Equal(ConversionValueStage.InstallTime.ToUnixTimeSeconds(), body.GetProperty("firstOpenTime").GetInt64());
        Assert.Equal(0, body.GetProperty("secondsSinceInstall").GetInt64());
        // 0.25 has an exact binary form, so the float sent and the double read back are equal
        // without a tolerance.
        Assert.Equal(0.25, body.GetProperty("accumulatedRevenue").GetDouble());
        Assert.False(body.GetProperty("trackingLimited").GetBoolean());
    }

    [Fact]
    public async Task A_stop_while_the_answer_is_slow_ends_the_request_at_once_and_nothing_is_applied_or_answered()
    {
        // The answer is due after 30 seconds, beyond the 20 that DeliverUntil allows, so the test
        // can pass only if Stop ends the request.
        await using var server = await ScriptedPredictionServer.Start(new Answer(200, """{"conversionValue":9,"conversionValueCoarse":"high"}""", TimeSpan.FromSeconds(30)));
        using var stage = new ConversionValueStage(server.Address);
        var completions = 0;
        stage.Service.SendConversionValueRequest(0.5f, _ => completions++);
        // Stop must come after the server has the request, or there would be no open connection to
        // see given up.
        stage.DeliverUntil(() => server.Requests == 1);

        stage.Service.Stop();

        // The server sees the connection given up long before its answer was due.
        stage.DeliverUntil(() => server.Abandoned == 1 && stage.Service.RequestsUnderWay == 0);
        Assert.Equal(0, completions);
        Assert.Empty(stage.Values.ConversionValues);
        // A request made after Stop must not reach the server, whose count stays at 1.
        stage.Service.SendConversionValueRequest(0.5f, _ => completions++);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void Without_an_address_nothing_is_sent_and_the_caller_hears_none_at_once()
    {
        using var stage = new ConversionValueStage(url: null);
        var completions = new List<ConversionValueResponse?>();

        stage.Service.SendConversionValueRequest(0.5f, completions.Add);

        // Neither Deliver nor a wait comes before this, so the completion ran inside the call
        // itself.
        Assert.Equal([null], completions);
        Assert.Equal(0, stage.Service.RequestsUnderWay);
    }

    /// <summary>
    /// Whole days since 1970 are counted and taken modulo 4: January 5 is day 4, giving 0, and the
    /// last second of January 6 is still day 5, giving 1. Day 20807 is 4 * 5201 + 3, giving 3. Noon
    /// on the last day of 1969 is half a day before zero, which rounds down to -1 and has to give
    /// 3, where C#'s % alone would give -1.
    /// </summary>
    [Theory]
    [InlineData("1970-01-05T00:00:00Z", 0)]
    [InlineData("1970-01-06T23:59:59Z", 1)]
    [InlineData("2026-12-20T09:30:00Z", 3)] // day 20807
    [InlineData("1969-12-31T12:00:00Z", 3)] // day -1 before 1970
    public void The_first_session_applies_the_install_day_modulo_4(string installTime, int value)
    {
        // Without AdjustToUniversal, Parse would turn the time into local time, and the day could
        // change with the machine's time zone.
        var install = DateTime.Parse(installTime, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        // Both services report to this one recorder, so its single entry shows that the later
        // session's Init set nothing.
        var values = new RecordingPublisherClient();
        using var first = Service(install, firstSession: true, values);
        using var later = Service(install, firstSession: false, values);

        first.Init();
        later.Init();

        Assert.Equal(value, first.GetConversionValueFromInstallDate());
        Assert.Equal([(value, "")], values.ConversionValues.Select(set => (set.Value, set.Coarse)));
    }

    private static DesktopConversionValueService Service(DateTime install, bool firstSession, IPublisherClient values) =>
        new(new AttService(), new ConversionValueServiceConfig { AppInstallTime = install, IsFirstSession = firstSession }, values, new Logger());

    /// <summary>
    /// Binds a free port, reads its number and releases it on return, so a connection made right
    /// afterwards finds nobody listening.
    /// </summary>
    private static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
