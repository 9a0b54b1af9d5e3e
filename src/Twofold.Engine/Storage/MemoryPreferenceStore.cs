/*
 * Keeps every preference in one dictionary shared by all value types, so contents last only as
 * long as the instance.
 */
namespace Twofold.Engine.Storage;

/// <summary>A preference store kept in memory only; what a store holds before a file is attached.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Keys differ by case, and setting another type under a key replaces its old value.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// A type mismatch gives the default, unconverted: after SetFloat("a", 2f), GetInt("a", 5)
    /// returns 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => _values[key] = value;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
    /// <summary>
    /// Null becomes empty text, so HasKey is still true afterwards.
    /// </summary>
    public void SetString(string key, string value) => _values[key] = value ?? string.Empty;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() { }
}
