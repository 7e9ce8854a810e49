/*
 * Checks that a level survives the trip through LevelCode.Encode and Decode, and that damaged or
 * foreign text yields null and a message. Levels are compared by their LevelText form, so equality
 * covers what that text holds. The later tests feed codes to the command line and to whole
 * headless games, comparing play, saved progress and the run's description with what the numbered
 * level gives. Each of those games gets its own random data folder, so no saved progress carries
 * over.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using PK_Engine.Tests.LevelContent;
using Xunit;

namespace PK_Engine.Tests.Editor;

/// <summary>Share codes: every level comes back exactly, short; a damaged, cut or foreign code gives a message and no level.</summary>
public class LevelCodeTests
{
    static IEnumerable<Level> ShippedAndTestLevels()
    {
        foreach (var l in ShippedLevels.All) yield return l;
        foreach (var f in Directory.GetFiles(Path.Combine(ShippedLevels.Dir, "test"), "*.txt")) yield return LevelText.Load(f)!;
    }

    [Fact]
    public void Every_shipped_and_test_level_comes_back_exactly_from_its_code()
    {
        var faults = new List<string>();
        var lengths = new List<int>();
        // Faults are collected rather than asserted one by one, so a single run lists each level
        // that fails. A level that does not decode is noted and skipped, as there is nothing to
        // compare.
        foreach (var level in ShippedAndTestLevels())
        {
            string code = LevelCode.Encode(level);
            lengths.Add(code.Length);
            var back = LevelCode.Decode(code, out string problem);
            if (back == null) { faults.Add($"{level.Num}: {problem}"); continue; }
            if (LevelText.Write(back) != LevelText.Write(level)) faults.Add($"{level.Num}: differs after the round trip");
            if (back.BallsCount != level.BallsCount) faults.Add($"{level.Num}: {back.BallsCount} balls, not {level.BallsCount}");
        }
        Assert.Empty(faults);
        // Without this floor, an empty or half-read level folder would pass the round trip
        // unnoticed.
        Assert.True(lengths.Count >= 600);
        // Sorting puts the median at the middle index and the longest code at the end, which the
        // two range checks rely on.
        lengths.Sort();
        // A typical level in a few hundred characters; even the fullest well under a thousand.
        Assert.InRange(lengths[lengths.Count / 2], 60, 300);
        Assert.InRange(lengths[^1], 60, 600);
    }

    [Fact]
    public void Portals_ropes_and_flags_travel_in_the_code()
    {
        var level = LevelText.Load(Path.Combine(ShippedLevels.Dir, "test", "portals.txt"))!;
        // The rope is added in memory, so the code has to carry a prop beyond those the file gave;
        // the negative bot seed below also tests that the sign survives.
        level.Props.Add(new LevelProp(LevelProp.PropKind.Rope, 3, 0, 0, 0, 7));
        (level.Shifted, level.AntivornFloof, level.ColorGrouping, level.BotSeed) = (true, true, ColorGrouping.NoChain, -12);
        var back = LevelCode.Decode(LevelCode.Encode(level), out _)!;
        Assert.Equal(level.Props, back.Props);
        Assert.Equal((true, true, ColorGrouping.NoChain, -12), (back.Shifted, back.AntivornFloof, back.ColorGrouping, back.BotSeed));
    }

    [Fact]
    public void A_code_wrapped_over_lines_with_spaces_still_reads()
    {
        string code = LevelCode.Encode(ShippedLevels.Get(7));
        // Cuts the code into pieces of 40, rounding the count up: 100 characters give (100 + 39) /
        // 40 = 3 pieces of 40, 40 and 20. Each later piece starts on a new line after two spaces.
        string wrapped = string.Join("\n  ", Enumerable.Range(0, (code.Length + 39) / 40).Select(i => code.Substring(i * 40, Math.Min(40, code.Length - i * 40))));
        Assert.NotNull(LevelCode.Decode(wrapped, out _));
    }

    [Theory]
    [InlineData(42)]
    [InlineData(43)]
    [InlineData(44)]
    public void Every_single_character_changed_anywhere_is_refused(int num)
    {
        // Three levels, so the code's length falls on each of base64's ends (and their spare bits).
        string code = LevelCode.Encode(ShippedLevels.Get(num));
        const string letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        var accepted = new List<int>();
        for (int i = 0; i < code.Length; i++)
        {
            // Moves each letter 17 places round the 64, so it always changes: 'B' at 1 becomes 'S'
            // at 18. 'A' becomes 'B' instead, which flips just the lowest bit, a spare one when it
            // falls on the last letter of an unpadded code. The dot is not in the list and gets
            // its own replacement below.
            char other = code[i] == 'A' ? 'B' : letters[(letters.IndexOf(code[i]) + 17 + letters.Length) % letters.Length];
            if (code[i] == '.') other = ',';
            string bad = code[..i] + other + code[(i + 1)..];
            // A null level is not enough: a refusal without a message counts as a failure too.
            if (LevelCode.Decode(bad, out string problem) != null || problem.Length == 0) accepted.Add(i);
        }
        Assert.Empty(accepted);
    }

    /// <summary>
    /// The cases fail at different stages: no text, wrong prefix, a higher format number, too few
    /// characters, a character outside the alphabet, and last a readable body whose check does not
    /// match.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("hello there, this is not a level", "not a Plinkora level code")]
    [InlineData("PKx.AAAA", "not a Plinkora level code")]
    [InlineData("PK7.AAAAAAAAAAAA", "newer Plinkora")]
    [InlineData("PK1.AA", "cut short")]
    [InlineData("PK1.ab*cd", "characters")]
    [InlineData("PK1.AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "check")]
    public void A_foreign_or_broken_code_says_what_is_wrong(string code, string expected)
    {
        Assert.Null(LevelCode.Decode(code, out string problem));
        Assert.Contains(expected, problem);
        Assert.StartsWith("This level code cannot be played", problem);
    }

    [Fact]
    public void A_code_cut_short_at_any_length_is_refused()
    {
        string code = LevelCode.Encode(ShippedLevels.Get(300));
        // Starts at the empty string and stops one character short of the full code, which would
        // be valid.
        for (int n = 0; n < code.Length; n++) Assert.Null(LevelCode.Decode(code[..n], out _));
    }

    /// <summary>A code made by hand with a true check but a level no file could hold: refused for the level's own fault.</summary>
    [Fact]
    public void A_well_checked_code_of_a_bad_level_names_the_fault()
    {
        string text = "num 1\nstars 10 5 1\ngrid\n";
        using var packed = new MemoryStream();
        // The deflate stream must be closed before the bytes are read, since closing writes its
        // last block; leaveOpen keeps the memory stream usable afterwards.
        using (var d = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) d.Write(Encoding.UTF8.GetBytes(text));
        // The body is the packed text followed by the first four bytes of its SHA-256 hash. With a
        // true check, the falling scores 10 5 1 are what is left to refuse.
        var bytes = packed.ToArray().Concat(SHA256.HashData(packed.ToArray())[..4]).ToArray();
        string code = "PK1." + Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        Assert.Null(LevelCode.Decode(code, out string problem));
        Assert.Contains("star scores must be 0 or more and rising", problem);
    }

    [Fact]
    public void The_command_line_takes_a_good_code_and_refuses_a_bad_one()
    {
        string code = LevelCode.Encode(ShippedLevels.Get(7));
        var o = GameOptions.Parse(["--level-code", code], out var err);
        Assert.Null(err);
        Assert.Equal(LevelText.Write(ShippedLevels.Get(7)), LevelText.Write(o!.LevelFromCode!));
        Assert.Null(GameOptions.Parse(["--level-code", code[..^3]], out err));
        Assert.Contains("cannot be played", err);

        var output = new StringWriter();
        var error = new StringWriter();
        // Export returns 0 and writes the code to output, or returns 2 and names the file in
        // error. Trim drops the line end around the code.
        Assert.Equal(0, LevelCode.Export(Path.Combine(ShippedLevels.Dir, "007.txt"), output, error));
        Assert.Equal(code, output.ToString().Trim());
        Assert.Equal(2, LevelCode.Export(Path.Combine(ShippedLevels.Dir, "no-such.txt"), output, error));
        Assert.Contains("no-such.txt", error.ToString());
    }

    /// <summary>A level played from its code plays as the numbered level does: same shots, same score.</summary>
    [Fact]
    public void A_level_from_its_code_plays_as_the_shipped_level()
    {
        var a = Play(new GameOptions { Mode = GameMode.Levels, Level = 7 });
        var b = Play(new GameOptions { LevelFromCode = LevelCode.Decode(LevelCode.Encode(ShippedLevels.Get(7)), out _) });
        Assert.Equal(a, b);
        // Two games that never fired would also compare equal, so at least one shot is required.
        Assert.True(a.shots > 0);
    }

    /// <summary>A code keeps its level's number; clearing it must not unlock or score the shipped level of that number.</summary>
    [Fact]
    public void A_level_from_a_code_writes_no_shipped_progress()
    {
        var level = LevelText.Parse(LevelText.Write(ShippedLevels.Get(1)).Replace("\nnum 1\n", "\nnum 600\n"), "test")!;
        // Replace returns the text unchanged when it finds no match, so this proves the number
        // really became 600.
        Assert.Equal(600, level.Num);
        string code = LevelCode.Encode(level);
        string dir = Path.Combine(Path.GetTempPath(), "plinkora-code-" + Guid.NewGuid().ToString("N"));
        var o = GameOptions.Parse(["--level-code", code, "--headless", "--autoplay", "--seed", "1", "--data-dir", dir], out _)!;
        var app = GameApp.Create(o);
        for (int i = 0; i < 3000 && !app.Ended && UIManager.i?.LevelCompleted.Active != true; i++) app.Frame(1f / 60f);
        Assert.True(UIManager.i!.LevelCompleted.Active, "the code's level is cleared");
        // Two more seconds of game time let anything saved after the completed screen opens show
        // up in the progress.
        for (int i = 0; i < 120; i++) app.Frame(1f / 60f);
        // Read before Quit but asserted after it, so the game is shut down even when the values
        // are wrong.
        var progress = (GameData.MaxLevel, GameData.GetLevelStars(600), GameData.GetLevelBestScore(600));
        app.Quit();
        Assert.Equal((1, 0, 0), progress);
    }

    [Fact]
    public void A_run_from_a_code_is_described_by_its_code()
    {
        string code = LevelCode.Encode(ShippedLevels.Get(7));
        var o = GameOptions.Parse(["--level-code", code, "--headless", "--data-dir", Path.Combine(Path.GetTempPath(), "plinkora-code-" + Guid.NewGuid().ToString("N"))], out _)!;
        var app = GameApp.Create(o);
        for (int i = 0; i < 5; i++) app.Frame(1f / 60f);
        var source = app.Run.Description.Source;
        app.Quit();
        // The source keeps the level's number 7 beside the code, but its kind is ShareCode, which
        // sets it apart from the numbered level.
        Assert.Equal((LevelSourceKind.ShareCode, code, 7), (source.Kind, source.Code, source.Number));
    }

    /// <summary>
    /// Plays one game to its end or for 3000 frames, 50 seconds of game time, and returns what two
    /// runs are compared by. It changes the options it is given: the fixed seed and the bot make
    /// runs repeatable, and the new data folder keeps one run's saves from the next. The score is
    /// static, so it is read before Quit.
    /// </summary>
    static (int shots, int score, string result) Play(GameOptions o)
    {
        o.Seed = 1; o.Autoplay = true; o.Headless = true; o.Frames = 3000;
        o.DataDir = Path.Combine(Path.GetTempPath(), "plinkora-code-" + Guid.NewGuid().ToString("N"));
        var app = GameApp.Create(o);
        for (int i = 0; i < 3000 && !app.Ended; i++) app.Frame(1f / 60f);
        var r = (app.Refs.Gun.ShotsFired, Balls.Score, app.Result);
        app.Quit();
        return r;
    }
}
