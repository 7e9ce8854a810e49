namespace PK_Engine;

/// <summary>
/// A persistent key-value store of ints, floats and strings. A key holds one value of one kind;
/// reading it as another kind gives the default. Every set is stored at once, then announced.
/// </summary>
public interface IPrefs
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Erases every key.</summary>
    void DeleteAll();
    /// <summary>Makes every set so far durable on disk; a store that keeps nothing on disk has nothing to do.</summary>
    void Flush() { }

    /// <summary>
    /// Runs <paramref name="writes"/> so that its sets are stored all together or not at all (a kill of
    /// the process between two of them cannot leave half). A store without a file just runs them.
    /// </summary>
    void WriteTogether(Action writes) => writes();
    /// <summary>Raised after a key was set or deleted (with its key), or after everything was erased (null).</summary>
    event Action<string?>? Changed;
}
