using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace PK_Engine;

// Ints and floats are set and read through SQLite's own prepared statements: a command of the data
// provider builds a reader and its records, and boxes the value, on every run, and the game sets the
// gems in play. Strings, deletes and erasing take the commands. A statement that cannot be prepared
// (an odd but accepted table) leaves the commands doing everything.
public sealed partial class SqlitePrefs
{
    const string SetSql = "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
    const string GetSql = "SELECT kind, value FROM prefs WHERE key = ?1";
    const string CheckpointSql = "PRAGMA wal_checkpoint(FULL)";

    sqlite3_stmt? numberSet, numberGet, checkpoint;
    // Keys as UTF-8, made once per key: the game's keys are a small, fixed set.
    readonly Dictionary<string, byte[]> keyBytes = new(StringComparer.Ordinal);

    void PrepareNumbers()
    {
        var db = connection.Handle;
        if (db == null) return;
        numberSet = Prepare(db, SetSql);
        numberGet = Prepare(db, GetSql);
        checkpoint = Prepare(db, CheckpointSql);
        if (numberSet == null || numberGet == null) { Finalize(ref numberSet); Finalize(ref numberGet); }
    }

    static sqlite3_stmt? Prepare(sqlite3 db, string sql)
    {
        if (raw.sqlite3_prepare_v2(db, sql, out var stmt) == raw.SQLITE_OK) return stmt;
        stmt?.Dispose();
        return null;
    }

    static void Finalize(ref sqlite3_stmt? stmt)
    {
        stmt?.Dispose();
        stmt = null;
    }

    void FinalizeNumbers()
    {
        Finalize(ref numberSet);
        Finalize(ref numberGet);
        Finalize(ref checkpoint);
    }

    byte[] KeyBytes(string key)
    {
        if (!keyBytes.TryGetValue(key, out var bytes)) keyBytes[key] = bytes = System.Text.Encoding.UTF8.GetBytes(key);
        return bytes;
    }

    // As the provider does: a busy or locked store is tried again every 150 ms until the timeout.
    int Step(sqlite3_stmt stmt)
    {
        long start = Environment.TickCount64;
        int rc;
        while ((rc = raw.sqlite3_step(stmt)) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED
               && Environment.TickCount64 - start < Math.Max(1, BusySeconds) * 1000L)
        {
            raw.sqlite3_reset(stmt);
            Thread.Sleep(150);
        }
        return rc;
    }

    SqliteException Error(int rc) => new(raw.sqlite3_errmsg(connection.Handle).utf8_to_string() ?? "SQLite error " + rc, rc);

    void WriteNumber(string key, PrefKind kind, long whole, double real)
    {
        var stmt = numberSet;
        if (stmt == null)
        {
            Write(key, kind, kind == PrefKind.Int ? whole : real);
            return;
        }
        lock (connection)
        {
            if (disposed) return;
            int rc = raw.sqlite3_bind_text(stmt, 1, KeyBytes(key));
            if (rc == raw.SQLITE_OK) rc = raw.sqlite3_bind_int64(stmt, 2, (long)kind);
            if (rc == raw.SQLITE_OK) rc = kind == PrefKind.Int ? raw.sqlite3_bind_int64(stmt, 3, whole) : raw.sqlite3_bind_double(stmt, 3, real);
            if (rc == raw.SQLITE_OK) rc = Step(stmt);
            var failed = rc is raw.SQLITE_DONE or raw.SQLITE_OK ? null : Error(rc);
            raw.sqlite3_reset(stmt);
            raw.sqlite3_clear_bindings(stmt);
            if (failed != null)
            {
                Failed("write", key, failed);
                return;
            }
        }
        Changed?.Invoke(key);
    }

    /// <summary>
    /// The stored number of <paramref name="key"/>: a whole number for <see cref="PrefKind.Int"/>, any number
    /// for <see cref="PrefKind.Float"/>, whatever kind the row says it is (a row edited by hand or by
    /// another program keeps what it holds); false when it holds no such number or on a failed read.
    /// </summary>
    bool ReadNumber(string key, PrefKind kind, out long whole, out double real)
    {
        whole = 0;
        real = 0;
        var stmt = numberGet;
        if (stmt == null) return Number(Read(key, kind), kind, out whole, out real);
        lock (connection)
        {
            if (disposed) return false;
            try
            {
                int rc = raw.sqlite3_bind_text(stmt, 1, KeyBytes(key));
                if (rc == raw.SQLITE_OK) rc = Step(stmt);
                if (rc == raw.SQLITE_DONE) return false;
                if (rc != raw.SQLITE_ROW)
                {
                    Failed("read", key, Error(rc));
                    return false;
                }
                switch (raw.sqlite3_column_type(stmt, 1))
                {
                    case raw.SQLITE_INTEGER:
                        whole = raw.sqlite3_column_int64(stmt, 1);
                        real = whole;
                        return true;
                    case raw.SQLITE_FLOAT:
                        real = raw.sqlite3_column_double(stmt, 1);
                        if (kind == PrefKind.Float) return double.IsFinite(real);
                        // Unboxed: floats are read in play.
                        if (!double.IsFinite(real) || real != Math.Floor(real) || Math.Abs(real) >= 9.2e18) return false;
                        whole = (long)real;
                        return true;
                    case raw.SQLITE_TEXT:
                        // Rare (never written so): the text is made only for such a row.
                        return Number(raw.sqlite3_column_text(stmt, 1).utf8_to_string(), kind, out whole, out real);
                    default:
                        return false;
                }
            }
            finally
            {
                raw.sqlite3_reset(stmt);
                raw.sqlite3_clear_bindings(stmt);
            }
        }
    }

    static bool Number(object? value, PrefKind kind, out long whole, out double real)
    {
        whole = 0;
        real = 0;
        if (kind == PrefKind.Int)
        {
            if (Whole(value) is not long l) return false;
            whole = l;
            real = l;
            return true;
        }
        if (Real(value) is not double d) return false;
        real = d;
        return true;
    }
}
