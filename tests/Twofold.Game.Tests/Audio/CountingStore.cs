/*
 * Wraps another preference store and counts integer writes by key, so a test can tell a repeated
 * or needless write from none at all, which the stored value alone cannot show.
 */
using Twofold.Engine.Storage;

namespace Twofold.Game.Tests.Audio;

/// <summary>A preference store that counts its integer writes by key and passes everything on.</summary>
internal sealed class CountingStore(IPreferenceStore inner) : IPreferenceStore
{
    /// <summary>
    /// A key has no entry until its first write, so indexing an unwritten key throws. Tests may
    /// clear the counts after their own setup without touching the stored values.
    /// </summary>
    public Dictionary<string, int> IntWrites { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        // A missing count reads as 0, so the first write gives 1. Writing an unchanged value
        // counts too.
        IntWrites[key] = IntWrites.GetValueOrDefault(key) + 1;
        inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public void Save() => inner.Save();
}
