/*
 * Tests how the balls of a field are saved to one file per game mode and read back. SaveBalls
 * leaves out moving balls and writes the bytes NrbfWriter would give for a BallsData; LoadBalls
 * checks what it reads and answers on two levels. A file that is damaged or holds impossible
 * totals loads as null and is moved aside under a ".bad-" name, while a single impossible ball
 * only leaves a null in its slot. Most tests write a file, by SaveBalls or by hand, then check the
 * loaded data, the log and the files left in Dir.
 */
using Xunit;
using System.Numerics;
using PK_Engine.Tests.Data;

namespace PK_Engine.Tests.Core;

public class SaveSystemTests : DataTest
{
    /// <summary>
    /// A ball whose kind and flight a test can set directly, without a gun or a field.
    /// </summary>
    sealed class TestBall : Ball
    {
        public BallType Type = BallType.Simple;
        public override BallType BallType => Type;
        /// <summary>
        /// Moving is what SaveBalls goes by when it leaves a ball out.
        /// </summary>
        public void Fly() => Moving = true;
    }

    /// <summary>
    /// No colour is set, which is why the anchor restored in the test below has colour 0.
    /// </summary>
    TestBall MakeBall(float x, float y, BallType kind = BallType.Simple, bool anchored = false)
    {
        var o = Scene.CreateObject("ball");
        o.Position = new Vector3(x, y, 0);
        var b = o.AddComponent<TestBall>(t => t.Type = kind);
        b.ConnectedWithBase = anchored;
        return b;
    }

    [Fact]
    public void Paths_name_the_mode_in_the_data_folder()
    {
        Assert.Equal(Path.Combine(Dir, "balls_Adventure"), SaveSystem.GetPath(GameMode.Adventure));
        Assert.Equal("balls_Endless", Path.GetFileName(SaveSystem.GetPath(GameMode.Endless)));
        Assert.Equal("balls_Levels", Path.GetFileName(SaveSystem.GetPath(GameMode.Levels)));
    }

    [Fact]
    public void A_ball_in_flight_is_left_out_and_the_rest_restored()
    {
        var flying = MakeBall(0, -8);
        flying.Fly();
        // The flying ball sits in the middle, so the save has to close the gap and not just drop
        // the end of the list.
        var balls = new List<Ball> { MakeBall(-5.5f, 4f, BallType.Anchor, anchored: true), flying, MakeBall(0.5f, 3.1339746f, BallType.Upper) };

        Assert.True(SaveSystem.SaveBalls(GameMode.Endless, balls, rowNum: 4, score: 350));
        var data = SaveSystem.LoadBalls(GameMode.Endless);

        Assert.NotNull(data);
        // The array keeps a slot for all three balls: the two at rest move to the front in their
        // order, and the flying one leaves a null at the end.
        Assert.Equal((4, 350, 3), (data.RowNum, data.Score, data.Balls.Length));
        Assert.Null(data.Balls[2]);
        var first = data.Balls[0]!;
        Assert.Equal(((int)BallType.Anchor, 0, true), (first.Type, first.Color, first.Anchored));
        // Compared without tolerance: positions are stored as floats and must come back bit for
        // bit.
        Assert.Equal([-5.5f, 4f], first.Pos);
        Assert.Equal([0.5f, 3.1339746f], data.Balls[1]!.Pos);
        Assert.Equal((int)BallType.Upper, data.Balls[1]!.Type);
        Assert.Empty(Directory.GetFiles(Dir, "*.tmp"));
    }

