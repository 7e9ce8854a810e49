/*
 * Keeps the leaderboards in one SQLite file and answers from it with ranks worked out at read
 * time, so no rank is ever stored. Report, PlayerEntry and Top each ask Connection for the shared
 * connection, which is opened on first use and then kept until Dispose. Connection relies on
 * TryOpen to open, check and prepare the file, and retries once after moving a bad file aside.
 * Once opening has failed for good, or after Dispose, Connection hands out null and the three
 * calls turn that into their failure results.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace PK_Engine;

/// <summary>
/// The local boards in SQLite (scores.db in the data folder), one table per board. Every reported
/// score is kept with its local date; a player's entry is their best, and the rank counts the players
/// with a better entry, so equal entries share a rank (1, 2, 2, 4). Table names come from a fixed map,
/// values always go in as parameters. A file that cannot be used is moved aside and started afresh;
/// when even that fails, every call fails (false or null) and says so in the log, never throws.
/// </summary>
public sealed class ScoreBoardStore : IDisposable
{
    public const string FileName = "scores.db";

    /// <summary>
    /// Indexed by the numeric value of ScoreBoard, so the order must follow the enum. Reordering
    /// either one alone would send scores to another board's table.
    /// </summary>
    static readonly string[] tables = { "board_level", "board_adventure", "board_endless" };

    readonly string path;
    SqliteConnection? connection;
    /// <summary>
    /// opened means the one attempt was made, broken that it failed for good, disposed that the
    /// store is closed.
    /// </summary>
    bool opened, broken, disposed;

    public ScoreBoardStore(string folder) { path = Path.Combine(folder, FileName); }

    public string FilePath => path;

    static string Table(ScoreBoard board) => tables[(int)board];

    /// <summary>Stores a score with its date; false when the store failed.</summary>
    public bool Report(ScoreBoard board, string player, long value, DateTime when)
    {
        var c = Connection();
        if (c == null) return false;
        try
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"INSERT INTO {Table(board)} (player, value, reported_at) VALUES ($player, $value, $at)";
            cmd.Parameters.AddWithValue("$player", player);
            cmd.Parameters.AddWithValue("$value", value);
            // Fixed width with the year first, so comparing the text also compares the times; MIN
            // and ORDER BY in Top depend on that.
            cmd.Parameters.AddWithValue("$at", when.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            cmd.ExecuteNonQuery();
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            Log.Error($"Score board {path}: cannot store a {board} score: {ex.Message}");
            return false;
        }
    }

    /// <summary>The player's all-time entry and rank; (null, true) when the player has none, (null, false) when the store failed.</summary>
    public (LeaderboardScore? Entry, bool Ok) PlayerEntry(ScoreBoard board, string player)
    {
        var c = Connection();
        if (c == null) return (null, false);
        try
        {
            using var cmd = c.CreateCommand();
            // best reduces the table to one maximum per player, and the rank is the number of
            // greater maxima plus one. With bests of 50, 40 and 30, the player at 40 has one above
            // and gets rank 2. A player without scores yields no row, which is a valid answer and
            // not a failure.
            cmd.CommandText =
                $"WITH best AS (SELECT player, MAX(value) AS value FROM {Table(board)} GROUP BY player) " +
                "SELECT b.value, (SELECT COUNT(*) FROM best o WHERE o.value > b.value) + 1 FROM best b WHERE b.player = $player";
            cmd.Parameters.AddWithValue("$player", player);
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return (null, true);
            return (new LeaderboardScore(r.GetInt64(0), r.GetInt64(1)), true);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            Log.Error($"Score board {path}: cannot read the {board} board: {ex.Message}");
            return (null, false);
        }
    }

    /// <summary>The best <paramref name="count"/> entries, one per player, best first; null when the store failed.</summary>
    public List<ScoreBoardRow>? Top(ScoreBoard board, int count)
    {
        var c = Connection();
        if (c == null) return null;
        try
        {
            using var cmd = c.CreateCommand();
            // firsts finds when each player first reached their best, and that breaks ties in the
            // listing but not in the rank. If A reports 40 on Monday and Friday and B on
            // Wednesday, both share a rank but A is listed first, dated Monday.
            cmd.CommandText =
                $"WITH best AS (SELECT player, MAX(value) AS value FROM {Table(board)} GROUP BY player), " +
                $"firsts AS (SELECT t.player, MIN(t.reported_at) AS at FROM {Table(board)} t JOIN best b ON b.player = t.player AND b.value = t.value GROUP BY t.player) " +
                "SELECT (SELECT COUNT(*) FROM best o WHERE o.value > b.value) + 1, b.player, b.value, f.at " +
                "FROM best b JOIN firsts f ON f.player = b.player ORDER BY b.value DESC, f.at, b.player LIMIT $count";
            // SQLite reads a negative LIMIT as no limit, so a negative count is raised to 0 and
            // gives an empty list.
            cmd.Parameters.AddWithValue("$count", Math.Max(0, count));
            using var r = cmd.ExecuteReader();
            var rows = new List<ScoreBoardRow>();
            while (r.Read()) rows.Add(new ScoreBoardRow((int)r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetString(3)));
            return rows;
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            Log.Error($"Score board {path}: cannot list the {board} board: {ex.Message}");
            return null;
        }
    }

    SqliteConnection? Connection()
    {
        if (disposed || broken) return null;
        if (opened) return connection;
        // Set before the attempt, so later calls reuse its outcome instead of checking or moving
        // the file again.
        opened = true;
        if (SqlitePrefs.NotAFile(path) is string notFile)
        {
            broken = true;
            Log.Error($"The score boards {notFile}; they are left untouched and leaderboard calls fail for this run.");
            return null;
        }
        connection = TryOpen(out string problem);
        // Without a file there is nothing to move, as when the folder cannot be created, and the
        // failure stands.
        if (connection == null && File.Exists(path))
        {
            string aside = path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside);
                // The write-ahead log and its index belong to the old database, so they follow it
                // under the matching name and cannot be taken for the fresh file's own. If a move
                // throws, connection stays null and the store ends up broken.
                foreach (var s in new[] { "-wal", "-shm" }) if (File.Exists(path + s)) File.Move(path + s, aside + s);
                Log.Warning($"The score boards {path} could not be used ({problem}); moved to {aside}, fresh boards started.");
                connection = TryOpen(out problem);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem += "; cannot move it aside: " + ex.Message;
            }
        }
        if (connection == null)
        {
            broken = true;
            Log.Error($"The score boards {path} cannot be used ({problem}); leaderboard calls fail for this run.");
        }
        return connection;
    }

    /// <summary>
    /// Returns a checked connection with its tables in place, or null with the reason in problem. A
    /// failed connection is disposed first, so it does not hold the file while the caller moves it.
    /// </summary>
    SqliteConnection? TryOpen(out string problem)
    {
        problem = "";
        SqliteConnection? c = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Without pooling, Dispose really closes the file instead of keeping its handle for
            // reuse. A locked database is retried for about two seconds before the command fails.
            c = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 2,
            }.ToString());
            c.Open();
            using (var check = c.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                // A sound file gives the single row "ok"; other text, or no text, counts as
                // damage.
                string result = check.ExecuteScalar() as string ?? "";
                if (result != "ok") { problem = "integrity check: " + result; c.Dispose(); return null; }
            }
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
                // IF NOT EXISTS lets the same batch serve new and existing files. The index on
                // player and value supports the per-player maximum that both reads start from.
                foreach (var t in tables)
                    cmd.CommandText += $"CREATE TABLE IF NOT EXISTS {t} (id INTEGER PRIMARY KEY, player TEXT NOT NULL, value INTEGER NOT NULL, reported_at TEXT NOT NULL);" +
                                       $"CREATE INDEX IF NOT EXISTS {t}_player ON {t} (player, value);";
                cmd.ExecuteNonQuery();
            }
            return c;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = ex.Message;
            c?.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        disposed = true;
        connection?.Dispose();
        connection = null;
    }
}
