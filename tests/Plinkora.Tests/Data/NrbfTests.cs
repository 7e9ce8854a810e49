/*
 * Checks NrbfWriter and NrbfReader against BinaryFormatter, the platform's own writer of the same
 * binary format. The byte tests write one graph both ways and compare, after Oracle has swapped
 * the library name. The round-trip tests feed written bytes to the reader and compare members. The
 * refusal tests cut, patch or replace good bytes and expect null plus a warning that carries the
 * label given to the reader. The field and hostile theories pass only case names, which MakeField
 * and MakeHostile turn into objects or bytes inside the test.
 */
using Xunit;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;

namespace PK_Engine.Tests.Data;

/// <summary>A class the game does not know, with the members of a saved field.</summary>
[Serializable]
public class Impostor
{
    /// <summary>
    /// The BallData array puts the game library's name into the stream; without a game type in the
    /// graph, Oracle would fail on its "library name not found" check.
    /// </summary>
    public BallData?[] Balls = [];
    public int RowNum;
    public int Score;
}

public class NrbfTests : DataTest
{
    /// <summary>
    /// What the standard writer makes of the graph. It names the library after the build that runs the
    /// test; the game always writes its fixed library name, so that one string is swapped.
    /// </summary>
    static byte[] Oracle(object graph) =>
        SwapString(Standard(graph), typeof(BallsData).Assembly.FullName!, NrbfWriter.LibraryName);

    /// <summary>
    /// Writes the graph with no swap. Graphs that hold no game type, such as a list of ints or a
    /// bare string, must come here, since Oracle insists on finding the library name.
    /// </summary>
    static byte[] Standard(object graph)
    {
        using var ms = new MemoryStream();
#pragma warning disable SYSLIB0011
        new BinaryFormatter().Serialize(ms, graph);
#pragma warning restore SYSLIB0011
        return ms.ToArray();
    }

    /// <summary>
    /// Finds the name together with its length prefix and replaces both, because the two names may
    /// differ in length and a stale prefix would make a reader take the wrong number of bytes.
    /// </summary>
    static byte[] SwapString(byte[] bytes, string from, string to)
    {
        byte[] a = Prefixed(from), b = Prefixed(to);
        int at = bytes.AsSpan().IndexOf(a);
        Assert.True(at >= 0, "library name not found");
        // The second search starts one byte past the first hit, so it finds only a further copy,
        // which the single swap below would leave unchanged.
        Assert.True(bytes.AsSpan(at + 1).IndexOf(a) < 0, "library written twice");
        return [.. bytes[..at], .. b, .. bytes[(at + a.Length)..]];
    }

