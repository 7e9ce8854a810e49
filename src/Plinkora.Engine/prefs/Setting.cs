namespace PK_Engine;

/// <summary>
/// One preference held in memory: read from <see cref="Prefs.Store"/> once, then kept current from the
/// store's change events, so reading it costs no query. A new store (tests, a recovered file) is read
/// afresh on the next use. <see cref="Changed"/> is raised when the stored value really changes.
/// </summary>
public sealed class Setting<T>
{
    readonly string key;
    readonly Func<IPrefs, string, T> read;
    readonly Action<IPrefs, string, T> write;
    readonly Action<string?> onStoreChanged;
    IPrefs? bound;
    T value = default!;

    public Setting(string key, Func<IPrefs, string, T> read, Action<IPrefs, string, T> write)
    {
        this.key = key;
        this.read = read;
        this.write = write;
        onStoreChanged = OnStoreChanged;
    }

    /// <summary>An int preference.</summary>
    public static Setting<int> Int(string key, int defaultValue) =>
        new(key, (s, k) => s.GetInt(k, defaultValue), (s, k, v) => s.SetInt(k, v));

    /// <summary>A flag stored as an int: <paramref name="isOn"/> reads it, true is written as 1 and false as 0.</summary>
    public static Setting<bool> Flag(string key, int defaultValue, Func<int, bool> isOn) =>
        new(key, (s, k) => isOn(s.GetInt(k, defaultValue)), (s, k, v) => s.SetInt(k, v ? 1 : 0));

    public string Key => key;

    /// <summary>Raised with the new value after the stored value changed.</summary>
    public event Action<T>? Changed;

    public T Value
    {
        get { Bind(); return value; }
        set { Bind(); write(bound!, key, value); }
    }

    void Bind()
    {
        var store = Prefs.Store;
        if (ReferenceEquals(store, bound)) return;
        if (bound != null) bound.Changed -= onStoreChanged;
        bound = store;
        store.Changed += onStoreChanged;
        value = read(store, key);
    }

    void OnStoreChanged(string? changed)
    {
        if (changed != null && !string.Equals(changed, key, StringComparison.Ordinal)) return;
        var now = read(bound!, key);
        if (EqualityComparer<T>.Default.Equals(now, value)) return;
        value = now;
        Changed?.Invoke(now);
    }
}
