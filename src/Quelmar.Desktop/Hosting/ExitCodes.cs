namespace Quelmar.Desktop.Hosting;

/// <summary>The program's exit statuses.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Something failed at run time: the window could not open, the screenshot could not be written.</summary>
    public const int Failure = 1;

    /// <summary>The command line or the data folder cannot be used; nothing ran.</summary>
    public const int Usage = 2;
}
