using Microsoft.Data.Sqlite;

namespace PK_Engine;

/// <summary>
/// The preference store on disk: one SQLite file (prefs.db) in write-ahead-log mode, one row per key.
/// Every set is its own committed statement, so a crash loses at most the set in flight.
/// A file that cannot be opened or read is moved aside and a fresh one started; when even that fails,
/// <see cref="Open"/> falls back to a store in memory, so the game always starts.
/// </summary>
public sealed class SqlitePrefs : IPrefs, IDisposable
{
    public const string FileName = "prefs.db";
    const int MaxLoggedFailures = 3;

    readonly SqliteConnection connection;
    readonly SqliteCommand getCmd, setCmd, hasCmd, deleteCmd, deleteAllCmd;
    readonly SqliteParameter getKey, setKey, setKind, setValue, hasKey, deleteKey;
    int failures;
    bool disposed;

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    SqlitePrefs(string path, SqliteConnection connection)
    {
        FilePath = path;
        this.connection = connection;
        getCmd = Command("SELECT kind, value FROM prefs WHERE key = $key", out getKey);
        hasCmd = Command("SELECT 1 FROM prefs WHERE key = $key", out hasKey);
        deleteCmd = Command("DELETE FROM prefs WHERE key = $key", out deleteKey);
        deleteAllCmd = connection.CreateCommand();
        deleteAllCmd.CommandText = "DELETE FROM prefs";
        setCmd = Command("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                         "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value", out setKey);
        setKind = setCmd.Parameters.Add("$kind", SqliteType.Integer);
        // The value column has no type: each value keeps the storage class it was bound with.
        setValue = setCmd.Parameters.AddWithValue("$value", DBNull.Value);
    }

    SqliteCommand Command(string sql, out SqliteParameter key)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        key = cmd.Parameters.Add("$key", SqliteType.Text);
        return cmd;
    }

    /// <summary>
    /// Opens (or creates) prefs.db in <paramref name="folder"/>. Never throws: a broken file is renamed
    /// to "prefs.db.broken-yyyyMMdd-HHmmss" with a warning, and a store in memory is the last resort.
    /// </summary>
    public static IPrefs Open(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex)
        {
            Log.Error($"Cannot create the folder of the preference store {folder}: {ex.Message}. Preferences are kept in memory for this run.");
            return new MemoryPrefs();
        }

        var store = TryOpen(path, out string problem);
        if (store != null) return store;

        string? movedTo = MoveAside(path);
        if (movedTo == null)
        {
            Log.Error($"The preference store {path} cannot be used ({problem}) nor moved aside. Preferences are kept in memory for this run.");
            return new MemoryPrefs();
        }
        Log.Warning($"The preference store {path} cannot be used ({problem}); it was moved to {movedTo} and a fresh one is started.");

