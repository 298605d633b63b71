namespace Quelmar.Shots.Tests;

/// <summary>A folder of the test's own, gone when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("quelmar-shots-tests-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
