namespace PK_Engine;

/// <summary>A preference store that lives in memory only (tests, or when no file can be used).</summary>
public sealed class MemoryPrefs : IPrefs
{
    /// <summary>
    /// The getters check the kind before unboxing, so a key set as Int 3 and read as a float gives
    /// the default, not an InvalidCastException.
    /// </summary>
    readonly Dictionary<string, (PrefKind kind, object value)> values = new(StringComparer.Ordinal);

    // Numbers read across kinds, as the file store reads them.
    // A whole number is returned as it is: passing it through Whole's object would box it (a list of levels reads one per button).
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v) || v.kind == PrefKind.String) return defaultValue;
        if (v.kind == PrefKind.Int) return (int)v.value;
        return SqlitePrefs.Whole((double)(float)v.value) is long l ? SqlitePrefs.Saturated(l) : defaultValue;
    }

    public event Action<string?>? Changed;

    public void SetInt(string key, int value) { values[key] = (PrefKind.Int, value); Changed?.Invoke(key); }

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind != PrefKind.String ? (v.kind == PrefKind.Int ? (int)v.value : (float)v.value) : defaultValue;

    public void SetFloat(string key, float value) { values[key] = (PrefKind.Float, value); Changed?.Invoke(key); }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == PrefKind.String ? (string)v.value : defaultValue;

    /// <summary>
    /// Null is stored as "", so the key exists and GetString no longer returns its default.
    /// </summary>
    public void SetString(string key, string value) { values[key] = (PrefKind.String, value ?? ""); Changed?.Invoke(key); }

    public bool HasKey(string key) => values.ContainsKey(key);
    /// <summary>
    /// Changed is raised even when the key was absent.
    /// </summary>
    public void DeleteKey(string key) { values.Remove(key); Changed?.Invoke(key); }
    public void DeleteAll() { values.Clear(); Changed?.Invoke(null); }
}
