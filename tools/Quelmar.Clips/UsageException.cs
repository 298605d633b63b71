namespace Quelmar.Clips;

/// <summary>The command line asks for something the recorder cannot do; the message says what, in one line.</summary>
internal sealed class UsageException : Exception
{
    public UsageException(string message)
        : base(message)
    {
    }
}
