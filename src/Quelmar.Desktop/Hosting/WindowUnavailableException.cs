namespace Quelmar.Desktop.Hosting;

/// <summary>The game window could not be opened; the message says so in one line.</summary>
internal sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }

    public WindowUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
