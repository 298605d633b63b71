namespace Quelmar.Shots;

/// <summary>The game did not come to a screen the way a player reaches it; the message says which step did not happen.</summary>
internal sealed class UnreachableScreenException : Exception
{
    public UnreachableScreenException(string message)
        : base(message)
    {
    }
}
