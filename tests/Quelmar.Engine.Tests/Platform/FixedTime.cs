namespace Quelmar.Engine.Tests.Platform;

/// <summary>A clock that always reads the same UTC time.</summary>
internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
