namespace Quelmar.Desktop.CommandLine;

/// <summary>The command line cannot be used; the message names the fault in one line.</summary>
internal sealed class UsageException : Exception
{
    public UsageException(string message)
        : base(message)
    {
    }
}
