/*
 * Setters turn each value into text in one shared dictionary and getters parse it back, so changes
 * are readable at once but reach storage only through a subclass's Save.
 */
namespace Quelmar.Engine.Platform;

/// <summary>Preferences kept as text values by key; subclasses decide where <see cref="Save"/> puts them.</summary>
public abstract class PreferenceStore : IPreferences
{
    protected PreferenceStore(Dictionary<string, string> values) => Values = values;

    protected Dictionary<string, string> Values { get; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => Values.GetValueOrDefault(key, defaultValue);

    /// <summary>
    /// A missing key gives null, which fails to parse like "2.5" or "abc" does, so all three return
    /// the default even where HasKey is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => PreferenceText.ToInt(Values.GetValueOrDefault(key), defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => PreferenceText.ToFloat(Values.GetValueOrDefault(key), defaultValue);

    public void SetString(string key, string value) => Values[key] = value;

    public void SetInt(string key, int value) => Values[key] = PreferenceText.FromInt(value);

    /// <summary>
    /// Replaces whatever type the key held before.
    /// </summary>
    public void SetFloat(string key, float value) => Values[key] = PreferenceText.FromFloat(value);

    public void DeleteKey(string key) => Values.Remove(key);

    public abstract void Save();
}
