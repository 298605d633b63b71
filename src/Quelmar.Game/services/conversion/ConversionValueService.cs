using System.Net;
using System.Net.Http.Headers;
using Quelmar.Engine.Logging;

namespace TamberGames;

/// <summary>
/// Gets the conversion value from the prediction service and applies it on the device. On the first run after install
/// it applies a provisional value from the install day. Each request posts the player's data as JSON; a 200 answer is
/// applied and handed to the caller, anything else is tried again after each of <see cref="ConversionValueServiceConfig.RetryWaits"/>,
/// and the caller gets none once they are spent. The exchange and the waits run off the main thread; what they find
/// is applied, logged and handed on from <see cref="Deliver"/>, on the main thread. <see cref="Stop"/> ends every
/// request under way without an answer, at once.
/// </summary>
public abstract class ConversionValueService : IDisposable
{
    public const string BundleId = "com.tambergames.quelmar";

    // A prediction is a few dozen bytes; a body beyond this is not one, and is not read into memory whole.
    private const int MaxResponseBytes = 64 * 1024;

    private readonly IAttService attService;
    private readonly Logger logger;
    private readonly TimeProvider clock;
    private readonly HttpClient http;
    private readonly MainThreadInbox inbox = new();
    private readonly CancellationTokenSource stopping = new();
    private int requestsUnderWay;

    protected ConversionValueService(IAttService attService, ConversionValueServiceConfig config, Logger logger, TimeProvider? clock = null)
    {
        this.attService = attService;
        Config = config;
        this.logger = logger;
        this.clock = clock ?? TimeProvider.System;
        http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxResponseBytes };
    }

    public ConversionValueServiceConfig Config { get; }

    /// <summary>The platform the prediction is told the device runs.</summary>
    public abstract string Platform { get; }

    /// <summary>Requests sent and not yet answered, failed or stopped.</summary>
    public int RequestsUnderWay => Volatile.Read(ref requestsUnderWay);

    /// <summary>Sets the value on the device.</summary>
    public abstract void UpdateConversionValue(int conversionValue, string conversionValueCoarse, DateTime requestTime);

    /// <summary>On the first run after install, applies the value of the install day.</summary>
    public void Init()
    {
        if (Config.IsFirstSession)
        {
            UpdateConversionValue(GetConversionValueFromInstallDate(), "", UtcNow);
        }
    }

    /// <summary>The install's day number since 1970, modulo 4.</summary>
    public int GetConversionValueFromInstallDate()
    {
        var days = Math.Floor(SecondsFromEpoch(Config.AppInstallTime) / 86400.0);
        return (int)(((days % 4) + 4) % 4);
    }

    /// <summary>
    /// Asks for the value that <paramref name="ltv"/>, the lifetime ad revenue, is worth now; <paramref name="onComplete"/>
    /// gets the answer, or null when there is none, on the main thread. Without an address nothing is sent and it
    /// gets null at once.
    /// </summary>
    public void SendConversionValueRequest(float ltv, Action<ConversionValueResponse?>? onComplete)
    {
        if (Config.Url.Value is not { } url || stopping.IsCancellationRequested)
        {
            onComplete?.Invoke(null);
            return;
        }
        var requestTime = UtcNow;
        var request = new ConversionValueRequest(BundleId, Platform, Config.Country, attService.IsUserTrackingLimited,
            SecondsFromEpoch(Config.AppInstallTime), Math.Max(0L, (long)(requestTime - Config.AppInstallTime).TotalSeconds), ltv);
        logger.Info($"Sending ConversionValueRequest: {request}");
        Interlocked.Increment(ref requestsUnderWay);
        var body = request.ToUtf8Json();
        _ = Task.Run(() => SendAsync(url, body, requestTime, onComplete, stopping.Token));
    }

    /// <summary>Applies and hands on what the requests have found; the owner calls it on the main thread every frame.</summary>
    public void Deliver() => inbox.Deliver();

    /// <summary>Ends every request under way: nothing more is sent, applied or answered.</summary>
    public void Stop() => stopping.Cancel();

    public void Dispose()
    {
        Stop();
        http.Dispose();
        stopping.Dispose();
        GC.SuppressFinalize(this);
    }

    private DateTime UtcNow => clock.GetUtcNow().UtcDateTime;

    private static long SecondsFromEpoch(DateTime utc) => (long)Math.Floor((utc - DateTime.UnixEpoch).TotalSeconds);

    private async Task SendAsync(Uri url, byte[] body, DateTime requestTime, Action<ConversionValueResponse?>? onComplete, CancellationToken stop)
    {
        try
        {
            var waits = Config.RetryWaits;
            for (var attempt = 1; attempt <= waits.Count; attempt++)
            {
                var (status, text, problem) = await TryOnceAsync(url, body, stop);
                if (status == HttpStatusCode.OK)
                {
                    Answer(text!, requestTime, onComplete);
                    return;
                }
                var (tried, wait) = (attempt, waits[attempt - 1]);
                var next = tried < waits.Count ? "trying again" : "giving up";
                inbox.Post(() => logger.Warning($"conversion value: try {tried} of {waits.Count} at {url} failed ({problem}); {next} in {wait.TotalSeconds:0.###} s"));
                await Task.Delay(waits[attempt - 1], stop);
            }
            inbox.Post(() =>
            {
                logger.Warning($"conversion value: no answer from {url} after {waits.Count} tries");
                onComplete?.Invoke(null);
            });
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // The game is quitting: nobody waits for the answer any more.
        }
        catch (Exception failure)
        {
            inbox.Post(() =>
            {
                logger.Error($"conversion value: the request to {url} failed: {failure.Message}");
                onComplete?.Invoke(null);
            });
        }
        finally
        {
            Interlocked.Decrement(ref requestsUnderWay);
        }
    }

    /// <summary>One exchange within the timeout: the status and body of an answer, else why there was none.</summary>
    private async Task<(HttpStatusCode? Status, string? Body, string Problem)> TryOnceAsync(Uri url, byte[] body, CancellationToken stop)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timeout.CancelAfter(Config.RequestTimeout);
        try
        {
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await http.PostAsync(url, content, timeout.Token);
            var text = await response.Content.ReadAsStringAsync(timeout.Token);
            return (response.StatusCode, text, $"status {(int)response.StatusCode}");
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return (null, null, $"no answer within {Config.RequestTimeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException failure)
        {
            return (null, null, failure.Message);
        }
    }

    private void Answer(string body, DateTime requestTime, Action<ConversionValueResponse?>? onComplete)
    {
        var response = ConversionValueResponse.Parse(body, out var problem);
        inbox.Post(() =>
        {
            if (response is null)
            {
                logger.Error($"conversion value: the prediction's answer cannot be used: {problem}; body {LogText.Cut(body)}");
            }
            else
            {
                logger.Info($"conversion value: {response}");
                UpdateConversionValue(response.ConversionValue, response.ConversionValueCoarse, requestTime);
            }
            onComplete?.Invoke(response);
        });
    }
}
