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
            lock (gate) { store = value; Problem = null; }
        }
    }

    /// <summary>
    /// Why the player's data is not being kept (the store is read-only, in use elsewhere, or failing
    /// writes), or null while all is well. The window shows it; it is logged once as an error.
    /// </summary>
    public static string? Problem { get; private set; }

    /// <summary>Raised with the problem when one is first reported.</summary>
    public static event Action<string>? ProblemRaised;

    /// <summary>Records <paramref name="problem"/> (the first one stays) and logs it once as an error.</summary>
    public static void ReportProblem(string problem)
    {
        lock (gate)
        {
            if (Problem != null) return;
            Problem = problem;
        }
        Log.Error(problem);
        ProblemRaised?.Invoke(problem);
    }

    /// <summary>Closes the current store (if it holds a file) and forgets it; the next use opens the default again.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            (store as IDisposable)?.Dispose();
            store = null;
            Problem = null;
        }
    }
}
