namespace Quelmar.Engine.Platform;

/// <summary>Preferences that live only in memory; for tests and headless runs without a data folder.</summary>
public sealed class MemoryPreferences() : PreferenceStore(new Dictionary<string, string>(StringComparer.Ordinal))
{
    public int SaveCount { get; private set; }

    public override void Save() => SaveCount++;
}
