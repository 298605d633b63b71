using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Quelmar.Prediction;

/// <summary>
/// The conversion-value prediction service: <c>POST /conversion-value</c> with the game's JSON request answers
/// <c>{"conversionValue": …, "conversionValueCoarse": …}</c> by <see cref="ConversionRule"/>. It listens on the
/// loopback address only. A body that is not such a request is a 400 naming what is wrong. Asked to, it misbehaves
/// instead (<see cref="PredictionFault"/>).
/// </summary>
public static class PredictionServer
{
    public const string Route = "/conversion-value";

    /// <summary>How long a slow service takes to answer.</summary>
    public static readonly TimeSpan SlowDelay = TimeSpan.FromSeconds(4);

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    /// <summary>Builds the service on 127.0.0.1 at <paramref name="port"/> (0 takes a free one), not yet started.</summary>
    public static WebApplication Create(int port, bool quiet = false, PredictionFault fault = PredictionFault.None)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        if (quiet)
        {
            builder.Logging.ClearProviders();
        }
        else
        {
            // One line a request would drown the console; faults still show.
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
        }
        var app = builder.Build();
        app.MapPost(Route, (HttpRequest request) => Misbehave(fault, request));
        return app;
    }

    /// <summary>The address the started service answers at, route included.</summary>
    public static string Address(WebApplication app) => app.Urls.First().TrimEnd('/') + Route;

    private static async Task<IResult> Misbehave(PredictionFault fault, HttpRequest request)
    {
        var aborted = request.HttpContext.RequestAborted;
        switch (fault)
        {
            case PredictionFault.Error:
                return Results.StatusCode(StatusCodes.Status500InternalServerError);
            case PredictionFault.Garbage:
                return Results.Text("<html>no prediction here</html>", "application/json");
            case PredictionFault.Hang:
                await Task.Delay(Timeout.Infinite, aborted).ContinueWith(static _ => { }, TaskScheduler.Default);
                return Results.Empty;
            case PredictionFault.Slow:
                await Task.Delay(SlowDelay, aborted).ContinueWith(static _ => { }, TaskScheduler.Default);
                break;
        }
        return await Answer(request);
    }

    private static async Task<IResult> Answer(HttpRequest request)
    {
        PredictionRequest? body;
        try
        {
            body = await JsonSerializer.DeserializeAsync<PredictionRequest>(request.Body, Json, request.HttpContext.RequestAborted);
        }
        catch (JsonException failure)
        {
            return Refuse($"the body is not a JSON request: {failure.Message}");
        }
        if (body is null)
        {
            return Refuse("the body is not a JSON object");
        }
        if (body.AccumulatedRevenue is not { } revenue || !double.IsFinite(revenue) || revenue < 0)
        {
            return Refuse("accumulatedRevenue: a number of 0 or more is needed");
        }
        if (body.SecondsSinceInstall is not >= 0)
        {
            return Refuse("secondsSinceInstall: a whole number of 0 or more is needed");
        }
        return Results.Json(new
        {
            conversionValue = ConversionRule.FineValue(revenue, body.SecondsSinceInstall.Value),
            conversionValueCoarse = ConversionRule.CoarseValue(revenue),
        });
    }

    private static IResult Refuse(string problem) => Results.Json(new { error = problem }, statusCode: StatusCodes.Status400BadRequest);
}