    /// <summary>
    /// BinaryWriter puts the UTF-8 byte count before the text, the form strings take in this
    /// format. "PK_Engine.BallData[]" has 20 characters, so it gives 21 bytes, the first of them
    /// 0x14.
    /// </summary>
    static byte[] Prefixed(string s)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true)) w.Write(s);
        return ms.ToArray();
    }

    static BallData B(int type, int color, float x, float y, bool anchored) =>
        new() { Type = type, Color = color, Pos = [x, y], Anchored = anchored };

    /// <summary>
    /// Lays out leading nulls, one ball, a run of nulls, two balls and a last null, so the array
    /// has leading + nulls + 4 entries: Field(300, leading: 2) makes 306.
    /// </summary>
    static BallsData Field(int nulls, int leading = 0)
    {
        var list = new List<BallData?>();
        for (int i = 0; i < leading; i++) list.Add(null);
        list.Add(B(1, 5, 1.5f, -2f, true));
        for (int i = 0; i < nulls; i++) list.Add(null);
        list.Add(B(14, 0, -5.5f, 10.392305f, false));
        list.Add(B(16, 0, 0.25f, float.Epsilon, false));
        list.Add(null);
        return new BallsData { Balls = [.. list], RowNum = 3, Score = 1270 };
    }

    /// <summary>
    /// The null counts sit on the format's borders: a lone null has its own record, a run of up to
    /// 255 stores its count in one byte, and a run of 256 or more stores it in four.
    /// </summary>
    public static TheoryData<string> Fields => new()
    {
        "plain", "null-1", "nulls-2", "nulls-255", "nulls-256", "nulls-300", "leading", "empty", "null-array", "shared",
    };

    static BallsData MakeField(string name)
    {
        switch (name)
        {
            case "plain": return Field(0);
            case "null-1": return Field(1);
            case "nulls-2": return Field(2);
            case "nulls-255": return Field(255);
            case "nulls-256": return Field(256);
            case "nulls-300": return Field(300, leading: 2);
            case "leading": return Field(0, leading: 7);
            case "empty": return new BallsData { RowNum = -1, Score = 0 };
            case "null-array": return new BallsData { Balls = null!, RowNum = 2, Score = 5 };
            // Serves "shared". A new name in Fields needs its own case above, or it runs with this
            // graph.
            default:
                // The same ball twice, and two balls sharing one position array: references, not copies.
                var b = B(1, 3, 1, 2, false);
                var c = new BallData { Type = 2, Color = 4, Pos = b.Pos };
                return new BallsData { Balls = [b, c, b, null, c], RowNum = 1, Score = 1 };
        }
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Saved_field_bytes_match_the_standard_writer(string name)
    {
        var field = MakeField(name);
        Assert.Equal(Oracle(field), NrbfWriter.Serialize(field));
    }

    public static TheoryData<ColorGrouping, bool> Groupings => new()
    {
        { ColorGrouping.None, false }, { ColorGrouping.NoChain, true }, { ColorGrouping.Random, true },
    };

    [Theory]
    [MemberData(nameof(Groupings))]
    public void Level_export_bytes_match_the_standard_writer(ColorGrouping grouping, bool flags)
    {
        // AntivornFloor is set opposite to the other two flags, so a writer that mixed it up with
        // one of them would give different bytes.
        var data = new LevelData
        {
            FirstStarScore = 100, SecondStarScore = 200, ThirdStarScore = 300, Foldout = flags,
            Balls = new BallType[240], Colors = new BallColor[240],
            Shifted = flags, AntivornFloor = !flags, ColorGrouping = grouping,
        };
        // Fills every third cell and leaves the rest at zero. As 3 and 31 share no factor, the 80
        // filled cells go through all type values from 0 to 30, while the colors take only 0, 3
        // and 6; cell 93 gets type 0 and color 3.
        for (int i = 0; i < 240; i += 3) { data.Balls[i] = (BallType)(i % 31); data.Colors[i] = (BallColor)(i % 9); }
        Assert.Equal(Oracle(data), NrbfWriter.Serialize(data));

        // Empty and null arrays are written differently, so each is compared with the standard
        // writer.
        var empty = new LevelData { Balls = [], Colors = [] };
        Assert.Equal(Oracle(empty), NrbfWriter.Serialize(empty));
        var nulls = new LevelData { Balls = null!, Colors = null! };
        Assert.Equal(Oracle(nulls), NrbfWriter.Serialize(nulls));
    }

    [Fact]
    public void Saved_field_reads_back_whole()
    {
        var field = Field(3, leading: 1);
        var back = NrbfReader.ReadBallsData(NrbfWriter.Serialize(field), "test");

        Assert.NotNull(back);
        Assert.Equal(field.RowNum, back.RowNum);
        Assert.Equal(field.Score, back.Score);
        Assert.Equal(field.Balls.Length, back.Balls.Length);
        for (int i = 0; i < field.Balls.Length; i++)
        {
            var (a, b) = (field.Balls[i], back.Balls[i]);
            // Nulls must come back at their own places. Here they are at 0, 2 to 4 and 7, with
            // balls at 1, 5 and 6; a miscounted run would shift the balls after it.
            if (a == null) { Assert.Null(b); continue; }
            Assert.NotNull(b);
            Assert.Equal((a.Type, a.Color, a.Anchored), (b.Type, b.Color, b.Anchored));
            Assert.Equal(a.Pos, b.Pos);
        }
        // What the standard writer made reads the same.
        Assert.NotNull(NrbfReader.ReadBallsData(Oracle(field), "oracle"));
        // A null array reads back as an empty one, so callers of the reader get an array either
        // way.
        Assert.Empty(NrbfReader.ReadBallsData(NrbfWriter.Serialize(new BallsData { Balls = null! }), "t")!.Balls);
    }

    [Fact]
    public void Level_export_reads_back_whole()
    {
        var data = new LevelData
        {
            FirstStarScore = 1, SecondStarScore = 2, ThirdStarScore = 3, Foldout = true,
            Balls = new BallType[240], Colors = new BallColor[240], Shifted = true, ColorGrouping = ColorGrouping.Random,
        };
        data.Balls[5] = BallType.VornFlat; data.Colors[5] = BallColor.Violet;
        var back = NrbfReader.ReadLevelData(NrbfWriter.Serialize(data), "test");

        Assert.NotNull(back);
        Assert.Equal(data.Balls, back.Balls);
        Assert.Equal(data.Colors, back.Colors);
        Assert.Equal((1, 2, 3, true, true, false, ColorGrouping.Random),
            (back.FirstStarScore, back.SecondStarScore, back.ThirdStarScore, back.Foldout, back.Shifted, back.AntivornFloor, back.ColorGrouping));
    }

    [Fact]
    public void Every_truncation_of_a_saved_field_reads_as_null()
    {
        byte[] whole = NrbfWriter.Serialize(Field(2));
        // Runs from no bytes at all up to one byte short of the whole, so even losing just the
        // last byte must be refused.
        for (int cut = 0; cut < whole.Length; cut++)
        {
            // Without this, the warning from an earlier cut would satisfy the log check of a later
            // one.
            Log.Clear();
            Assert.Null(NrbfReader.ReadBallsData(whole[..cut], "cut"));
            Assert.True(Logged("Cannot read the saved field cut", LogLevel.Warning), $"no log line at cut {cut}");
        }
    }

    public static TheoryData<string> Hostile => new()
    {
        "impostor", "list", "string", "level-as-field", "random", "random-after-header", "huge-length",
        "too-many-balls", "pos-three", "pos-nan", "uint-member", "field-as-level", "bad-enum",
    };

    static byte[] MakeHostile(string name)
    {
        switch (name)
        {
            // Member names and the swapped library name are those of a real saved field, so the
            // class itself is what gives it away.
            case "impostor": return Oracle(new Impostor { Balls = [B(1, 1, 0, 0, false)] });
            case "list": return Standard(new List<int> { 1, 2, 3 });
            case "string": return Standard("PK_Engine.BallsData");
            case "level-as-field": return NrbfWriter.Serialize(new LevelData());
            case "field-as-level": return NrbfWriter.Serialize(new BallsData());
            case "random":
            case "random-after-header":
            {
                // The seed is the length of the name, 6 or 19, so each case repeats exactly from
                // run to run and the two get different noise.
                Rand.SetSeed(name.Length);
                var bytes = new byte[600];
                for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Rand.Range(0, 256);
                // The format's header record is 17 bytes, one for the record type and four 32-bit
                // numbers. Keeping it valid takes the reader past the header and into the noise.
                if (name == "random-after-header") NrbfWriter.Serialize(new BallsData()).AsSpan(0, 17).CopyTo(bytes);
                return bytes;
            }
            case "huge-length":
            {
                // An array that claims int.MaxValue entries, all of them one packed run of nulls.
                byte[] b = NrbfWriter.Serialize(new BallsData { Balls = new BallData?[300] });
                // 300 is 0x012C, stored low byte first as 2C 01 00 00, after the marker of a null
                // run with a four-byte count. The array needs more than 255 nulls to get this
                // form. The patch at + 1 steps over the marker.
                int at = b.AsSpan().IndexOf(new byte[] { 0x0E, 0x2C, 0x01, 0x00, 0x00 });
                BitConverter.GetBytes(int.MaxValue).CopyTo(b, at + 1);
                // The array's rank of 1 comes right before its length of 300, so len + 4 is the
                // length. Both numbers are raised to the same value, so that the run still fills
                // the array exactly.
                int len = b.AsSpan().IndexOf(new byte[] { 0x01, 0x00, 0x00, 0x00, 0x2C, 0x01, 0x00, 0x00 });
                BitConverter.GetBytes(int.MaxValue).CopyTo(b, len + 4);
                return b;
            }
            // One entry over the limit, the smallest array that must be refused.
            case "too-many-balls": return NrbfWriter.Serialize(new BallsData { Balls = new BallData?[NrbfReader.MaxBalls + 1] });
            case "pos-three": return NrbfWriter.Serialize(new BallsData { Balls = [new BallData { Pos = [1, 2, 3] }] });
            case "pos-nan": return NrbfWriter.Serialize(new BallsData { Balls = [B(1, 1, float.NaN, 0, false)] });
            case "uint-member":
            {
                // RowNum declared as UInt32 instead of Int32 (same four value bytes).
                byte[] b = NrbfWriter.Serialize(new BallsData());
                byte[] types = [0x04, 0x00, 0x00];
                // The three type bytes are followed by the class name of Balls with its prefix (21
                // bytes) and a four-byte library id. The primitive type of RowNum therefore lies
                // 28 bytes past the match, and the assert below stops the test if the layout
                // moves.
                int at = b.AsSpan().IndexOf(types) + 3 + Prefixed("PK_Engine.BallData[]").Length + 4;
                Assert.Equal(0x08, b[at]);
                b[at] = 0x0F;
                return b;
            }
            default:
            {
                // C# casts any number to an enum unchecked, so the writer receives 99 as a ball
                // type and the refusal has to come from the reader.
                var data = new LevelData { Balls = [(BallType)99], Colors = [BallColor.Red] };
                return NrbfWriter.Serialize(data);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Foreign_or_hostile_bytes_read_as_null_with_a_log_line(string name)
    {
        byte[] bytes = MakeHostile(name);
        // These two cases go to the level reader and the others to the field reader; the expected
        // log text changes with the reader. A new level case must be named here too.
        bool level = name is "field-as-level" or "bad-enum";
        object? result = level ? NrbfReader.ReadLevelData(bytes, "hostile") : NrbfReader.ReadBallsData(bytes, "hostile");
        Assert.Null(result);
        Assert.True(Logged(level ? "Cannot read the level file hostile" : "Cannot read the saved field hostile", LogLevel.Warning));
    }
}
