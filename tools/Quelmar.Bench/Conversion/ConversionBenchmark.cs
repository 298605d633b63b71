using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Prediction;
using TamberGames;

namespace Quelmar.Bench.Conversion;

/// <summary>
/// Frame times of the headless game scene while ad impressions ask a prediction service on loopback for conversion
/// values, once for each way the service can behave: well, slow, hanging, answering 500 or garbage, or down. An
/// impression comes every 10 frames, so requests, their retries and their timeouts are always under way. Each case
/// ends with a quit while requests are still under way, and says how long they took to end.
/// </summary>
internal static class ConversionBenchmark
{
    private const int Frames = 450;
    private const int FramesPerImpression = 10;
    private const double FrameSeconds = 1.0 / 30.0;

    // Shorter than the game's 3, 6 and 12 s so that every case passes through retries and gives up within its run.
    private static readonly TimeSpan[] RetryWaits = [TimeSpan.FromSeconds(0.3), TimeSpan.FromSeconds(0.6), TimeSpan.FromSeconds(1.2)];
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(1);

    public static int Run(string dataFolder)
    {
        Console.WriteLine($"{Frames} frames paced at 30 a second, an impression every {FramesPerImpression}; retries after {string.Join(", ", RetryWaits.Select(w => w.TotalSeconds))} s, {RequestTimeout.TotalSeconds} s timeout");
        Measure("no address (no requests)", dataFolder, address: null);
        foreach (var fault in Enum.GetValues<PredictionFault>())
        {
            using var server = PredictionServer.Create(port: 0, quiet: true, fault);
            server.StartAsync().GetAwaiter().GetResult();
            Measure($"service {(fault == PredictionFault.None ? "answering" : fault.ToString().ToLowerInvariant())}", dataFolder, PredictionServer.Address(server));
            server.StopAsync().GetAwaiter().GetResult();
        }
        Measure("service down (connection refused)", dataFolder, $"http://127.0.0.1:{ClosedPort()}/conversion-value");
        return 0;
    }

    private static void Measure(string name, string dataFolder, string? address)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dataFolder, "conversion-" + Guid.NewGuid().ToString("N"))).FullName;
        if (address is not null)
        {
            File.WriteAllText(Path.Combine(folder, RemoteConfig.FileName), $$"""{"{{AdRevenueTracker.PredictionAddressKey}}": "{{address}}"}""");
        }
        var platform = Platform.ForTests(folder, new MemoryLogSink());
        var scene = GameScene.Build(platform, options: new GameOptions { PlaysLevels = false, Publisher = new RecordingPublisherClient() });
        var tracker = scene.FindFirstObjectOfType<AdRevenueTracker>()!;
        tracker.retryWaits = RetryWaits;
        tracker.requestTimeout = RequestTimeout;
        for (var i = 0; i < 30; i++)
        {
            scene.RunFrame(FrameSeconds);
        }
        var impression = new AdImpression(PublisherServices.StandInNetwork, PublisherServices.StandInAdUnitName, PublisherServices.RewardedAdFormat, PublisherServices.StandInRevenue, "USD", "estimated");
        var frames = new Measurement($"{name}: frame");
        var clock = Stopwatch.StartNew();
        var mostUnderWay = 0;
        for (var i = 0; i < Frames; i++)
        {
            frames.Run(() =>
            {
                if (i % FramesPerImpression == 0)
                {
                    tracker.OnImpressionTracked(impression);
                }
                scene.RunFrame(FrameSeconds);
            });
            mostUnderWay = Math.Max(mostUnderWay, tracker.ConversionValues!.RequestsUnderWay);
            var due = TimeSpan.FromSeconds((i + 1) * FrameSeconds);
            if (clock.Elapsed < due)
            {
                Thread.Sleep(due - clock.Elapsed);
            }
        }
        var underWayAtQuit = tracker.ConversionValues!.RequestsUnderWay;
        var quitting = Stopwatch.StartNew();
        scene.NotifyApplicationQuit();
        while (tracker.ConversionValues.RequestsUnderWay > 0 && quitting.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(1);
        }
        Console.WriteLine(frames.Report());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  requests under way: at most {mostUnderWay}, {underWayAtQuit} at the quit, all ended {quitting.Elapsed.TotalMilliseconds:F0} ms after it ({tracker.ConversionValues.RequestsUnderWay} left)"));
        tracker.ConversionValues.Dispose();
    }

    private static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
