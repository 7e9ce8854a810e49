/*
 * Checks the key-value store in its SQLite, memory and overlay forms, and the gem count that
 * GameData keeps in it. Most tests first prepare the database file, through Sql, raw bytes or an
 * earlier store, then call SqlitePrefs.Open and look at which form came back, its values, the log
 * and any file set aside as ".broken-". The file must be closed or unlocked before the next open
 * if the SQLite form is expected. Prefs.Store, Prefs.Problem and SqlitePrefs.BusySeconds are
 * static, so a test that shortens the wait puts it back in a finally block.
 */
using Xunit;
using Microsoft.Data.Sqlite;

namespace PK_Engine.Tests.Data;

public class PrefsTests : DataTest
{
    string DbPath => Path.Combine(Dir, SqlitePrefs.FileName);

    /// <summary>
    /// Open answers trouble with another kind of store instead of throwing, so the type check keeps
    /// a test from passing against a store that never touched the file.
    /// </summary>
    SqlitePrefs OpenSqlite()
    {
        var store = SqlitePrefs.Open(Dir);
        return Assert.IsType<SqlitePrefs>(store);
    }

    public static TheoryData<string> Stores => new() { "sqlite", "memory" };

    IPrefs Make(string kind) => kind == "sqlite" ? OpenSqlite() : new MemoryPrefs();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_keep_their_kind_and_read_defaults_otherwise(string kind)
    {
        var p = Make(kind);
        Assert.Equal(7, p.GetInt("missing", 7));
        Assert.Equal("d", p.GetString("missing", "d"));
        Assert.False(p.HasKey("missing"));

        p.SetInt("i", -42);
        p.SetFloat("f", 0.1f);
        // Quotes and SQL in the value must come back as plain text. The later checks on "f" and
        // "s" would also fail if the statement inside had run.
        p.SetString("s", "héllo 'quoted'; DROP TABLE prefs; --");
        Assert.Equal(-42, p.GetInt("i"));
        Assert.Equal(0.1f, p.GetFloat("f"));
        Assert.Equal("héllo 'quoted'; DROP TABLE prefs; --", p.GetString("s"));
        // Reading a key as another kind gives the default.
        Assert.Equal(5, p.GetInt("s", 5));
        Assert.Equal("x", p.GetString("i", "x"));

        // A set with another kind replaces the earlier value, so the number is gone and GetInt
        // gives its default of 0.
        p.SetString("i", "now text");
        Assert.Equal(0, p.GetInt("i"));
        Assert.Equal("now text", p.GetString("i"));

        p.DeleteKey("i");
        Assert.False(p.HasKey("i"));
        Assert.True(p.HasKey("f"));
        p.DeleteAll();
        Assert.False(p.HasKey("f"));
        Assert.False(p.HasKey("s"));
        (p as IDisposable)?.Dispose();
    }

