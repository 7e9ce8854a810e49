/*
 * Wraps a MemoryPrefs and passes calls on to it, counting typed reads and writes on the way so
 * that a test can tell how often a key was touched. HasKey and the delete calls pass through
 * uncounted.
 */
namespace PK_Engine.Tests.Data;

/// <summary>A memory store that counts its reads, by key, and its writes.</summary>
sealed class CountingPrefs : IPrefs
{
    readonly MemoryPrefs inner = new();
    public int Reads;
    public readonly Dictionary<string, int> ReadsByKey = new();
    public readonly Dictionary<string, int> WritesByKey = new();
    public event Action<string?>? Changed { add => inner.Changed += value; remove => inner.Changed -= value; }

    /// <summary>
    /// GetValueOrDefault gives 0 for a key not seen before, so its first read is stored as 1. A
    /// read that falls back to the default value counts too.
    /// </summary>
    void Count(string key) { Reads++; ReadsByKey[key] = ReadsByKey.GetValueOrDefault(key) + 1; }
    void Wrote(string key) => WritesByKey[key] = WritesByKey.GetValueOrDefault(key) + 1;

    public int GetInt(string key, int defaultValue = 0) { Count(key); return inner.GetInt(key, defaultValue); }
    public void SetInt(string key, int value) { Wrote(key); inner.SetInt(key, value); }
    public float GetFloat(string key, float defaultValue = 0f) { Count(key); return inner.GetFloat(key, defaultValue); }
    public void SetFloat(string key, float value) { Wrote(key); inner.SetFloat(key, value); }
    public string GetString(string key, string defaultValue = "") { Count(key); return inner.GetString(key, defaultValue); }
    public void SetString(string key, string value) { Wrote(key); inner.SetString(key, value); }
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public int Flushes;
    /// <summary>
    /// The cast calls Flush through the interface, which works even if MemoryPrefs has no public
    /// Flush of its own.
    /// </summary>
    public void Flush() { Flushes++; ((IPrefs)inner).Flush(); }
}
