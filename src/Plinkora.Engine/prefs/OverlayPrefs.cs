namespace PK_Engine;

/// <summary>
/// A store that cannot be written, read through a layer in memory: the run sees its own sets (the
/// game goes on as usual), the file underneath is never touched, and nothing of the run is kept.
/// </summary>
public sealed class OverlayPrefs(IPrefs under) : IPrefs, IDisposable
{
    readonly MemoryPrefs top = new();
    readonly HashSet<string> deleted = new(StringComparer.Ordinal);
    bool allDeleted;

    /// <summary>The store read underneath.</summary>
    public IPrefs Under => under;

    bool FromTop(string key) => top.HasKey(key) || allDeleted || deleted.Contains(key);

    public int GetInt(string key, int defaultValue = 0) => FromTop(key) ? top.GetInt(key, defaultValue) : under.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => FromTop(key) ? top.GetFloat(key, defaultValue) : under.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => FromTop(key) ? top.GetString(key, defaultValue) : under.GetString(key, defaultValue);
    public bool HasKey(string key) => FromTop(key) ? top.HasKey(key) : under.HasKey(key);

    public event Action<string?>? Changed;

    public void SetInt(string key, int value) { top.SetInt(key, value); Changed?.Invoke(key); }
    public void SetFloat(string key, float value) { top.SetFloat(key, value); Changed?.Invoke(key); }
    public void SetString(string key, string value) { top.SetString(key, value); Changed?.Invoke(key); }

    public void DeleteKey(string key)
    {
        top.DeleteKey(key);
        deleted.Add(key);
        Changed?.Invoke(key);
    }

    public void DeleteAll()
    {
        top.DeleteAll();
        allDeleted = true;
        Changed?.Invoke(null);
    }

    public void Dispose() => (under as IDisposable)?.Dispose();
}
