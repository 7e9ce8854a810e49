/*
 * Tests a level from its in-memory grid out to the files that hold it. Level is a 12 by 20 grid of
 * kinds and colours; LevelText turns one into text and back, and Levels.LoadFolder reads a folder
 * of such texts into a list ordered by level number. Bad input is expected to give null, or a
 * level left out of the list, plus a log line naming the file, so tests check the returned value
 * and then search the log with Logged. Scratch files go under Dir, which comes from the DataTest
 * base, while the real level files are read from ShippedDir.
 */
using Xunit;
using PK_Engine.Tests.Data;

namespace PK_Engine.Tests.Core;

public class LevelTests : DataTest
{
    /// <summary>
    /// The level files must lie in a levels folder beside the test binaries; without it the tests
    /// that load or copy shipped levels fail.
    /// </summary>
    static string ShippedDir => Path.Combine(AppContext.BaseDirectory, "levels");

    [Fact]
    public void Cells_are_column_major()
    {
        // A cell's index is column * 20 + row: the bomb at column 0, row 1 lands at index 1 and
        // the red at column 1, row 0 at index 20. Colour and kind are set apart, so a cell can
        // hold one without the other.
        var level = new Level();
        level.SetBall(0, 1, BallType.Bomb);
        level.SetColor(1, 0, BallColor.Red);
        Assert.Equal(240, level.Balls.Length);
        Assert.Equal(BallType.Bomb, level.Balls[1]);
        Assert.Equal(BallColor.Red, level.Colors[20]);
        Assert.Equal(BallType.Bomb, level.GetBall(0, 1));

        // Column 12 is one past the last, 11. Reading outside the grid gives None and writing
        // there changes nothing the caller can see but a warning; neither throws.
        Assert.Equal(BallType.None, level.GetBall(12, 0));
        level.SetBall(-1, 3, BallType.Simple);
        Assert.True(Logged("outside the 12 x 20 grid", LogLevel.Warning));

        level.Clear();
        Assert.All(level.Balls, b => Assert.Equal(BallType.None, b));
        Assert.All(level.Colors, c => Assert.Equal(BallColor.None, c));
    }

    [Fact]
    public void Text_form_reads_back_to_the_same_profile()
    {
        var level = new Level { Num = 42, Dimension = 3, FirstStarScore = 10, SecondStarScore = 20, ThirdStarScore = 30, Shifted = true, AntivornFloof = true, ColorGrouping = ColorGrouping.NoChain };
        // Every kind once, coloured kinds with a colour.
        for (int t = 1; t <= 30; t++)
        {
            // t % 12 and t / 12 give every kind a cell of its own: 1 goes to column 1, row 0, and
            // 30 to column 6, row 2. Colours run from 1 to 8, so kind 30, if coloured, gets 1 + 6
            // = 7. Kinds without colour must stay at None, because the parser refuses a colour on
            // them.
            var kind = (BallType)t;
            level.SetBall(t % 12, t / 12, kind);
            level.SetColor(t % 12, t / 12, Levels.IsColoredType(kind) ? (BallColor)(1 + t % 8) : BallColor.None);
        }

        // Accepting every kind keeps this test about the text form alone; which kinds the game can
        // make is checked separately.
        var back = LevelText.Parse(LevelText.Write(level), "mem", kindExists: _ => true);

        Assert.NotNull(back);
        Assert.Equal(level.Balls, back.Balls);
        Assert.Equal(level.Colors, back.Colors);
        // The last value, 30, was not set on the source level: the parsed level's count has to
        // come from its filled cells.
        Assert.Equal((42, 3, 10, 20, 30, true, true, ColorGrouping.NoChain, 30),
            (back.Num, back.Dimension, back.FirstStarScore, back.SecondStarScore, back.ThirdStarScore, back.Shifted, back.AntivornFloof, back.ColorGrouping, back.BallsCount));
    }

    static string Valid(string header = "num 1\nstars 1 2 3\n", string? row0 = null, int rows = 20)
    {
        var sb = new System.Text.StringBuilder(header).Append("grid\n");
        sb.Append(row0 ?? "A- A- A- A- A- A- A- A- A- A- A- A-").Append('\n');
        for (int r = 1; r < rows; r++) sb.Append(r == 1 ? "Sr Sr Sr .. .. .. .. .. .. .. .. .." : ".. .. .. .. .. .. .. .. .. .. .. ..").Append('\n');
        return sb.ToString();
    }

