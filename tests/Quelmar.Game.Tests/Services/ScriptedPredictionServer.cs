using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Quelmar.Game.Tests.Services;

/// <summary>
/// A prediction endpoint on a free loopback port that misbehaves as told: each request takes the next answer of its
/// script (the last one repeats). It keeps every body it was sent, and counts the requests whose client gave up.
/// </summary>
public sealed class ScriptedPredictionServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly Answer[] script;
    private readonly ConcurrentQueue<string> bodies = new();
    private int requests;
    private int abandoned;

    private ScriptedPredictionServer(Answer[] script)
    {
        this.script = script;
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        app = builder.Build();
        app.MapPost("/", Respond);
    }

    /// <summary>What one request gets: a status and a body after a delay; an infinite delay never answers.</summary>
    public sealed record Answer(int Status, string Body, TimeSpan Delay)
    {
        public static Answer Hang => new(200, "", Timeout.InfiniteTimeSpan);

        public static Answer Of(int status, string body = "") => new(status, body, TimeSpan.Zero);
    }

    public Uri Address => new(app.Urls.First());

    public int Requests => Volatile.Read(ref requests);

    public int Abandoned => Volatile.Read(ref abandoned);

    public IReadOnlyCollection<string> Bodies => bodies;

    public static async Task<ScriptedPredictionServer> Start(params Answer[] script)
    {
        var server = new ScriptedPredictionServer(script);
        await server.app.StartAsync();
        return server;
    }

    public ValueTask DisposeAsync() => app.DisposeAsync();

    private async Task Respond(HttpContext context)
    {
        var index = Interlocked.Increment(ref requests) - 1;
        var answer = script[Math.Min(index, script.Length - 1)];
        using var reader = new StreamReader(context.Request.Body);
        bodies.Enqueue(await reader.ReadToEndAsync());
        try
        {
            await Task.Delay(answer.Delay, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            Interlocked.Increment(ref abandoned);
            return;
        }
        context.Response.StatusCode = answer.Status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(answer.Body);
    }
}
