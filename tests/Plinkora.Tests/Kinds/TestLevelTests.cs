/*
 * Plays whole games from level files and checks the log, the run's counters and the score
 * afterwards. Most tests write or pick a file, hand it to GameApp.Create with a fresh temporary
 * DataDir, and then call Frame in steps of 1/60 s. The tests of the text form call LevelText
 * directly and start no game. Log, RunStats and Balls are read through static members, so results
 * are checked right after the run that made them.
 */
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>The test level of each family opens with --level-file and plays clean under the bot.</summary>
public class TestLevelTests
{
    /// <summary>
    /// Only the file name is passed on, and the test joins it to the folder again; sorting keeps
    /// the cases in a steady order.
    /// </summary>
    public static IEnumerable<object[]> Files() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels", "test"), "*.txt").Order().Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(Files))]
    public void TestLevel_OpensAndPlaysWithoutErrors(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "levels", "test", file);
        // The file is parsed by itself first because a game given a bad level file logs an error
        // and starts without it.
        Assert.NotNull(LevelText.Load(path));
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-testlevel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var app = GameApp.Create(new GameOptions { LevelFile = path, Autoplay = true, Seed = 3, DataDir = dir });
        // At most 3000 frames, or 50 s of play, so a level the bot cannot finish still ends the
        // test; the fixed seed gives the bot's run the same start each time.
        for (int i = 0; i < 3000 && !app.Ended; i++) app.Frame(1f / 60f);
        Assert.Equal(GameMode.Levels, Balls.Mode);
        Assert.Equal(0, Log.ExceptionCount);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// GetFiles does not look into subfolders, so the test folder is added by hand. Paths are kept
    /// relative to the base directory, which tells apart files of the same name in the two folders.
    /// </summary>
    public static IEnumerable<object[]> EveryLevelFile() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "*.txt")
            .Concat(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels", "test"), "*.txt"))
            .Order()
            .Select(f => new object[] { Path.GetRelativePath(AppContext.BaseDirectory, f) });

    /// <summary>
    /// Every shipped and test level hangs still until the first shot: no kind rule or spring may burst
    /// a chain, drop a coin or score on its own while the player is still looking.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLevelFile))]
    public void Level_HangsStill_UntilTheFirstShot(string file)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-still-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Autoplay is not set here, so no bot fires during the 480 frames, which are 8 s.
        var app = GameApp.Create(new GameOptions { LevelFile = Path.Combine(AppContext.BaseDirectory, file), DataDir = dir });
        for (int i = 0; i < 480; i++) app.Frame(1f / 60f);
        // These two checks give the zeros below their meaning: the level was in play and nobody
        // had shot, so any chain, coin or score would have come from the level itself.
        Assert.Equal(0, app.Refs.Gun.ShotsFired);
        Assert.True(Balls.Playing, "the level is not being played");
        Assert.Equal((0, 0, 0), (RunStats.Chains, RunStats.Coins, Balls.Score));
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void BadLevelFile_IsReported_AndTheRunStartsWithoutIt()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-testlevel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "broken.txt");
        // The text has a portal value of 99 and a grid with no rows, so it cannot be read as a
        // level.
        File.WriteAllText(path, "num 1\nstars 1 2 3\nportal 1 2 99 3\ngrid\n");
        var app = GameApp.Create(new GameOptions { LevelFile = path, DataDir = dir });
        app.Frame(1f / 60f);
        // The refusal must reach the log as an error line naming the file, while the exception
        // count stays at zero.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken.txt"));
        Assert.Equal(0, Log.ExceptionCount);
    }

    /// <summary>A level file is read once at the start: its warnings print once, and the recorder keeps the level the run plays.</summary>
    [Fact]
    public void A_level_file_is_read_once_and_warns_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-testlevel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "icy.txt");
        // Two written rows of 12 cells are filled up with ".." rows to Level.MAX_ROWS, so the grid
        // is complete and the file loads with a warning instead of being refused.
        var rows = new List<string> { "num 1", "stars 1 2 3", "grid", string.Join(' ', Enumerable.Repeat("A-", 12)), "F- Zr Sr Sr Sb Sb Sr Sr Sb Sb Sr Sr" };
        for (int r = 2; r < Level.MAX_ROWS; r++) rows.Add(string.Join(' ', Enumerable.Repeat("..", 12)));
        File.WriteAllText(path, string.Join('\n', rows) + "\n");
        // Lines already in the log are counted first, so that only the warnings of this run are
        // compared with one.
        int before = Log.Lines.Count(l => l.Text.Contains("icy.txt") && l.Level == LogLevel.Warning);
        var app = GameApp.Create(new GameOptions { LevelFile = path, DataDir = dir, Seed = 2 });
        app.Frame(1f / 60f);
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("icy.txt") && l.Level == LogLevel.Warning) - before);
        // Same, not Equal: a second read of the file would build another Level with the same
        // content and fail here.
        Assert.Same(app.LevelFileProfile, app.Refs.Balls.CurrLevelProfile);
        app.Quit();
    }

    [Fact]
    public void PortalsAndRopes_SurviveTheTextForm()
    {
        var level = new Level { Num = 3, FirstStarScore = 1, SecondStarScore = 2, ThirdStarScore = 3 };
        level.Props.Add(new LevelProp(LevelProp.PropKind.Portal, 1, 11, 9, 5, 0));
        level.Props.Add(new LevelProp(LevelProp.PropKind.Rope, 5, 0, 0, 0, 6));
        var back = LevelText.Parse(LevelText.Write(level), "memory");
        Assert.NotNull(back);
        // Props are compared one by one in order, so writing and parsing must keep their order.
        // Parse builds new props, so this also relies on LevelProp comparing by value.
        Assert.Equal(level.Props, back!.Props);
    }

    /// <summary>The portals level with its two ropes replaced by <paramref name="ropes"/>.</summary>
    static string WithRopes(IEnumerable<string> ropes)
    {
        // The new ropes must go in before the line that reads exactly "grid"; without such a line
        // IndexOf gives -1 and InsertRange throws.
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "levels", "test", "portals.txt")).Where(l => !l.StartsWith("rope ")).ToList();
        lines.InsertRange(lines.IndexOf("grid"), ropes);
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>
    /// The first case puts two ropes on one cell. The second fills columns 0 to 11 of row 0 and
    /// adds a thirteenth rope on a cell of its own, so only the count can refuse it.
    /// </summary>
    [Theory]
    [InlineData("rope 5 0 6|rope 5 0 6", "one rope per cell")]
    [InlineData("rope 0 0 16|rope 1 0 16|rope 2 0 16|rope 3 0 16|rope 4 0 16|rope 5 0 16|rope 6 0 16|rope 7 0 16|rope 8 0 16|rope 9 0 16|rope 10 0 16|rope 11 0 16|rope 0 1 2",
        "more than 12 ropes")]
    public void StackedOrTooManyRopes_AreRefused_WithTheirLine(string ropes, string why)
    {
        Assert.Null(LevelText.Parse(WithRopes(ropes.Split('|')), "ropes.txt"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("ropes.txt") && l.Text.Contains(why));
    }

    /// <summary>The most ropes a level may hold, each of the most links, play at the cost of the few they are.</summary>
    [Fact]
    public void TheMostRopes_PlayAtALinearCost()
    {
        // Gives the mean time of 300 frames, after 60 frames outside the clock so that start-up
        // work is not measured.
        double MsPerFrame(int ropes)
        {
            var dir = Path.Combine(Path.GetTempPath(), "plinkora-ropes-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, "ropes.txt");
            // Each rope gets its own column in row 0, since two on one cell would be refused.
            File.WriteAllText(path, WithRopes(Enumerable.Range(0, ropes).Select(c => $"rope {c} 0 16")));
            var app = GameApp.Create(new GameOptions { LevelFile = path, DataDir = dir });
            // A refused file would leave a game without these ropes, and its time would say
            // nothing about them.
            Assert.Null(app.StartProblem);
            for (int i = 0; i < 60; i++) app.Frame(1f / 60f);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < 300; i++) app.Frame(1f / 60f);
            return clock.Elapsed.TotalMilliseconds / 300;
        }
        // The limit below is twice the linear growth plus 2 ms to absorb noise in small timings.
        // If two ropes take 0.5 ms, twelve may take up to 8 ms; linear cost would give 3 ms and
        // quadratic cost 18 ms.
        double few = MsPerFrame(2), most = MsPerFrame(LevelText.MaxRopes);
        Assert.Equal(0, Log.ExceptionCount);
        // Six times the ropes: well under the 36 times that pairs of stacked links would cost.
        Assert.True(most < few * 12 + 2, $"{LevelText.MaxRopes} ropes take {most:F2} ms a frame, 2 take {few:F2} ms");
    }
}
