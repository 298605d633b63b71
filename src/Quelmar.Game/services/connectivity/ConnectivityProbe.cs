using System.Net;

namespace TamberGames;

/// <summary>
/// One HEAD request to an address, answered with whether it came back 200 within the timeout. It runs on the thread
/// pool from the first byte (name lookup included), so the main thread never waits on the network. Redirects are
/// followed as the web request's default does.
/// </summary>
internal static class ConnectivityProbe
{
    // One client for every check: sockets are pooled, and each request carries its own timeout.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>True when <paramref name="address"/> answers 200; false when it fails, refuses, answers otherwise or takes longer than <paramref name="timeout"/>.</summary>
    public static Task<bool> IsOnline(Uri address, TimeSpan timeout, CancellationToken cancellation) =>
        Task.Run(async () =>
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            deadline.CancelAfter(timeout);
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Head, address);
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                return response.StatusCode == HttpStatusCode.OK;
            }
            catch (Exception failure) when (failure is HttpRequestException or OperationCanceledException or IOException)
            {
                return false;
            }
        }, CancellationToken.None);
}
