using System.Globalization;
using Microsoft.Data.Sqlite;

namespace PK_Engine;

// Opening the store: a store in use elsewhere is waited for, then read as it is; a read-only or
// forbidden store is read as it is (or not at all) and never moved; only a file whose content is
// broken is set aside, and whatever it still yields is carried into the fresh one.
public sealed partial class SqlitePrefs
{
    enum Failure { None, Busy, NoAccess, Broken }

    /// <summary>Attempts at a store in use elsewhere before it is read as it is.</summary>
    const int BusyAttempts = 2;
    /// <summary>Seconds each statement waits for a store in use elsewhere (at least 1: 0 would wait for ever).</summary>
    internal static int BusySeconds { get; set; } = 2;

    readonly record struct Row(string Key, long Kind, object Value);

    /// <summary>
    /// Opens (or creates) prefs.db in <paramref name="folder"/>. Never throws. A broken file is renamed
    /// to "prefs.db.broken-yyyyMMdd-HHmmss" and what it still holds is copied into a fresh one. A store
    /// that cannot be written is opened read-only under a layer in memory (or kept in memory only), and
    /// <see cref="Prefs.Problem"/> says so.
    /// </summary>
    public static IPrefs Open(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Prefs.ReportProblem($"Cannot create the folder of the preference store {folder}: {ex.Message}. Preferences are kept in memory for this run.");
            return new MemoryPrefs();
        }

