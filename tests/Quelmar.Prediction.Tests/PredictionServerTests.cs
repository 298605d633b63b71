/*
 * Starts a real prediction server for each test case and posts JSON bodies to it. xUnit builds a
 * new instance per case, awaits InitializeAsync before the test and DisposeAsync after it, so
 * cases share no server. Port 0 lets the system choose a free port, so Address is read only once
 * the server has started.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;

namespace Quelmar.Prediction.Tests;

/// <summary>The service on a free loopback port, spoken to over HTTP as the game speaks to it.</summary>
public sealed class PredictionServerTests : IAsyncLifetime
{
    private readonly WebApplication app = PredictionServer.Create(port: 0, quiet: true);
    private readonly HttpClient http = new();

    public Task InitializeAsync() => app.StartAsync();

    public async Task DisposeAsync()
    {
        // The client closes its kept-alive connections before the server shuts down.
        http.Dispose();
        await app.DisposeAsync();
    }

    [Fact]
    public async Task A_request_is_answered_by_the_rule_on_loopback_only()
    {
        var address = new Uri(PredictionServer.Address(app));
        // 90000 seconds is one whole day (86400) and 0.07 is 7 cents, so the fine value is 16 + 7
        // = 23.
        var body = """{"gameBundleId":"com.tambergames.quelmar","platform":"desktop","country":"GB","trackingLimited":false,"firstOpenTime":1766000000,"secondsSinceInstall":90000,"accumulatedRevenue":0.07}""";

        using var response = await http.PostAsync(address, new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(IPAddress.Loopback.ToString(), address.Host);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Comparing the raw text also fixes the property names, their order and the absence of
        // spaces.
        Assert.Equal("""{"conversionValue":23,"conversionValueCoarse":"medium"}""", await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Text that does not parse and a bare null, which is valid JSON but no object, get different
    /// messages; the other cases leave out or negate one field at a time.
    /// </summary>
    [Theory]
    [InlineData("not json", "the body is not a JSON request")]
    [InlineData("null", "the body is not a JSON object")]
    [InlineData("""{"secondsSinceInstall":5}""", "accumulatedRevenue: a number of 0 or more is needed")]
    [InlineData("""{"secondsSinceInstall":5,"accumulatedRevenue":-0.01}""", "accumulatedRevenue: a number of 0 or more is needed")]
    [InlineData("""{"accumulatedRevenue":0.01}""", "secondsSinceInstall: a whole number of 0 or more is needed")]
    [InlineData("""{"accumulatedRevenue":0.01,"secondsSinceInstall":-3}""", "secondsSinceInstall: a whole number of 0 or more is needed")]
    public async Task A_body_that_is_no_request_is_refused_naming_what_is_wrong(string body, string problem)
    {
        using var response = await http.PostAsync(PredictionServer.Address(app), new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var error = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString();
        Assert.StartsWith(problem, error);
    }

    [Theory]
    [InlineData(PredictionFault.Error, HttpStatusCode.InternalServerError, "")]
    [InlineData(PredictionFault.Garbage, HttpStatusCode.OK, "<html>no prediction here</html>")]
    public async Task A_faulty_service_answers_as_it_was_told_to_misbehave(PredictionFault fault, HttpStatusCode status, string body)
    {
        // A second server beside the fixture's own, which runs without a fault.
        await using var faulty = PredictionServer.Create(port: 0, quiet: true, fault);
        await faulty.StartAsync();

        // An empty object lacks both required numbers and would normally be refused with 400, so a
        // 500 or 200 here shows that the fault takes precedence over checking the body.
        using var response = await http.PostAsync(PredictionServer.Address(faulty), new StringContent("{}", Encoding.UTF8, "application/json"));

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(body, await response.Content.ReadAsStringAsync());
    }
}
