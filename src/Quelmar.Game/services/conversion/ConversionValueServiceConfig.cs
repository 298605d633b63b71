namespace TamberGames;

/// <summary>What the conversion-value service is started with.</summary>
public sealed class ConversionValueServiceConfig
{
    /// <summary>Waits after each failed try, each try's own: three tries, then no answer.</summary>
    public static readonly IReadOnlyList<TimeSpan> DefaultRetryWaits = [TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(6), TimeSpan.FromSeconds(12)];

    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(10);

    public DateTime AppInstallTime { get; init; }

    /// <summary>The prediction endpoint, looked up when the first request is sent; null sends nothing.</summary>
    public Lazy<Uri?> Url { get; init; } = new((Uri?)null);

    public string Country { get; init; } = "";

    public bool IsFirstSession { get; init; }

    /// <summary>
    /// How long to wait after each failed try before the next; the number of waits is the number of tries, and the
    /// caller hears of the failure once the last wait has run out.
    /// </summary>
    public IReadOnlyList<TimeSpan> RetryWaits { get; init; } = DefaultRetryWaits;

    /// <summary>How long one try may take, connecting included, before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = DefaultRequestTimeout;
}