    [Fact]
    public void Sqlite_store_keeps_values_across_reopen_in_wal_mode()
    {
        // The first store is disposed before the second opens, so the values below can only come
        // from the file.
        using (var p = OpenSqlite())
        {
            p.SetInt("gems", 123);
            p.SetString("a'b", "c\"d");
        }
        using (var p = OpenSqlite())
        {
            Assert.Equal(123, p.GetInt("gems"));
            Assert.Equal("c\"d", p.GetString("a'b"));
        }
        // With pooling off, Dispose really closes the file; a pooled connection would keep it open
        // behind the test's back.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        // WAL mode is recorded in the database file itself, so this plain connection reports what
        // the store set.
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar() as string);
    }

    public static TheoryData<string> BrokenFiles => new() { "random", "text", "truncated", "wrong-schema" };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_file_is_moved_aside_and_a_fresh_store_starts(string kind)
    {
        switch (kind)
        {
            case "random":
                // The fixed seed makes the same 8192 bytes on every run.
                Rand.SetSeed(11);
                var bytes = new byte[8192];
                for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Rand.Range(0, 256);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "text":
                File.WriteAllText(DbPath, "this is not a database at all");
                break;
            case "truncated":
                // 200 values of 100 characters take over 20,000 bytes, so a cut at 5000 is sure to
                // lose data. Disposing the store first brings its log into the main file before
                // that file is read.
                using (var p = OpenSqlite())
                    for (int i = 0; i < 200; i++) p.SetString("k" + i, new string('x', 100));
                // A real database cut after its header page: the header promises pages that are gone.
                var whole = File.ReadAllBytes(DbPath);
                File.WriteAllBytes(DbPath, whole[..Math.Min(whole.Length, 5000)]);
                // SQLite could restore lost pages from a write-ahead log left beside the file, so
                // the side files go too.
                foreach (var f in Directory.GetFiles(Dir, SqlitePrefs.FileName + "-*")) File.Delete(f);
                break;
            case "wrong-schema":
                using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    // This is a sound database that merely has no prefs table, so the refusal
                    // rests on the schema and not on damage.
                    cmd.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER)";
                    cmd.ExecuteNonQuery();
                }
                break;
        }

        var store = SqlitePrefs.Open(Dir);

        using var fresh = Assert.IsType<SqlitePrefs>(store);
        // Rows the cut file still held may come over; nothing else does.
        Assert.Equal(kind == "truncated" ? fresh.GetString("k0") : "", fresh.GetString("k0"));
        Assert.False(fresh.HasKey("gems"));
        fresh.SetInt("gems", 9);
        Assert.Equal(9, fresh.GetInt("gems"));
        Assert.True(Logged("moved to", LogLevel.Warning));
        // The side files of a moved database carry the same prefix, so they are filtered out to
        // count databases only.
        Assert.Single(Directory.GetFiles(Dir, SqlitePrefs.FileName + ".broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    [Fact]
    public void Unusable_folder_falls_back_to_memory()
    {
        // A plain file stands where the folder should be, so no database can be created inside it.
        string blocked = Path.Combine(Dir, "file-not-folder");
        File.WriteAllText(blocked, "x");

        var store = SqlitePrefs.Open(blocked);

        Assert.IsType<MemoryPrefs>(store);
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        Assert.True(Logged("kept in memory", LogLevel.Error));
    }

    /// <summary>
    /// Runs one or more statements separated by semicolons on a connection of its own, and closes
    /// it before returning so that the store can open the file next.
    /// </summary>
    void Sql(string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Lists side files as well as databases. Tests that expect exactly one moved database filter
    /// them out; tests that expect no move want the whole list empty.
    /// </summary>
    string[] Broken() => Directory.GetFiles(Dir, SqlitePrefs.FileName + ".broken-*");

    /// <summary>
    /// Each table has the right column names but lacks a rule: the first two have no primary key,
    /// and the last two let kind be null, one of them leaving it untyped and the other making it
    /// text.
    /// </summary>
    public static TheoryData<string> LooseTables => new()
    {
        "CREATE TABLE prefs (key, kind, value)",
        "CREATE TABLE prefs (key TEXT, kind INTEGER, value)",
        "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind, value)",
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT, value)",
    };

    [Theory]
    [MemberData(nameof(LooseTables))]
    public void A_table_without_what_the_store_relies_on_is_replaced_and_its_values_kept(string create)
    {
        // Two of the three rows can be carried over, a number of kind 0 and a text of kind 2. The
        // row with a null kind and value cannot, which is why the log below speaks of 2 values.
        Sql(create + "; INSERT INTO prefs VALUES ('gems', 0, 777); INSERT INTO prefs VALUES ('gems2', NULL, NULL); INSERT INTO prefs VALUES ('name', 2, 'Ann');");

        using (var store = Assert.IsType<SqlitePrefs>(SqlitePrefs.Open(Dir)))
        {
            Assert.Equal(777, store.GetInt("gems"));
            Assert.Equal("Ann", store.GetString("name"));
            Assert.False(store.HasKey("gems2"));
            // Two sets of one key must leave one row. The reopen below reads 801, which shows that
            // the replacement table has the key the old one lacked.
            store.SetInt("gems", 800);
            store.SetInt("gems", 801);
        }
        Assert.Single(Broken(), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(1, Log.Count("with the 2 values it still held"));
        using (var again = Assert.IsType<SqlitePrefs>(SqlitePrefs.Open(Dir))) Assert.Equal(801, again.GetInt("gems"));
        Assert.Null(Prefs.Problem);
    }

    [Fact]
    public void A_store_in_use_elsewhere_is_read_as_it_is_and_never_moved()
    {
        using (var p = OpenSqlite()) p.SetInt("gems", 120);
        int oldBusy = SqlitePrefs.BusySeconds;
        // Open waits this long for a lock, so one second keeps the test short.
        SqlitePrefs.BusySeconds = 1;
        using var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        holder.Open();
        // In WAL mode this lock shuts out other writers but still lets readers in, so the store
        // can read 120 but cannot take the file for itself.
        using (var cmd = holder.CreateCommand()) { cmd.CommandText = "BEGIN EXCLUSIVE"; cmd.ExecuteNonQuery(); }
        try
        {
            var store = SqlitePrefs.Open(Dir);

            var overlay = Assert.IsType<OverlayPrefs>(store);
            Assert.Equal(120, store.GetInt("gems"));
            // The new value lives only in the overlay: it reads back as 130 here, while the file
            // still holds 120 once the lock is gone.
            store.SetInt("gems", 130);
            Assert.Equal(130, store.GetInt("gems"));
            Assert.Empty(Broken());
            Assert.Contains("in use by another program", Prefs.Problem);
            overlay.Dispose();
        }
        finally { SqlitePrefs.BusySeconds = oldBusy; }
        // The lock has to go before the reopen, or OpenSqlite would get an overlay and fail its
        // type check.
        using (var cmd = holder.CreateCommand()) { cmd.CommandText = "ROLLBACK"; cmd.ExecuteNonQuery(); }
        using var after = OpenSqlite();
        Assert.Equal(120, after.GetInt("gems"));
    }

    [Fact]
    public void Number_sets_reads_and_flushes_allocate_nothing_once_each_key_was_used()
    {
        using var p = OpenSqlite();
        var gems = Setting<int>.Int("gems", 0);
        // The setting reads through Prefs.Store, so p has to be put there before gems.Value can
        // follow it.
        Prefs.Store = p;
        p.SetInt("gems", 1);
        p.SetFloat("volume", 0.5f);
        Assert.Equal(1, gems.Value);
        p.Flush();
        // One round of each call first: what runs once per process (first reads, the runtime's own
        // first-call work) is not what a frame of play pays.
        p.SetInt("gems", 1);
        p.SetFloat("volume", 0.5f);
        p.Flush();
        p.GetInt("gems");
        p.GetFloat("volume");

        // The counter covers the current thread only, so what other threads allocate does not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < 50; i++)
        {
            // The value changes on every round, so no set can be skipped as a repeat. The last
            // round is i = 49, which leaves 49 gems and a volume of 0.49.
            p.SetInt("gems", i);
            p.SetFloat("volume", i / 100f);
            p.Flush();
        }
        int read = p.GetInt("gems");
        float volume = p.GetFloat("volume");
        // Taken before the asserts, because their own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(49, read);
        Assert.Equal(49, gems.Value);
        Assert.Equal(0.49f, volume);
    }

    [Fact]
    public void A_set_while_another_program_holds_the_store_waits_then_fails_loudly_and_the_next_set_works()
    {
        using var p = OpenSqlite();
        p.SetInt("gems", 10);
        int oldBusy = SqlitePrefs.BusySeconds;
        SqlitePrefs.BusySeconds = 1;
        try
        {
            using var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
            holder.Open();
            using (var cmd = holder.CreateCommand()) { cmd.CommandText = "BEGIN EXCLUSIVE"; cmd.ExecuteNonQuery(); }
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // The set does not throw. It waits out BusySeconds, gives up and reports through
            // Prefs.Problem; the lower bound of 0.9 below proves that it did wait.
            p.SetInt("gems", 11);
            Assert.InRange(waited.Elapsed.TotalSeconds, 0.9, 5);
            Assert.Contains("cannot be saved", Prefs.Problem);
            using (var cmd = holder.CreateCommand()) { cmd.CommandText = "ROLLBACK"; cmd.ExecuteNonQuery(); }
        }
        finally { SqlitePrefs.BusySeconds = oldBusy; }
        // The refused 11 must not linger in memory either: the store still answers 10, the last
        // value that was saved.
        Assert.Equal(10, p.GetInt("gems"));
        p.SetInt("gems", 12);
        Assert.Equal(12, p.GetInt("gems"));
        // Reads through a second connection while p is still open and unflushed, so the 12 must
        // already be in the database. SQLite integers arrive as long, hence 12L.
        using var again = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        again.Open();
        using var read = again.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'gems'";
        Assert.Equal(12L, read.ExecuteScalar());
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_read_as_it_is_and_the_player_is_told()
    {
        using (var p = OpenSqlite()) p.SetInt("gems", 4321);
        // Root ignores file modes; an immutable file cannot be written even by root.
        if (!Chattr("+i", DbPath)) return;
        // The flag must come off in the finally block whatever happens, since an immutable file
        // cannot be deleted either.
        try
        {
            var store = SqlitePrefs.Open(Dir);

            Assert.IsType<OverlayPrefs>(store);
            Assert.Equal(4321, store.GetInt("gems"));
            Assert.Contains("cannot be written", Prefs.Problem);
            Assert.True(Logged("nothing of this run will be kept", LogLevel.Error));
            Assert.Empty(Broken());
            (store as IDisposable)?.Dispose();
        }
        finally { Chattr("-i", DbPath); }
    }

    /// <summary>
    /// Gives false when the tool is missing or refuses, for example for lack of rights; the calling
    /// test then returns without checking anything.
    /// </summary>
    static bool Chattr(string flag, string path)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>Opens prefs.db as the game does and runs GameData's start (the gem top-up); the gems it then holds.</summary>
    int GemsAtStart()
    {
        Prefs.Store = SqlitePrefs.Open(Dir);
        var scene = Scene.CreateNew();
        // StartGems is set in the callback, before the single step below runs the component's
        // start, so the top-up works with 50.
        scene.CreateObject("GameData").AddComponent<GameData>(g => g.StartGems = 50);
        new HeadlessHost(scene).Step();
        int gems = GameData.Coins;
        Prefs.Reset();
        return gems;
    }

    [Fact]
    public void Gems_stop_at_the_top_and_the_next_start_keeps_them()
    {
        // The starting value is 7 below int.MaxValue, so adding 25 would overflow and must stop at
        // 2147483647. At the other end, taking off that maximum gives 0, and 5 less still gives 0.
        Sql("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; INSERT INTO prefs VALUES ('gems', 0, 2147483640)");
        Assert.Equal(2147483640, GemsAtStart());
        Prefs.Store = SqlitePrefs.Open(Dir);
        GameData.AddCoins(25);
        Assert.Equal(int.MaxValue, GameData.Coins);
        GameData.AddCoins(-int.MaxValue);
        GameData.AddCoins(-5);
        Assert.Equal(0, GameData.Coins);
        GameData.AddCoins(int.MaxValue);
        Prefs.Reset();
        Assert.Equal(int.MaxValue, GemsAtStart());
        // A number past the int range, written by another program, stops at the top too.
        Sql("UPDATE prefs SET value = 5000000000 WHERE key = 'gems'");
        Assert.Equal(int.MaxValue, GemsAtStart());
    }

    [Theory]
    [InlineData("2, '1234'")]
    [InlineData("1, 1234.0")]
    [InlineData("0, '1234'")]
    [InlineData("0, ' 1234 '")]
    [InlineData("0, 1234.0")]
    [InlineData("7, 1234")]
    public void A_gems_row_of_another_stored_type_is_read_as_its_number(string kindAndValue)
    {
        // The value column has no declared type, so SQLite keeps each literal as written: '1234'
        // stays text and 1234.0 stays a real. The table has the shape the store accepts, so only
        // the row is unusual and nothing may be moved aside.
        Sql($"CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; INSERT INTO prefs VALUES ('gems', {kindAndValue})");
        Assert.Equal(1234, GemsAtStart());
        Assert.Empty(Broken());
    }

    [Theory]
    [InlineData("0, 'lots'")]
    [InlineData("0, 12.5")]
    [InlineData("0, X'00'")]
    public void A_gems_row_that_holds_no_whole_number_is_topped_up(string kindAndValue)
    {
        // Text without a number, a fraction and a blob give no whole number, so the start ends at
        // the 50 of StartGems.
        Sql($"CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; INSERT INTO prefs VALUES ('gems', {kindAndValue})");
        Assert.Equal(50, GemsAtStart());
    }

    [Theory]
    [InlineData("CREATE TABLE prefs (k TEXT, t INTEGER, v); INSERT INTO prefs VALUES ('gems', 0, 4321)")]
    [InlineData("CREATE TABLE settings (name TEXT PRIMARY KEY, type INTEGER, data); INSERT INTO settings VALUES ('gems', 0, 4321)")]
    [InlineData("CREATE TABLE prefs (key TEXT, kind INTEGER, value); INSERT INTO prefs VALUES ('gems', 0, 10); INSERT INTO prefs VALUES ('gems', 0, 4321)")]
    [InlineData("CREATE TABLE prefs (key TEXT, kind TEXT, value); INSERT INTO prefs VALUES ('gems', 'Int', '4321')")]
    [InlineData("CREATE TABLE prefs (key TEXT, kind, value); INSERT INTO prefs VALUES ('gems', NULL, 4321)")]
    public void A_store_set_aside_for_its_columns_or_its_rows_carries_its_gems(string sql)
    {
        // The cases vary column names, table name, a repeated key and the form of kind. With two
        // gems rows, 10 and 4321, the second must win.
        Sql(sql);
        Assert.Equal(4321, GemsAtStart());
        Assert.Single(Broken(), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // A second start shows that the carried gems were saved in the new store and not just held
        // during the first run.
        Assert.Equal(4321, GemsAtStart());
    }
}