    [Theory]
    [InlineData("stars 1 2 3\n", null, 20, "no 'num' line")]
    [InlineData("num 1\n", null, 20, "no 'stars' line")]
    [InlineData("num 0\nstars 1 2 3\n", null, 20, "line 1: 'num' needs")]
    [InlineData("num 1\nstars 3 2 1\n", null, 20, "line 2: star scores must be 0 or more and rising")]
    [InlineData("num 1\nstars 1 2 3\nshifted maybe\n", null, 20, "line 3: 'shifted' needs yes or no")]
    [InlineData("num 1\nstars 1 2 3\ngrouping Rainbow\n", null, 20, "line 3: 'grouping' needs")]
    [InlineData("num 1\nstars 1 2 3\ncolour red\n", null, 20, "line 3: unknown key 'colour'")]
    [InlineData("num 1\nstars 1 2 3\n", "A- A- A-", 20, "line 4: grid row 0 has 3 cells")]
    [InlineData("num 1\nstars 1 2 3\n", "A- A- A- A- A- A- A- A- A- A- A- Zq", 20, "line 4: cell 11 of row 0: 'q' is not a colour letter")]
    [InlineData("num 1\nstars 1 2 3\n", "A- A- A- A- A- A- A- A- A- A- A- ?-", 20, "'?' is not a kind letter")]
    [InlineData("num 1\nstars 1 2 3\n", "A- A- A- A- A- A- A- A- A- A- A- Ar", 20, "kind Anchor takes no colour")]
    [InlineData("num 1\nstars 1 2 3\n", "A- A- A- A- A- A- A- A- A- A- A- S-", 20, "kind Simple needs a colour")]
    [InlineData("num 1\nstars 1 2 3\n", null, 19, "the grid has 19 rows, not 20")]
    [InlineData("num 1\nstars 1 2 3\n", null, 21, "line 24: more than 20 grid rows")]
    public void Bad_text_is_reported_with_file_and_line(string header, string? row0, int rows, string message)
    {
        // The path is only a label for the message here; the text is passed in directly and no
        // such file is needed.
        Assert.Null(LevelText.Parse(Valid(header, row0, rows), "levels/bad.txt"));
        Assert.True(Logged("Level file levels/bad.txt", LogLevel.Error));
        // The whole log is the failure text, so a changed wording can be read straight from the
        // test result.
        Assert.True(Logged(message, LogLevel.Error), string.Join("\n", Log.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void Comments_blank_lines_and_crlf_are_fine()
    {
        // Replace applies only to what Valid returns, as the part before it already ends its lines
        // with CRLF. The empty header leaves just the grid, since num and stars are given in
        // front. The lower-case "random" also shows that the grouping name need not match the
        // enum's case.
        string text = "# a level\r\n\r\nnum 3  # third\r\nstars 1 2 3\r\ngrouping random\r\n" + Valid("", null).Replace("\n", "\r\n");
        var level = LevelText.Parse(text, "crlf");
        Assert.NotNull(level);
        Assert.Equal(ColorGrouping.Random, level.ColorGrouping);
        // Column 2, row 1 is the third "Sr" cell, so a stray carriage return or comment line has
        // not shifted the grid.
        Assert.Equal(BallColor.Red, level.GetColor(2, 1));
    }

    [Fact]
    public void Shipped_levels_all_parse_run_1_to_600_and_cover_the_layouts()
    {
        var levels = Levels.LoadFolder(ShippedDir);

        // Refused files are logged with this prefix, so one bad shipped file fails here with its
        // reason, before the count below fails without one.
        Assert.False(Logged("Level file", LogLevel.Error), string.Join("\n", Log.Lines.Select(l => l.Text)));
        Assert.False(Logged("freezes the", LogLevel.Warning), "a freezer breaks ice as the level starts");
        Assert.Equal(600, levels.Count);
        int deepest = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            // Index and number must stay one apart: this rules out gaps, duplicates and a wrong
            // order together.
            Assert.Equal(i + 1, level.Num);
            int colored = 0, rowsUsed = 0;
            var colors = new HashSet<BallColor>();
            for (int row = 0; row < Level.MAX_ROWS; row++)
                for (int col = 0; col < Level.MAX_COLS; col++)
                {
                    var kind = level.GetBall(col, row);
                    if (kind == BallType.None) continue;
                    // Rows are walked from the top index down the outer loop, so the last
                    // assignment leaves the highest row index in use.
                    rowsUsed = row;
                    // Hexagonal odd rows hold 11 balls, so none sticks out past the right wall.
                    Assert.False(level.Shifted && row % 2 == 1 && col == Level.MAX_COLS - 1, $"level {level.Num} row {row}");
                    // Anchors and other uncoloured kinds count towards the depth but not towards
                    // the coloured balls or the set of colours.
                    if (!Levels.IsColoredType(kind)) continue;
                    colored++;
                    colors.Add(level.GetColor(col, row));
                }
            Assert.True(colored >= 6, $"level {level.Num} has {colored} coloured balls");
            Assert.InRange(colors.Count, 2, 8);
            Assert.Contains(BallType.Anchor, level.Balls);
            deepest = Math.Max(deepest, rowsUsed);
        }
        // The first pack teaches the aim on plain balls only.
        Assert.All(levels.Take(15), l => Assert.All(l.Balls, b => Assert.True(b is BallType.None or BallType.Simple or BallType.Anchor, $"level {l.Num}: {b}")));
        // From here on the set as a whole is checked: each layout feature and each grouping must
        // occur in at least one level, and at least one level must reach row 19, the last.
        Assert.Contains(levels, l => l.Shifted);
        Assert.Contains(levels, l => !l.Shifted);
        Assert.Contains(levels, l => l.AntivornFloof);
        Assert.Contains(levels, l => Array.IndexOf(l.Balls, BallType.Upper) >= 0);
        Assert.Equal(Level.MAX_ROWS - 1, deepest);
        foreach (var g in Enum.GetValues<ColorGrouping>()) Assert.Contains(levels, l => l.ColorGrouping == g);
    }

    [Fact]
    public void Levels_loads_the_shipped_files_at_start_and_skips_bad_ones()
    {
        // Must be set before Levels.i is read, because the levels are loaded from this folder.
        AppPaths.ContentDir = ShippedDir;
        var levels = Levels.i!;
        Assert.Equal(600, levels.levels.Count);
        // The table's list, in the order the shipped levels' colours were written against (a kind added later comes after).
        Assert.Equal(BallKinds.LevelColoredKinds(), levels.coloredBallTypes);
        // Pins the order of the first ten. Take(10) lets a new kind be appended, while inserting
        // or moving one fails.
        Assert.Equal([BallType.Simple, BallType.Chameleon, BallType.FreezeColored, BallType.BrushColored, BallType.BombColored, BallType.LightningColored, BallType.Anchored, BallType.Frozen, BallType.Rocket, BallType.Crashed], levels.coloredBallTypes.Take(10));

        string folder = Path.Combine(Dir, "content");
        Directory.CreateDirectory(folder);
        // 002 is copied before 001, so the order expected below cannot come from the order of
        // creation.
        File.Copy(Path.Combine(ShippedDir, "002.txt"), Path.Combine(folder, "002.txt"));
        File.Copy(Path.Combine(ShippedDir, "001.txt"), Path.Combine(folder, "001.txt"));
        // The text is a good level 1; only the file name is wrong, and that alone must get it
        // refused instead of loaded as a duplicate.
        File.Copy(Path.Combine(ShippedDir, "001.txt"), Path.Combine(folder, "001-copy.txt"));
        File.WriteAllText(Path.Combine(folder, "003.txt"), "num 3\nstars x\n");
        // The byte 0xFF cannot occur in UTF-8 text, so this stands for a file that is not text at
        // all.
        File.WriteAllBytes(Path.Combine(folder, "004.txt"), [0xFF, 0xFE, 0x00, 0x01]);

        var loaded = Levels.LoadFolder(folder);

        Assert.Equal([1, 2], loaded.Select(l => l.Num));
        Assert.True(Logged("003.txt line 2: 'stars' needs three scores", LogLevel.Error));
        Assert.True(Logged("001-copy.txt: a level file is named by its level number", LogLevel.Error));
        Assert.True(Logged("004.txt", LogLevel.Error));
        // A missing folder gives an empty list, not an exception.
        Assert.Empty(Levels.LoadFolder(Path.Combine(Dir, "no-such-folder")));
    }

    [Fact]
    public void Export_file_round_trips_and_a_missing_or_broken_one_changes_nothing()
    {
        // Index 4 is level 5, which is why the export is named "5".
        var level = Levels.LoadFolder(ShippedDir)[4];
        Assert.Equal(Path.Combine(Dir, "Levels", "5"), level.FileName);
        Assert.True(level.SaveToFile());
        Assert.Empty(Directory.GetFiles(Path.Combine(Dir, "Levels"), "*.tmp"));

        // Num is enough to find the file, since FileName is built from it; everything else has to
        // come from the load.
        var copy = new Level { Num = 5 };
        copy.LoadFromFile();
        Assert.Equal(level.Balls, copy.Balls);
        Assert.Equal(level.Colors, copy.Colors);
        Assert.Equal((level.FirstStarScore, level.SecondStarScore, level.ThirdStarScore, level.Shifted, level.AntivornFloof, level.ColorGrouping),
            (copy.FirstStarScore, copy.SecondStarScore, copy.ThirdStarScore, copy.Shifted, copy.AntivornFloof, copy.ColorGrouping));

        // Level 6 has no export yet. The 77 is a marker: a load that reset the fields before
        // finding the file missing or broken would lose it.
        var untouched = new Level { Num = 6, FirstStarScore = 77 };
        untouched.LoadFromFile();
        Assert.Equal(77, untouched.FirstStarScore);
        // The folder is there already because level 5 was saved into it.
        File.WriteAllBytes(untouched.FileName, [0, 1, 2, 3]);
        untouched.LoadFromFile();
        Assert.Equal(77, untouched.FirstStarScore);
        Assert.True(Logged("Cannot read the level file", LogLevel.Warning));
    }

    [Fact]
    public void A_kind_the_field_cannot_make_is_refused_at_load_with_its_line()
    {
        // A table without bombs: the refusal names the file and the line of the cell.
        Assert.Null(LevelText.Parse(Valid("num 1\nstars 1 2 3\n", null).Replace("Sr Sr Sr ..", "Sr Sr Sr B-"), "levels/001.txt", kindExists: k => k != BallType.Bomb));
        Assert.True(Logged("levels/001.txt line 5: cell 3 of row 1: the game has no Bomb ball ('B')", LogLevel.Error), string.Join("\n", Log.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void Levels_are_numbered_by_their_file_names_and_a_bad_first_file_leaves_a_gap()
    {
        string folder = Path.Combine(Dir, "numbered");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "001.txt"), "num 1\nstars x\n");
        File.Copy(Path.Combine(ShippedDir, "002.txt"), Path.Combine(folder, "002.txt"));
        // Level 4's text under the name 003: the number inside disagrees with the name, and the
        // file is refused rather than renumbered.
        File.WriteAllText(Path.Combine(folder, "003.txt"), File.ReadAllText(Path.Combine(ShippedDir, "004.txt")));

        // The encoding writes a byte order mark first; the parser must not take it for part of the
        // first line.
        File.WriteAllText(Path.Combine(folder, "004.txt"), File.ReadAllText(Path.Combine(ShippedDir, "004.txt")), new System.Text.UTF8Encoding(true));

        var loaded = Levels.LoadFolder(folder);

        // Levels 2 and 4 keep their own numbers and do not move up to fill the gaps.
        Assert.Equal([2, 4], loaded.Select(l => l.Num));
        Assert.True(Logged("003.txt line", LogLevel.Error));
        Assert.True(Logged("does not match the file name, level 3", LogLevel.Error));
        Assert.True(Logged("level 1 is missing", LogLevel.Warning));
    }

    [Fact]
    public void Pipes_and_device_links_among_the_levels_cost_only_themselves()
    {
        // mkfifo and /dev/zero are needed, so on other systems the test ends here without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        string folder = Path.Combine(Dir, "hostile");
        Directory.CreateDirectory(folder);
        foreach (var f in Directory.GetFiles(ShippedDir, "*.txt")) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
        // Both names must be free first: mkfifo and CreateSymbolicLink fail on a path that exists.
        File.Delete(Path.Combine(folder, "003.txt"));
        File.Delete(Path.Combine(folder, "007.txt"));
        using (var mk = System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, "003.txt"))) mk.WaitForExit();
        File.CreateSymbolicLink(Path.Combine(folder, "007.txt"), "/dev/zero");
        // One byte over the cap, the smallest size that has to be refused.
        File.WriteAllBytes(Path.Combine(folder, "013.txt"), new byte[LevelText.MaxFileBytes + 1]);

        List<Level> loaded = [];
        // Opening a pipe that has no writer can block for good. Loading on a second thread lets
        // the test fail after ten seconds, and a background thread does not keep the process alive
        // if it hangs.
        var reader = new Thread(() => loaded = Levels.LoadFolder(folder)) { IsBackground = true };
        long before = GC.GetTotalAllocatedBytes();
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(10)), "loading hung");

        // Two shipped files became a pipe and a device, a third is too large.
        Assert.Equal(Directory.GetFiles(ShippedDir, "*.txt").Length - 3, loaded.Count);
        Assert.DoesNotContain(loaded, l => l.Num == 3 || l.Num == 7);
        // The counter covers all threads, which is needed as the reading happens on another one.
        // /dev/zero has no end, so a reader that trusted it would go far beyond 64 MiB.
        Assert.True(GC.GetTotalAllocatedBytes() - before < 64L * 1024 * 1024, "a device was read far past the cap");
        Assert.True(Logged("003.txt: cannot be read: it is a named pipe", LogLevel.Error));
        Assert.True(Logged("007.txt: cannot be read: it is a device", LogLevel.Error));
        Assert.True(Logged("013.txt: cannot be read: it is larger than", LogLevel.Error));
    }
}
