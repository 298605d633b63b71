using Quelmar.Engine.Logging;
using Quelmar.Game.Tests.Fever;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>
/// A desktop conversion-value service on a hand-moved clock, with its values recorded, retrying after a few
/// milliseconds instead of seconds; the test thread plays the main thread, delivering what the requests found.
/// </summary>
internal sealed class ConversionValueStage : IDisposable
{
    public static readonly IReadOnlyList<TimeSpan> QuickRetries = [TimeSpan.FromMilliseconds(5), TimeSpan.FromMilliseconds(10), TimeSpan.FromMilliseconds(20)];

    public static readonly DateTimeOffset InstallTime = new(2026, 12, 20, 9, 30, 0, TimeSpan.Zero);

    public ConversionValueStage(Uri? url, TimeSpan? timeout = null, DateTimeOffset? now = null, bool firstSession = false)
    {
        Clock = new ManualClock(now ?? InstallTime.AddDays(1));
        var logger = new Logger();
        logger.AddSink(Log);
        Service = new DesktopConversionValueService(new AttService(), new ConversionValueServiceConfig
        {
            AppInstallTime = InstallTime.UtcDateTime,
            Url = new Lazy<Uri?>(url),
            Country = "GB",
            IsFirstSession = firstSession,
            RetryWaits = QuickRetries,
            RequestTimeout = timeout ?? TimeSpan.FromSeconds(10),
        }, Values, logger, Clock);
    }

    public ManualClock Clock { get; }

    public MemoryLogSink Log { get; } = new();

    public RecordingPublisherClient Values { get; } = new();

    public DesktopConversionValueService Service { get; }

    /// <summary>Sends a request and delivers on this thread until its completion has run; returns what it got.</summary>
    public ConversionValueResponse? Ask(float ltv)
    {
        var completions = new List<ConversionValueResponse?>();
        Service.SendConversionValueRequest(ltv, completions.Add);
        DeliverUntil(() => completions.Count > 0);
        Assert.Single(completions);
        return completions[0];
    }

    /// <summary>Delivers on this thread until <paramref name="done"/> holds; fails after a generous bound, so a lost completion cannot hang the run.</summary>
    public void DeliverUntil(Func<bool> done)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < giveUp, "still waiting after 20 s");
            Thread.Sleep(2);
            Service.Deliver();
        }
    }

    public void Dispose() => Service.Dispose();
}
