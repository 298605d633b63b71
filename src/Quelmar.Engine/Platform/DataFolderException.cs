namespace Quelmar.Engine.Platform;

/// <summary>The data folder cannot be found, created or written to; the message says why, in one line.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
