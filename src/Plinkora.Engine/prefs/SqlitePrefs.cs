/*
 * Keeps preferences as rows of one table, each get a lookup by key and each set an insert that
 * replaces the row already there. Ints and floats go through WriteNumber and ReadNumber, while
 * strings, deletes and erasing run the commands built once in the constructor. One lock on the
 * connection guards the commands, the disposed flag and the failure count. SQLite failures end in
 * Failed, which counts them, and WriteTogether compares that count to choose between commit and
 * rollback. After Dispose gets give their defaults and sets do nothing.
 */
using Microsoft.Data.Sqlite;

namespace PK_Engine;

/// <summary>
/// The preference store on disk: one SQLite file (prefs.db) in write-ahead-log mode, one row per key.
/// Every set is its own committed statement, so a crash loses at most the set in flight.
/// Opening (SqlitePrefs.Open.cs) sets aside only a file whose content is broken; a store that cannot
/// be written is reported through <see cref="Prefs.Problem"/>.
/// </summary>
public sealed partial class SqlitePrefs : IPrefs, IDisposable
{
    public const string FileName = "prefs.db";
    const int MaxLoggedFailures = 3;

    readonly SqliteConnection connection;
    readonly SqliteCommand getCmd, setCmd, hasCmd, deleteCmd, deleteAllCmd;
    readonly SqliteParameter getKey, setKey, setKind, setValue, hasKey, deleteKey;
    /// <summary>
    /// Failed reads count too. Changed only in Failed, whose callers hold the lock.
    /// </summary>
    int failures;
    bool disposed;

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }
    /// <summary>Opened read-only: every write fails (and is reported once).</summary>
    public bool ReadOnly { get; }

    /// <summary>
    /// Takes over an open connection, which Dispose closes. TryOpen calls this only after SchemaOk
    /// has found or made the table, as the statements prepared here need it.
    /// </summary>
    SqlitePrefs(string path, SqliteConnection connection, bool readOnly)
    {
        FilePath = path;
        ReadOnly = readOnly;
        this.connection = connection;
        getCmd = Command("SELECT kind, value FROM prefs WHERE key = $key", out getKey);
        hasCmd = Command("SELECT 1 FROM prefs WHERE key = $key", out hasKey);
        deleteCmd = Command("DELETE FROM prefs WHERE key = $key", out deleteKey);
        deleteAllCmd = connection.CreateCommand();
        deleteAllCmd.CommandText = "DELETE FROM prefs";
        // A second set of a key replaces kind and value together: 5 and then 1.5 leaves one row
        // whose kind went from 0 to 1.
        setCmd = Command("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                         "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value", out setKey);
        setKind = setCmd.Parameters.Add("$kind", SqliteType.Integer);
        // The value column has no type: each value keeps the storage class it was bound with.
        setValue = setCmd.Parameters.AddWithValue("$value", DBNull.Value);
        PrepareNumbers();
    }

    SqliteCommand Command(string sql, out SqliteParameter key)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        key = cmd.Parameters.Add("$key", SqliteType.Text);
        return cmd;
    }

    /// <summary>
    /// Saturated keeps a large number from wrapping: a stored 3000000000 reads as 2147483647. The
    /// text "7" reads as 7, but 2.5 is no whole number and gives the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        ReadNumber(key, PrefKind.Int, out long l, out _) ? Saturated(l) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        ReadNumber(key, PrefKind.Float, out _, out double d) ? (float)d : defaultValue;

    /// <summary>
    /// Stricter than the number getters: a key last set by SetInt gives the default here, while
    /// GetFloat would read it.
    /// </summary>
    public string GetString(string key, string defaultValue = "")
    {
        object? v = Read(key, PrefKind.String);
        return v as string ?? defaultValue;
    }

    /// <summary>
    /// Carries the key, or null after DeleteAll. A set raises it even when the value is the same,
    /// so listeners compare for themselves.
    /// </summary>
    public event Action<string?>? Changed;

    public void SetInt(string key, int value) => WriteNumber(key, PrefKind.Int, value, 0);
    public void SetFloat(string key, float value) => WriteNumber(key, PrefKind.Float, 0, value);
    /// <summary>
    /// Null is stored as empty text, so the key still exists afterwards.
    /// </summary>
    public void SetString(string key, string value) => Write(key, PrefKind.String, value ?? "");

    /// <summary>
    /// True for a row of any kind, even one whose value the getters would turn down.
    /// </summary>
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

    /// <summary>
    /// Null covers a missing row, a NULL value, a kind that is not String when text is asked for,
    /// and a failed read. ReadNumber comes here only when its own statement could not be prepared.
    /// </summary>
    object? Read(string key, PrefKind kind)
    {
        lock (connection)
        {
            if (disposed) return null;
            try
            {
                getKey.Value = key;
                using var r = getCmd.ExecuteReader();
                if (!r.Read() || r.IsDBNull(1)) return null;
                // A number is read as it is stored (see ReadNumber); text only from a text row.
                if (kind != PrefKind.String) return r.GetValue(1);
                if (r.IsDBNull(0) || r.GetInt64(0) != (long)kind) return null;
                return r.GetString(1);
            }
            catch (Exception ex) when (ex is SqliteException or InvalidCastException or FormatException or InvalidOperationException)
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
            catch (SqliteException ex)
            {
                Failed("write", key, ex);
                return;
            }
        }
        // Outside the lock: listeners read the store again.
        Changed?.Invoke(key);
    }

    /// <summary>One transaction around the sets of <paramref name="writes"/>; a failed set rolls them all back.</summary>
    public void WriteTogether(Action writes)
    {
        // The lock is re-entrant, so sets inside the callback pass on this thread while other
        // threads wait for the whole batch.
        lock (connection)
        {
            if (disposed) { writes(); return; }
            SqliteTransaction? tx = null;
            try { tx = connection.BeginTransaction(); }
            catch (SqliteException ex) { Failed("begin a transaction for", "(several)", ex); }
            // Without a transaction the sets still run, each committed on its own.
            if (tx == null) { writes(); return; }
            // Sets swallow their SQLite errors, so the count is the only sign of one: 2 before and
            // 3 after means no commit.
            int failedBefore = failures;
            bool done = false;
            try
            {
                // The provider refuses a command that does not name the open transaction. The
                // prepared number statements join it by themselves, being on the same connection.
                foreach (var cmd in new[] { getCmd, setCmd, hasCmd, deleteCmd, deleteAllCmd }) cmd.Transaction = tx;
                writes();
                if (failures == failedBefore) { tx.Commit(); done = true; }
            }
            catch (SqliteException ex) { Failed("commit", "(several)", ex); }
            finally
            {
                // Also reached when the callback throws something else, which then goes on to the
                // caller after the rollback.
                if (!done) { try { tx.Rollback(); } catch (SqliteException) { } }
                // A command still naming the finished transaction would be refused on its next
                // run.
                foreach (var cmd in new[] { getCmd, setCmd, hasCmd, deleteCmd, deleteAllCmd }) cmd.Transaction = null;
                tx.Dispose();
            }
        }
    }

    void Failed(string what, string key, Exception ex)
    {
        // Counted before the log limit is tested: the third failure is logged with the closing
        // note, the fourth not at all.
        failures++;
        if (what != "read")
            Prefs.ReportProblem($"Preferences cannot be saved ({ex.Message}); this run's progress may be lost.");
        if (failures <= MaxLoggedFailures)
            Log.Error($"Preference store {FilePath}: cannot {what} '{key}': {ex.Message}" +
                      (failures == MaxLoggedFailures ? " (further failures are not logged)" : ""));
    }

    /// <summary>Copies the write-ahead log into the file with a full sync: the sets so far survive a power cut.</summary>
    public void Flush()
    {
        lock (connection)
        {
            if (disposed) return;
            if (checkpoint != null)
            {
                int rc;
                while ((rc = Step(checkpoint)) == SQLitePCL.raw.SQLITE_ROW) { }
                // The message is taken before the reset, as SQLite keeps only that of the latest
                // call.
                var failed = rc == SQLitePCL.raw.SQLITE_DONE ? null : Error(rc);
                SQLitePCL.raw.sqlite3_reset(checkpoint);
                if (failed != null) Failed("flush", "(all)", failed);
                return;
            }
            try
            {
                using var cmd = connection.CreateCommand();
                cmd.CommandText = CheckpointSql;
                cmd.ExecuteNonQuery();
            }
            catch (SqliteException ex) { Failed("flush", "(all)", ex); }
        }
    }

    public void Dispose()
    {
        lock (connection)
        {
            if (disposed) return;
            disposed = true;
            // Statements go before their connection, which SQLite would otherwise keep open.
            FinalizeNumbers();
            getCmd.Dispose(); setCmd.Dispose(); hasCmd.Dispose(); deleteCmd.Dispose(); deleteAllCmd.Dispose();
            connection.Dispose();
        }
    }
}