        store = TryOpen(path, out problem);
        if (store != null) return store;
        Log.Error($"A fresh preference store {path} cannot be started ({problem}). Preferences are kept in memory for this run.");
        return new MemoryPrefs();
    }

    static SqlitePrefs? TryOpen(string path, out string problem)
    {
        problem = "";
        SqliteConnection? connection = null;
        try
        {
            var cs = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 2,
            }.ToString();
            connection = new SqliteConnection(cs);
            connection.Open();

            string check = Scalar(connection, "PRAGMA quick_check") as string ?? "";
            if (check != "ok") { problem = "integrity check: " + check; connection.Dispose(); return null; }

            if (!SchemaOk(connection, out problem)) { connection.Dispose(); return null; }

            Scalar(connection, "PRAGMA journal_mode = WAL");
            // Commits are durable once the log is checkpointed; a power cut can lose the last sets, never the file.
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            Scalar(connection, "SELECT count(*) FROM prefs");
            return new SqlitePrefs(path, connection);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = ex.Message;
            connection?.Dispose();
            return null;
        }
    }

    /// <summary>The file either holds nothing yet (the table is made) or exactly our table.</summary>
    static bool SchemaOk(SqliteConnection connection, out string problem)
    {
        problem = "";
        var columns = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(0));
        }
        if (columns.Count == 0)
        {
            long objects = (long)(Scalar(connection, "SELECT count(*) FROM sqlite_master") ?? 0L);
            if (objects > 0) { problem = "the file holds another database"; return false; }
            Scalar(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            return true;
        }
        if (columns.Count != 3 || columns[0] != "key" || columns[1] != "kind" || columns[2] != "value")
        {
            problem = "unexpected columns: " + string.Join(", ", columns);
            return false;
        }
        return true;
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>Renames the file (and its log files) with a time stamp; returns the new name, or null.</summary>
    static string? MoveAside(string path)
    {
        try
        {
            string target = path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            for (int n = 1; File.Exists(target); n++) target = path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + n;
            if (File.Exists(path)) File.Move(path, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot move the preference store {path} aside: {ex.Message}");
            return null;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        object? v = Read(key, PrefKind.Int);
        return v is long l ? unchecked((int)l) : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        object? v = Read(key, PrefKind.Float);
        return v is double d ? (float)d : v is long l ? l : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        object? v = Read(key, PrefKind.String);
        return v as string ?? defaultValue;
    }

    public event Action<string?>? Changed;

    public void SetInt(string key, int value) => Write(key, PrefKind.Int, (long)value);
    public void SetFloat(string key, float value) => Write(key, PrefKind.Float, (double)value);
    public void SetString(string key, string value) => Write(key, PrefKind.String, value ?? "");

    public bool HasKey(string key)
    {
        lock (connection)
        {
            if (disposed) return false;
            try
            {
                hasKey.Value = key;
                return hasCmd.ExecuteScalar() != null;
            }
            catch (SqliteException ex) { Failed("read", key, ex); return false; }
        }
    }

    public void DeleteKey(string key)
    {
        lock (connection)
        {
            if (disposed) return;
            try
            {
                deleteKey.Value = key;
                deleteCmd.ExecuteNonQuery();
            }
            catch (SqliteException ex) { Failed("delete", key, ex); }
        }
        Changed?.Invoke(key);
    }

    public void DeleteAll()
    {
        lock (connection)
        {
            if (disposed) return;
            try { deleteAllCmd.ExecuteNonQuery(); }
            catch (SqliteException ex) { Failed("erase", "(all)", ex); }
        }
        Changed?.Invoke(null);
    }

    object? Read(string key, PrefKind kind)
    {
        lock (connection)
        {
            if (disposed) return null;
            try
            {
                getKey.Value = key;
                using var r = getCmd.ExecuteReader();
                if (!r.Read() || r.GetInt64(0) != (long)kind || r.IsDBNull(1)) return null;
                return kind switch
                {
                    PrefKind.Int => r.GetInt64(1),
                    PrefKind.Float => r.GetDouble(1),
                    _ => r.GetString(1),
                };
            }
            catch (Exception ex) when (ex is SqliteException or InvalidCastException or FormatException)
            {
                Failed("read", key, ex);
                return null;
            }
        }
    }

    void Write(string key, PrefKind kind, object value)
    {
        lock (connection)
        {
            if (disposed) return;
            try
            {
                setKey.Value = key;
                setKind.Value = (long)kind;
                setValue.Value = value;
                setCmd.ExecuteNonQuery();
            }
            catch (SqliteException ex) { Failed("write", key, ex); }
        }
        // Outside the lock: listeners read the store again.
        Changed?.Invoke(key);
    }

    void Failed(string what, string key, Exception ex)
    {
        failures++;
        if (failures <= MaxLoggedFailures)
            Log.Error($"Preference store {FilePath}: cannot {what} '{key}': {ex.Message}" +
                      (failures == MaxLoggedFailures ? " (further failures are not logged)" : ""));
    }

    public void Dispose()
    {
        lock (connection)
        {
            if (disposed) return;
            disposed = true;
            getCmd.Dispose(); setCmd.Dispose(); hasCmd.Dispose(); deleteCmd.Dispose(); deleteAllCmd.Dispose();
            connection.Dispose();
        }
    }
}
