using System.Collections;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Tells whether the device is online: a HEAD request to the address the remote configuration names, online when it
/// answers 200 within the timeout. Nothing in the game asks it today; it is there for a feature that needs it. A
/// check asked for while one runs joins it, so every caller gets the answer, on the main thread. Without an address
/// no request is made and the answer is false.
/// </summary>
public class InternetSystem : TamberMonobehaviour
{
    /// <summary>Remote configuration: the http or https address the check sends its HEAD request to.</summary>
    public const string AddressKey = "connectivity_check_url";

    public const int DefaultTimeoutSeconds = 5;

    /// <summary>Whole seconds a check waits for the answer before it reports offline.</summary>
    public int timeoutSeconds = DefaultTimeoutSeconds;

    [NotCopied]
    private Routine? connectionCheckRoutine;

    [NotCopied]
    private CancellationTokenSource? cancellation;

    [NotCopied]
    private readonly List<Action<bool>> waiting = new();

    [NotCopied]
    private bool reportedAddress;

    [NotCopied]
    private PublisherServices? publisher;

    public bool IsChecking => connectionCheckRoutine is not null;

    private PublisherServices? Publisher => publisher ??= FindFirstObjectOfType<PublisherServices>();

    /// <summary>Starts a check, or joins the one running; <paramref name="onResult"/> gets whether the device is online, once.</summary>
    public void CheckInternetConnection(Action<bool>? onResult)
    {
        if (onResult is not null)
        {
            waiting.Add(onResult);
        }
        if (IsChecking)
        {
            return;
        }
        if (Address() is not { } address)
        {
            Answer(false);
            return;
        }
        cancellation = new CancellationTokenSource();
        var probe = ConnectivityProbe.IsOnline(address, TimeSpan.FromSeconds(Math.Max(1, timeoutSeconds)), cancellation.Token);
        var routine = StartRoutine(AwaitProbe(probe));
        if (routine.IsRunning)
        {
            connectionCheckRoutine = routine;
        }
        else
        {
            // An inactive object runs no routines: the request would never be awaited.
            cancellation.Cancel();
            Answer(false);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A check cut short by the game going away still answers its callers, as not known to be online.
        cancellation?.Cancel();
        if (IsChecking)
        {
            Answer(false);
        }
    }

    private IEnumerator AwaitProbe(Task<bool> probe)
    {
        yield return new WaitUntil(() => probe.IsCompleted);
        // A probe that failed in a way it did not foresee is still an answer: not known to be online.
        Answer(probe.IsCompletedSuccessfully && probe.Result);
    }

    private void Answer(bool online)
    {
        connectionCheckRoutine = null;
        cancellation?.Dispose();
        cancellation = null;
        var callers = waiting.ToArray();
        waiting.Clear();
        foreach (var caller in callers)
        {
            caller(online);
        }
    }

    /// <summary>The configured address, or null (said once in the log) when there is none or it is no web address.</summary>
    private Uri? Address()
    {
        var text = Publisher?.Remote.GetString(AddressKey, string.Empty) ?? string.Empty;
        if (UrlPolicy.IsOpenable(text))
        {
            return new Uri(text);
        }
        if (!reportedAddress)
        {
            reportedAddress = true;
            if (text.Length == 0)
            {
                Log($"Connectivity check: no '{AddressKey}' in the remote configuration; nothing is requested and the answer is offline.");
            }
            else
            {
                Logger.Warning($"Connectivity check: '{AddressKey}' should be an http or https address, not '{LogText.Cut(text)}'; nothing is requested and the answer is offline.");
            }
        }
        return null;
    }
}