        // SQLite would open a named pipe and wait for a writer for ever, or read a device without end.
        if (NotAFile(path) is string notFile)
        {
            Prefs.ReportProblem($"The preference store {notFile}; it is left untouched and preferences are kept in memory for this run.");
            return new MemoryPrefs();
        }
        var store = TryOpen(path, readOnly: false, out var failure, out string problem);
        for (int attempt = 1; store == null && failure == Failure.Busy && attempt < BusyAttempts; attempt++)
        {
            Log.Warning($"The preference store {path} is in use ({problem}); trying again.");
            Thread.Sleep(250);
            store = TryOpen(path, readOnly: false, out failure, out problem);
        }
        if (store != null) return store;
        return failure == Failure.Broken ? Replace(path, problem) : ReadAsItIs(path, failure, problem);
    }

    /// <summary>What is wrong with <paramref name="path"/> or its SQLite side files when one is there but is not an ordinary file; null otherwise.</summary>
    internal static string? NotAFile(string path)
    {
        foreach (string file in new[] { path, path + "-wal", path + "-shm", path + "-journal" })
        {
            string? problem = RegularFile.Problem(file);
            if (problem != null && problem != "it does not exist") return $"{file} cannot be used: {problem}";
        }
        return null;
    }

    /// <summary>A store that is fine but cannot be written now: read it as it is, keep this run's sets in memory.</summary>
    static IPrefs ReadAsItIs(string path, Failure failure, string problem)
    {
        string why = failure == Failure.Busy ? "is in use by another program" : "cannot be written";
        var readOnly = TryOpen(path, readOnly: true, out _, out string roProblem);
        if (readOnly != null)
        {
            Prefs.ReportProblem($"The preference store {path} {why} ({problem}); it is read as it is and nothing of this run will be kept.");
            return new OverlayPrefs(readOnly);
        }
        Prefs.ReportProblem($"The preference store {path} {why} ({problem}) and cannot be read ({roProblem}); it is left untouched and preferences are kept in memory for this run.");
        return new MemoryPrefs();
    }

    /// <summary>A store with broken content: keep what it still yields, set it aside, start afresh with those values.</summary>
    static IPrefs Replace(string path, string problem)
    {
        var saved = Salvage(path);
        string? movedTo = MoveAside(path);
        if (movedTo == null)
        {
            Prefs.ReportProblem($"The preference store {path} is damaged ({problem}) and cannot be moved aside. Preferences are kept in memory for this run.");
            var memory = new MemoryPrefs();
            CarryOver(saved, memory);
            return memory;
        }
        var store = TryOpen(path, readOnly: false, out _, out string freshProblem);
        IPrefs target = store ?? (IPrefs)new MemoryPrefs();
        int carried = CarryOver(saved, target);
        Log.Warning($"The preference store {path} is damaged ({problem}); it was moved to {Path.GetFileName(movedTo)} and a fresh one is started"
                    + (carried > 0 ? $" with the {carried.ToString(CultureInfo.InvariantCulture)} values it still held." : "; it held no readable values."));
        if (store == null)
            Prefs.ReportProblem($"A fresh preference store {path} cannot be started ({freshProblem}). Preferences are kept in memory for this run.");
        return target;
    }

    static int CarryOver(List<Row> rows, IPrefs into)
    {
        int n = 0;
        foreach (var r in rows)
        {
            switch ((PrefKind)r.Kind)
            {
                case PrefKind.Int when Whole(r.Value) is long l: into.SetInt(r.Key, Saturated(l)); break;
                case PrefKind.Float when Real(r.Value) is double d: into.SetFloat(r.Key, (float)d); break;
                case PrefKind.String when r.Value is string t: into.SetString(r.Key, t); break;
                default: continue;
            }
            n++;
        }
        return n;
    }

    /// <summary>A stored whole number as the int the game reads: out of range it stops at the nearest end, it never wraps.</summary>
    internal static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>A whole number however it was stored: an integer, a real without a fraction, or its digits as text.</summary>
    internal static long? Whole(object? value) => value switch
    {
        long l => l,
        double d when double.IsFinite(d) && d == Math.Floor(d) && Math.Abs(d) < 9.2e18 => (long)d,
        string t when long.TryParse(t.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) => l,
        string t when double.TryParse(t.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) => Whole(d),
        _ => null,
    };

    /// <summary>A number however it was stored: an integer, a real, or its digits as text.</summary>
    internal static double? Real(object? value) => value switch
    {
        long l => l,
        double d when double.IsFinite(d) => d,
        string t when double.TryParse(t.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) => d,
        _ => null,
    };

    /// <summary>
    /// Every row a damaged file still yields. The columns are taken by name, or by place when they were
    /// renamed; a row given twice keeps its last copy. The table is scanned as stored, then walked from
    /// both ends of its key, so a broken page in the middle costs only the rows behind it.
    /// </summary>
    static List<Row> Salvage(string path)
    {
        var rows = new Dictionary<string, Row>(StringComparer.Ordinal);
        if (!File.Exists(path)) return [];
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, readOnly: true));
            connection.Open();
            if (SalvageColumns(connection) is not var (table, key, kind, value)) return [];
            string select = $"SELECT \"{key}\", \"{kind}\", \"{value}\" FROM \"{table}\"";
            foreach (string order in new[] { "", $" ORDER BY \"{key}\" ASC", $" ORDER BY \"{key}\" DESC" })
            {
                try
                {
                    using var cmd = connection.CreateCommand();
                    cmd.CommandText = select + order;
                    using var r = cmd.ExecuteReader();
                    while (r.Read())
                    {
                        if (r.IsDBNull(0) || r.IsDBNull(2) || r.GetValue(0) is not string k) continue;
                        object v = r.GetValue(2);
                        // A kind of another type may hold the number as text; a lost kind is told by the value.
                        long? storedKind = r.IsDBNull(1) ? null : Whole(r.GetValue(1));
                        long rowKind = storedKind is long sk && Enum.IsDefined((PrefKind)sk) ? sk
                            : v is long ? (long)PrefKind.Int : v is double ? (long)PrefKind.Float : v is string ? (long)PrefKind.String : -1;
                        if (rowKind < 0) continue;
                        var row = new Row(k, rowKind, v);
                        if (order.Length == 0) rows[k] = row;
                        else rows.TryAdd(k, row);
                    }
                }
                catch (Exception ex) when (ex is SqliteException or InvalidOperationException or InvalidCastException) { }
            }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException) { }
        return [.. rows.Values];
    }

    /// <summary>
    /// The table and columns that hold the preferences: "prefs" with key, kind and value, or, renamed,
    /// the one table of three columns taken in that order; null when there is none.
    /// </summary>
    static (string table, string key, string kind, string value)? SalvageColumns(SqliteConnection connection)
    {
        var tables = new List<string>();
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name = 'prefs' DESC, name";
            using var r = cmd.ExecuteReader();
            while (r.Read()) if (r.GetValue(0) is string t) tables.Add(t);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException) { tables.Add("prefs"); }
        foreach (string table in tables)
        {
            var columns = new List<string>();
            try
            {
                using var cmd = connection.CreateCommand();
                cmd.CommandText = "SELECT name FROM pragma_table_info($t) ORDER BY cid";
                cmd.Parameters.AddWithValue("$t", table);
                using var r = cmd.ExecuteReader();
                while (r.Read()) if (r.GetValue(0) is string c) columns.Add(c.Replace("\"", "\"\"", StringComparison.Ordinal));
            }
            catch (Exception ex) when (ex is SqliteException or InvalidOperationException) { continue; }
            string safeTable = table.Replace("\"", "\"\"", StringComparison.Ordinal);
            if (columns.Contains("key") && columns.Contains("kind") && columns.Contains("value")) return (safeTable, "key", "kind", "value");
            if (columns.Count == 3) return (safeTable, columns[0], columns[1], columns[2]);
        }
        return null;
    }

    static string ConnectionString(string path, bool readOnly) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = Math.Max(1, BusySeconds),
    }.ToString();

    static SqlitePrefs? TryOpen(string path, bool readOnly, out Failure failure, out string problem)
    {
        problem = "";
        failure = Failure.None;
        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(ConnectionString(path, readOnly));
            connection.Open();

            // The full check: the quick one misses keys out of order, after which sets are lost unseen.
            string check = Scalar(connection, "PRAGMA integrity_check") as string ?? "";
            if (check != "ok") { failure = Failure.Broken; problem = "integrity check: " + check; connection.Dispose(); return null; }

            if (!SchemaOk(connection, readOnly, out problem)) { failure = Failure.Broken; connection.Dispose(); return null; }

            if (!readOnly && SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                // SQLite quietly falls back to reading a file it may not write.
                failure = Failure.NoAccess;
                problem = "the file is read-only";
                connection.Dispose();
                return null;
            }
            if (!readOnly)
            {
                Scalar(connection, "PRAGMA journal_mode = WAL");
                // Commits are durable once the log is checkpointed; a power cut can lose the last sets, never the file.
                Scalar(connection, "PRAGMA synchronous = NORMAL");
                // Nothing is known to be writable until something was written.
                Scalar(connection, "BEGIN IMMEDIATE; ROLLBACK;");
            }
            Scalar(connection, "SELECT count(*) FROM prefs");
            return new SqlitePrefs(path, connection, readOnly);
        }
        catch (SqliteException ex)
        {
            problem = ex.Message;
            failure = ex.SqliteErrorCode switch
            {
                5 or 6 => Failure.Busy,            // SQLITE_BUSY, SQLITE_LOCKED
                11 or 26 => Failure.Broken,        // SQLITE_CORRUPT, SQLITE_NOTADB
                _ => Failure.NoAccess,             // read-only, permission, I/O, full disk: the file may be fine
            };
            connection?.Dispose();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = ex.Message;
            failure = Failure.NoAccess;
            connection?.Dispose();
            return null;
        }
    }

    /// <summary>
    /// The file either holds nothing yet (the table is made) or our table with what the code relies on:
    /// the key as a text primary key (sets replace), a kind that is never NULL, and a value column.
    /// </summary>
    static bool SchemaOk(SqliteConnection connection, bool readOnly, out string problem)
    {
        problem = "";
        var columns = new List<(string name, string type, bool notNull, long pk)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(0), r.GetString(1), r.GetInt64(2) != 0, r.GetInt64(3)));
        }
        if (columns.Count == 0)
        {
            long objects = (long)(Scalar(connection, "SELECT count(*) FROM sqlite_master") ?? 0L);
            if (objects > 0) { problem = "the file holds another database"; return false; }
            if (readOnly) { problem = "the file holds no preferences yet"; return false; }
            Scalar(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            return true;
        }
        if (columns.Count != 3 || columns[0].name != "key" || columns[1].name != "kind" || columns[2].name != "value")
        {
            problem = "unexpected columns: " + string.Join(", ", columns.Select(c => c.name));
            return false;
        }
        var (key, kind) = (columns[0], columns[1]);
        if (key.pk != 1 || kind.pk != 0 || columns[2].pk != 0 || !key.type.Equals("TEXT", StringComparison.OrdinalIgnoreCase))
        {
            problem = "the key is not the table's text primary key";
            return false;
        }
        if (!kind.notNull || !kind.type.Equals("INTEGER", StringComparison.OrdinalIgnoreCase))
        {
            problem = "the kind column is not an INTEGER NOT NULL";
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
}
