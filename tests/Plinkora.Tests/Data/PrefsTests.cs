using Xunit;
using Microsoft.Data.Sqlite;

namespace PK_Engine.Tests.Data;

public class PrefsTests : DataTest
{
    string DbPath => Path.Combine(Dir, SqlitePrefs.FileName);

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
        p.SetString("s", "héllo 'quoted'; DROP TABLE prefs; --");
        Assert.Equal(-42, p.GetInt("i"));
        Assert.Equal(0.1f, p.GetFloat("f"));
        Assert.Equal("héllo 'quoted'; DROP TABLE prefs; --", p.GetString("s"));
        // Reading a key as another kind gives the default.
        Assert.Equal(5, p.GetInt("s", 5));
        Assert.Equal("x", p.GetString("i", "x"));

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
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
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
                Rand.SetSeed(11);
                var bytes = new byte[8192];
                for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Rand.Range(0, 256);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "text":
                File.WriteAllText(DbPath, "this is not a database at all");
                break;
            case "truncated":
                using (var p = OpenSqlite())
                    for (int i = 0; i < 200; i++) p.SetString("k" + i, new string('x', 100));
                // A real database cut after its header page: the header promises pages that are gone.
                var whole = File.ReadAllBytes(DbPath);
                File.WriteAllBytes(DbPath, whole[..Math.Min(whole.Length, 5000)]);
                foreach (var f in Directory.GetFiles(Dir, SqlitePrefs.FileName + "-*")) File.Delete(f);
                break;
            case "wrong-schema":
                using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER)";
                    cmd.ExecuteNonQuery();
                }
                break;
        }

        var store = SqlitePrefs.Open(Dir);

        using var fresh = Assert.IsType<SqlitePrefs>(store);
        Assert.False(fresh.HasKey("k0"));
        fresh.SetInt("gems", 9);
        Assert.Equal(9, fresh.GetInt("gems"));
        Assert.True(Logged("moved to", LogLevel.Warning));
        Assert.Single(Directory.GetFiles(Dir, SqlitePrefs.FileName + ".broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    [Fact]
    public void Unusable_folder_falls_back_to_memory()
    {
        string blocked = Path.Combine(Dir, "file-not-folder");
        File.WriteAllText(blocked, "x");

        var store = SqlitePrefs.Open(blocked);

        Assert.IsType<MemoryPrefs>(store);
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        Assert.True(Logged("kept in memory", LogLevel.Error));
    }
}