    /// <summary>
    /// The cases are an empty field, no flying balls, one among four, and a run of nulls longer
    /// than 255, the most a one-byte NRBF null count can hold.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 1)]
    [InlineData(2, 300)]
    public void Saved_bytes_are_the_general_writers_for_the_same_field(int kept, int flying)
    {
        // A larger field first: the reused buffer must not leak its tail into the next save.
        var big = new List<Ball>();
        for (int i = 0; i < 20; i++) big.Add(MakeBall(i, -i, BallType.Upper));
        Assert.True(SaveSystem.SaveBalls(GameMode.Endless, big, 9, 900));

        var balls = new List<Ball>();
        for (int i = 0; i < kept + flying; i++)
        {
            var b = MakeBall(i * 1.5f - 3.25f, 0.1f * i, i % 3 == 0 ? BallType.Anchor : BallType.Simple, anchored: i % 2 == 0);
            // Flying balls between kept ones first, the rest after them.
            int mixed = Math.Min(kept, flying);
            // The first 2 * mixed balls alternate kept and flying; after them come the surplus
            // kept balls, then the surplus flying ones. With 4 kept and 1 flying, only ball 1
            // flies. With 2 and 300, balls 1 and 3 fly and so does everything from 4 on, 2 + 298
            // in all.
            if (i < 2 * mixed ? i % 2 == 1 : i >= kept + mixed) b.Fly();
            balls.Add(b);
        }
        // One slot per ball, flying ones included. Slots that are not filled stay null at the end,
        // the layout SaveBalls has to match.
        var expected = new BallsData { RowNum = 7, Score = 1234, Balls = new BallData?[balls.Count] };
        int n = 0;
        foreach (var b in balls)
            if (!b.Moving) expected.Balls[n++] = new BallData { Type = (int)b.BallType, Color = (int)b.BallColor, Pos = [b.Pos.X, b.Pos.Y], Anchored = b.ConnectedWithBase };

        Assert.True(SaveSystem.SaveBalls(GameMode.Endless, balls, 7, 1234));
        // Byte equality with the general writer guards the direct writing in SaveBalls: any change
        // to the format has to be made in both.
        Assert.Equal(NrbfWriter.Serialize(expected), File.ReadAllBytes(SaveSystem.GetPath(GameMode.Endless)));
        // Checks the test's own mixing rule, so a slip there cannot quietly turn a case into
        // another one.
        Assert.Equal(kept, n);
    }

    [Fact]
    public void Saving_a_full_field_again_allocates_next_to_nothing()
    {
        var balls = new List<Ball>();
        // 240 balls fill the 12 by 20 grid, with row 0 anchored.
        for (int i = 0; i < 240; i++) balls.Add(MakeBall(i % 12, i / 12, anchored: i < 12));
        // The first save may allocate its buffers; only the second, of the same size, is measured.
        Assert.True(SaveSystem.SaveBalls(GameMode.Endless, balls, 3, 300));
        // Counts this thread only, so work elsewhere in the test run does not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(SaveSystem.SaveBalls(GameMode.Endless, balls, 4, 400));
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The file handle (64 bytes) is all that is left of what a save used to build.
        Assert.True(bytes <= 256, $"{bytes} bytes");
        // Row 4 belongs to the second save, which proves that the cheap one really wrote the file.
        Assert.Equal(4, SaveSystem.LoadBalls(GameMode.Endless)!.RowNum);
    }

    [Fact]
    public void Missing_or_foreign_files_load_as_null()
    {
        // Three steps away from a good save: no file, a file that is not NRBF, and a well-formed
        // NRBF file holding another type. Only the last can name the type it expected.
        Assert.Null(SaveSystem.LoadBalls(GameMode.Adventure));
        File.WriteAllText(SaveSystem.GetPath(GameMode.Adventure), "hello");
        Assert.Null(SaveSystem.LoadBalls(GameMode.Adventure));
        AtomicFile.Write(SaveSystem.GetPath(GameMode.Adventure), NrbfWriter.Serialize(new LevelData()));
        Assert.Null(SaveSystem.LoadBalls(GameMode.Adventure));
        Assert.True(Logged("expected PK_Engine.BallsData", LogLevel.Warning));
    }

