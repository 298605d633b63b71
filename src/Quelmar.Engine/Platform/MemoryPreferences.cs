namespace Quelmar.Engine.Platform;

/// <summary>Preferences that live only in memory; for tests and headless runs without a data folder.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => PreferenceText.ToInt(values.GetValueOrDefault(key), defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => PreferenceText.ToFloat(values.GetValueOrDefault(key), defaultValue);

    public void SetString(string key, string value) => values[key] = value;

    public void SetInt(string key, int value) => values[key] = PreferenceText.FromInt(value);

    public void SetFloat(string key, float value) => values[key] = PreferenceText.FromFloat(value);

    public void DeleteKey(string key) => values.Remove(key);

    public void Save() => SaveCount++;
}
