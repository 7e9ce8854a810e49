namespace PK_Engine;

/// <summary>
/// The game's preference store. Opens prefs.db in <see cref="AppPaths.DataDir"/> on first use;
/// tests and tools set <see cref="Store"/> to a store of their own before anything reads it.
/// </summary>
public static class Prefs
{
    static IPrefs? store;
    static readonly object gate = new();

    public static IPrefs Store
    {
        get
        {
            lock (gate) return store ??= SqlitePrefs.Open(AppPaths.DataDir);
        }
        set
        {
            lock (gate) store = value;
        }
    }

    /// <summary>Closes the current store (if it holds a file) and forgets it; the next use opens the default again.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            (store as IDisposable)?.Dispose();
            store = null;
        }
    }
}