    [Fact]
    public void A_failed_save_keeps_the_previous_file()
    {
        Assert.True(SaveSystem.SaveBalls(GameMode.Endless, [MakeBall(1, 2, anchored: true)], 1, 10));
        // The temporary file cannot be made: the write fails before the old file is touched.
        Directory.CreateDirectory(SaveSystem.GetPath(GameMode.Endless) + ".tmp");

        // The second save differs in row, score and number of balls, so any part of it reaching
        // the old file would show below.
        Assert.False(SaveSystem.SaveBalls(GameMode.Endless, [MakeBall(3, 4), MakeBall(5, 6)], 2, 20));

        var data = SaveSystem.LoadBalls(GameMode.Endless);
        Assert.NotNull(data);
        Assert.Equal((1, 10, 1), (data.RowNum, data.Score, data.Balls.Length));
        Assert.True(Logged("Cannot write", LogLevel.Warning));
    }

    [Fact]
    public void Oversized_files_are_not_read()
    {
        string path = SaveSystem.GetPath(GameMode.Endless);
        // SetLength gives the file its size without writing the content, one byte over the limit.
        using (var fs = File.Create(path)) fs.SetLength(AtomicFile.MaxReadBytes + 1);
        Assert.Null(SaveSystem.LoadBalls(GameMode.Endless));
        Assert.True(Logged("larger than the", LogLevel.Warning));
    }

    /// <summary>
    /// A field that loads without complaint, so that a test can spoil one value and know the
    /// refusal comes from it. Colours run from 1 to 7 and only ball 0 is anchored.
    /// </summary>
    static BallsData Field(int n = 3) => new()
    {
        RowNum = 2,
        Score = 120,
        Balls = Enumerable.Range(0, n).Select(i => (BallData?)new BallData { Type = (int)BallType.Simple, Color = 1 + i % 7, Pos = [i - 1f, 3f], Anchored = i == 0 }).ToArray(),
    };

    /// <summary>
    /// Lists the files moved or copied aside for one mode.
    /// </summary>
    string[] Aside(GameMode mode) => Directory.GetFiles(Dir, "balls_" + mode + ".bad-*");

    [Fact]
    public void A_damaged_save_is_moved_aside_once_and_only_the_newest_few_are_kept()
    {
        var whole = NrbfWriter.Serialize(Field(93));
        string path = SaveSystem.GetPath(GameMode.Endless);
        // Runs two rounds more than are kept, so the oldest must be deleted. Cutting i bytes off
        // the end makes each round's file different, which lets the last check tell them apart.
        for (int i = 1; i <= SaveSystem.KeptAside + 2; i++)
        {
            // Cleared each round, so the counts below mean exactly one warning per damaged file,
            // with none added by the moving or the deleting.
            Log.Clear();
            File.WriteAllBytes(path, whole[..^i]);
            Assert.Null(SaveSystem.LoadBalls(GameMode.Endless));
            Assert.False(File.Exists(path));
            Assert.Equal(1, Log.Count("cannot be used"));
            Assert.Equal(1, Log.WarningCount);
        }
        // Relies on the names sorting by age in ordinal order; a new naming scheme has to keep
        // that.
        var kept = Aside(GameMode.Endless).OrderBy(f => f, StringComparer.Ordinal).ToArray();
        Assert.Equal(SaveSystem.KeptAside, kept.Length);
        // The newest kept is the last damaged file, byte for byte.
        Assert.Equal(whole[..^(SaveSystem.KeptAside + 2)], File.ReadAllBytes(kept[^1]));
    }

    /// <summary>
    /// One value below the range and one far above it for both totals; the text only names the case
    /// in the results.
    /// </summary>
    public static TheoryData<string, Action<BallsData>> BadTotals => new()
    {
        { "row 2147483647", d => d.RowNum = int.MaxValue },
        { "row -1", d => d.RowNum = -1 },
        { "score 2147483647", d => d.Score = int.MaxValue },
        { "score -5", d => d.Score = -5 },
    };

