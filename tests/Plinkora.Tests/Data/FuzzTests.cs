/*
 * Damages valid bytes or text with a seeded Random, feeds the result to a loader and checks that
 * it is either refused cleanly or loaded with values in range. Three loaders are covered: saved
 * fields, level texts and the SQLite preference store; one more test plays on with the fields that
 * load. The loops count both outcomes where both matter, since a run in which nothing was refused
 * or nothing was loaded would prove little. The seeds make a failing case number repeatable, as
 * long as the order of the rng calls stays the same.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit;

namespace PK_Engine.Tests.Data;

/// <summary>
/// Mutated and truncated saved fields, level files and preference stores. Each must end in a usable
/// result or a fresh start with one clear log line: no exception, no hang, nothing written outside the
/// data folder, and readable gems never lost. A fixed-seed sample runs in the suite;
/// PLINKORA_FUZZ=N runs N cases of each kind (for example PLINKORA_FUZZ=20000).
/// </summary>
public class FuzzTests : DataTest
{
    /// <summary>
    /// A value that is missing, not a number, zero or negative leaves the suite's own count in
    /// force.
    /// </summary>
    static int Cases(int inSuite) =>
        int.TryParse(Environment.GetEnvironmentVariable("PLINKORA_FUZZ"), out int n) && n > 0 ? n : inSuite;

    /// <summary>What the mutators do to a byte array: flip, set to edge values, cut, insert, drop, or overwrite a run.</summary>
    static byte[] Mutate(byte[] source, Random rng)
    {
        // Works on a copy, so the caller can damage the same source again for the next case.
        var b = new List<byte>(source);
        int edits = 1 + rng.Next(4);
        // A cut at position 0 or the removal of a last byte can empty the list. The loop then
        // stops, as there is no position left to edit, and an empty file becomes the test case.
        for (int e = 0; e < edits && b.Count > 0; e++)
        {
            int at = rng.Next(b.Count);
            switch (rng.Next(7))
            {
                case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: b[at] = (byte)(rng.Next(3) switch { 0 => 0, 1 => 255, _ => 4 }); break;
                case 2: b.RemoveRange(at, b.Count - at); break;
                case 3: b.Insert(at, (byte)rng.Next(256)); break;
                case 4: b.RemoveAt(at); break;
                case 5:
                    // Overwrites up to four bytes and stops at the end of the list: with 10 bytes
                    // and at = 8, two are changed.
                    for (int i = at; i < Math.Min(b.Count, at + 4); i++) b[i] = (byte)rng.Next(256);
                    break;
                default: b[at] = (byte)rng.Next(256); break;
            }
        }
        return [.. b];
    }

    // Other test runs keep their own data folders (named by a fresh id) beside ours; only anything else counts.
    string[] Outside() => Directory.GetFileSystemEntries(Path.GetDirectoryName(Dir)!)
        .Where(e => !Guid.TryParseExact(Path.GetFileName(e), "N", out _)).ToArray();

    [Fact]
    public void Mutated_saved_fields_load_whole_and_sane_or_are_moved_aside()
    {
        var rng = new Random(1401);
        // 93 balls in rows of 12, by integer division: i = 13 lands at x = -4.5, one row below 6.
        // Each 17th, from 0 on, is an anchor with colour 0; the others cycle through colours 1 to
        // 7.
        var field = new BallsData
        {
            RowNum = 3,
            Score = 2450,
            Balls = Enumerable.Range(0, 93).Select(i => (BallData?)new BallData
            {
                Type = i % 17 == 0 ? (int)BallType.Anchor : (int)BallType.Simple,
                Color = i % 17 == 0 ? 0 : 1 + i % 7,
                Pos = [i % 12 - 5.5f, 6f - i / 12 * 0.8660254f],
                Anchored = i < 12,
            }).ToArray(),
        };
        var whole = NrbfWriter.Serialize(field);
        string path = SaveSystem.GetPath(GameMode.Endless);
        // Listed before the first case and compared after the last, to show that a damaged file
        // made nothing appear beside the test's folder.
        var outside = Outside();
        int refused = 0, loaded = 0;
        var clock = new Stopwatch();
        for (int n = 0; n < Cases(400); n++)
        {
            // Cleared for each case, because the counts below are meant for this load alone.
            Log.Clear();
            File.WriteAllBytes(path, Mutate(whole, rng));
            clock.Restart();
            var data = SaveSystem.LoadBalls(GameMode.Endless);
            Assert.True(clock.ElapsedMilliseconds < 2000, $"case {n} took {clock.ElapsedMilliseconds} ms");
            if (data == null)
            {
                refused++;
                // A refused file must be gone from its path, so that the next start does not meet
                // it again. The single warning or error has to be the line about the fresh field.
                Assert.False(File.Exists(path));
                Assert.Equal(1, Log.WarningCount + Log.ErrorCount);
                Assert.Equal(1, Log.Count("a fresh field is started"));
                continue;
            }
            loaded++;
            Assert.InRange(data.RowNum, 0, SaveSystem.MaxRowNum);
            Assert.InRange(data.Score, 0, SaveSystem.MaxScore);
            // A file that loads may still earn one warning, but not more.
            Assert.True(Log.WarningCount <= 1);
            foreach (var b in data.Balls)
            {
                // A null entry is a valid part of a loaded field; a ball that is present needs a
                // defined kind above 0.
                if (b == null) continue;
                Assert.True(Enum.IsDefined((BallType)b.Type) && b.Type > 0, $"case {n}: kind {b.Type}");
                Assert.True(Enum.IsDefined((BallColor)b.Color), $"case {n}: colour {b.Color}");
                Assert.True(float.IsFinite(b.Pos[0]) && float.IsFinite(b.Pos[1]));
            }
        }
        Assert.True(refused > 0 && loaded > 0, $"{refused} refused, {loaded} loaded");
        // Many more files may be refused than are kept: the number set aside must stay within
        // KeptAside.
        Assert.InRange(Directory.GetFiles(Dir, "balls_Endless.bad-*").Length, 1, SaveSystem.KeptAside);
        Assert.Equal(outside, Outside());
    }

    [Fact]
    public void Mutated_saved_fields_that_load_restore_into_a_real_field_and_play_without_a_fault()
    {
        var rng = new Random(1404);
        var f = new PK_Engine.Tests.Core.FieldFixture(GameMode.Endless);
        f.Balls.CreateRandomBalls(f.Balls.EndlessModeCols, 6);
        string path = SaveSystem.GetPath(GameMode.Endless);
        // CreateRandomBalls has already saved the field, so the bytes come from a real save and
        // not from a hand-made one.
        var whole = File.ReadAllBytes(path);
        int restored = 0;
        // In the suite this ends after 40 restored fields or 300 tries, whichever comes first.
        // With PLINKORA_FUZZ set both limits are N, so N files are tried.
        for (int n = 0; n < Cases(300) && restored < Cases(40); n++)
        {
            File.WriteAllBytes(path, Mutate(whole, rng));
            // A first load sorts out refused files. CreateBallsFromData gets the mode and not this
            // result.
            if (SaveSystem.LoadBalls(GameMode.Endless) == null) continue;
            f.Balls.Clear();
            f.Balls.CreateBallsFromData(GameMode.Endless);
            GameTime.TimeScale = 1;
            f.Seconds(0.5f);
            restored++;
            // The log is not cleared in this loop, so a fault in an earlier case would show here
            // as well.
            Assert.Equal(0, Log.ExceptionCount);
            // The loaded score may be as high as MaxScore, and the half second of play can add to
            // it, hence the margin.
            Assert.InRange(Balls.Score, 0, SaveSystem.MaxScore + 10_000);
        }
        Assert.True(restored > 0);
    }

    [Fact]
    public void Mutated_level_files_give_a_sound_level_or_one_error_line()
    {
        var rng = new Random(1402);
        string shipped = Path.Combine(AppContext.BaseDirectory, "levels");
        // Sorted by ordinal, since the order of GetFiles is not guaranteed and case n must pick
        // the same text on each machine.
        var texts = Directory.GetFiles(shipped, "*.txt").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        const string alphabet = "SFHBLRCPTOZXNAIUfpblDEVWGKQJYM.-wkgarbyv0123456789 #\n\r\t?é";
        int refused = 0;
        for (int n = 0; n < Cases(600); n++)
        {
            Log.Clear();
            var chars = texts[n % texts.Length].ToCharArray().ToList();
            int edits = 1 + rng.Next(3);
            for (int e = 0; e < edits && chars.Count > 0; e++)
            {
                int at = rng.Next(chars.Count);
                switch (rng.Next(4))
                {
                    case 0: chars[at] = alphabet[rng.Next(alphabet.Length)]; break;
                    case 1: chars.RemoveAt(at); break;
                    case 2: chars.Insert(at, alphabet[rng.Next(alphabet.Length)]); break;
                    default: chars.RemoveRange(at, chars.Count - at); break;
                }
            }
            // Names the text from which the case was made, counted from 1: n = 0 gives
            // fuzz/001.txt. The error line must carry this name.
            string source = $"fuzz/{n % texts.Length + 1:D3}.txt";
            var level = LevelText.Parse(new string([.. chars]), source);
            if (level == null)
            {
                refused++;
                Assert.Equal(1, Log.ErrorCount);
                Assert.Contains(Log.Lines, l => l.Text.StartsWith("Level file " + source, StringComparison.Ordinal));
                continue;
            }
            Assert.Equal(0, Log.ErrorCount);
            for (int i = 0; i < level.Balls.Length; i++)
            {
                var kind = level.Balls[i];
                // An empty cell needs no template, but another kind without one could not be
                // built. Balls and Colors are read by the same index.
                Assert.True(kind == BallType.None || BallKinds.Of(kind).Template != null, $"case {n}: {kind} has no template");
                Assert.True(Enum.IsDefined(level.Colors[i]));
            }
        }
        Assert.True(refused > 0);
    }

    SqliteConnection Raw(string path, bool readOnly = false)
    {
        // Without pooling, disposing the connection closes the file, so the copy can be deleted
        // straight afterwards.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate }.ToString());
        c.Open();
        return c;
    }

    /// <summary>The gems a damaged file still shows to a plain reader, or null when it shows none.</summary>
    long? GemsInFile(string path)
    {
        // Reads a copy, so that this look at the file leaves nothing behind for the store under
        // test.
        string copy = Path.Combine(Dir, "oracle.db");
        File.Copy(path, copy, overwrite: true);
        try
        {
            using var c = Raw(copy, readOnly: true);
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT kind, value FROM prefs WHERE key = 'gems'";
            using var r = cmd.ExecuteReader();
            // Gives a number if the row exists, its kind is 0 and its value is an integer. A
            // missing row, another type or an SQLite error gives null, and the caller then expects
            // nothing about the gems.
            return r.Read() && !r.IsDBNull(0) && r.GetValue(0) is long kind && kind == 0 && r.GetValue(1) is long v ? v : null;
        }
        catch (SqliteException) { return null; }
        finally { File.Delete(copy); }
    }

    [Fact]
    public void Mutated_preference_stores_open_and_keep_readable_gems()
    {
        var rng = new Random(1403);
        string db = Path.Combine(Dir, SqlitePrefs.FileName);
        using (var p = Assert.IsType<SqlitePrefs>(SqlitePrefs.Open(Dir)))
        {
            p.SetInt("gems", 4321);
            // Fills the file with 4,800 characters of other values, so that many edits miss the
            // gems row.
            for (int i = 0; i < 120; i++) p.SetString("level_note_" + i, new string((char)('a' + i % 26), 40));
            p.SetInt("max_level", 9);
        }
        // Closing the last connection folds the log into the file: the bytes below are the whole store.
        Assert.False(File.Exists(db + "-wal"));
        var whole = File.ReadAllBytes(db);
        var outside = Outside();
        int kept = 0, fresh = 0;
        for (int n = 0; n < Cases(120); n++)
        {
            // Removes side files and .broken files of the case before, which would otherwise be
            // counted for this one.
            foreach (var f in Directory.GetFiles(Dir)) File.Delete(f);
            File.WriteAllBytes(db, Mutate(whole, rng));
            // Must come before Open, which may replace a damaged file.
            long? readable = GemsInFile(db);
            Log.Clear();
            Prefs.Store = new MemoryPrefs();

            var store = SqlitePrefs.Open(Dir);

            try
            {
                // Holds for a replaced store too: gems that could be read must be carried over.
                // Damage can push the number past an int, and then its low 32 bits count:
                // 4294971617 is expected as 4321.
                if (readable is long gems) Assert.Equal(unchecked((int)gems), store.GetInt("gems", -1));
                if (Directory.GetFiles(Dir, SqlitePrefs.FileName + ".broken-*").Length > 0)
                {
                    fresh++;
                    Assert.Equal(1, Log.Count("is damaged"));
                }
                else kept++;
                // Writes and reads back, to show that the store works whether the file was kept or
                // replaced.
                store.SetInt("probe", n);
                Assert.Equal(n, store.GetInt("probe"));
            }
            finally { (store as IDisposable)?.Dispose(); }
        }
        Assert.True(fresh > 0 && kept > 0, $"{fresh} fresh, {kept} kept");
        Assert.Equal(outside, Outside());
    }
}