    [Theory]
    [MemberData(nameof(BadTotals))]
    public void Totals_the_game_never_writes_refuse_the_file(string name, Action<BallsData> spoil)
    {
        var data = Field();
        spoil(data);
        File.WriteAllBytes(SaveSystem.GetPath(GameMode.Adventure), NrbfWriter.Serialize(data));
        Assert.Null(SaveSystem.LoadBalls(GameMode.Adventure));
        Assert.Single(Aside(GameMode.Adventure));
        Assert.True(Logged("outside 0 to", LogLevel.Warning), name);
    }

    /// <summary>Colours and kinds no saved field holds: out of range, None, and one past the last kind of the table.</summary>
    public static TheoryData<int, int> NeverWritten => new()
    {
        { 9, 1 }, { 99, 1 }, { -1, 1 }, { 536870918, 1 },
        { 2, 0 }, { 2, BallKinds.Count }, { 2, -3 },
    };

    [Theory]
    [MemberData(nameof(NeverWritten))]
    public void A_ball_of_a_colour_or_kind_the_game_never_writes_is_left_out(int color, int kind)
    {
        // Only the middle ball is spoiled, so its neighbours show that the loss stays with one
        // slot.
        var data = Field();
        data.Balls[1]!.Color = color;
        data.Balls[1]!.Type = kind;
        var bytes = NrbfWriter.Serialize(data);
        File.WriteAllBytes(SaveSystem.GetPath(GameMode.Endless), bytes);

        var back = SaveSystem.LoadBalls(GameMode.Endless);

        Assert.NotNull(back);
        // The slot stays null and ball 2 keeps its index; loading does not close the gap.
        Assert.Null(back.Balls[1]);
        Assert.NotNull(back.Balls[0]);
        Assert.NotNull(back.Balls[2]);
        Assert.Equal(1, Log.Count("left out"));
        // The next save replaces the file with the balls that were kept: the file as loaded stays beside the bad ones.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Aside(GameMode.Endless))));
        // Unlike a refused file, this one is copied aside and also stays in place, since the rest
        // of it is usable.
        Assert.True(File.Exists(SaveSystem.GetPath(GameMode.Endless)));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(255)]
    public void A_boolean_stored_as_another_byte_refuses_the_file(byte value)
    {
        var data = Field(1);
        data.Balls[0]!.Anchored = false;
        var unset = NrbfWriter.Serialize(data);
        data.Balls[0]!.Anchored = true;
        var bytes = NrbfWriter.Serialize(data);
        // Finds the boolean without knowing the layout: the two files differ only in Anchored, so
        // only its byte differs. Single throws if that stops being true. The values 4 and 255 are
        // neither 0 nor 1.
        int at = Enumerable.Range(0, bytes.Length).Single(i => bytes[i] != unset[i]);
        bytes[at] = value;
        File.WriteAllBytes(SaveSystem.GetPath(GameMode.Endless), bytes);
        Assert.Null(SaveSystem.LoadBalls(GameMode.Endless));
        Assert.True(Logged("not laid out as the game writes", LogLevel.Warning));
    }

    [Fact]
    public void A_pipe_or_a_device_link_in_place_of_a_save_is_refused_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        string pipe = SaveSystem.GetPath(GameMode.Endless);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", pipe)) mk.WaitForExit();
        File.CreateSymbolicLink(SaveSystem.GetPath(GameMode.Adventure), "/dev/zero");

        (BallsData?, BallsData?) result = (new(), new());
        // The result starts as two non-null objects, so a pair of nulls can only come from loads
        // that finished. They run on a background thread because opening a pipe without a writer
        // can block for good.
        var reader = new Thread(() => result = (SaveSystem.LoadBalls(GameMode.Endless), SaveSystem.LoadBalls(GameMode.Adventure))) { IsBackground = true };
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(5)), "reading hung");

        Assert.Equal((null, null), result);
        Assert.True(Logged("named pipe", LogLevel.Warning));
        Assert.True(Logged("device", LogLevel.Warning));
        // The pipe itself is moved aside like a damaged save, so the next save finds the name
        // free.
        Assert.Single(Aside(GameMode.Endless));
    }
}
