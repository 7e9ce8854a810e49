/*
 * Steps whole games frame by frame at a fixed 1/60 s and judges them by the app's state, the log
 * and the files left on disk. Most tests go through Play, which creates a GameApp and runs it up
 * to a frame limit, with TempDir giving it a fresh data folder; passing one folder twice is what
 * lets a second run continue the first. Balls.Score, RunStats, Log, Prefs.Store and
 * AppPaths.ContentDir are static, so a test reads its values before it starts another app. Tests
 * that swap the store or the content folder put the old one back in a finally block.
 */
using Xunit;
using System.Formats.Nrbf;

namespace PK_Engine.Tests.Run;

/// <summary>Whole runs on the headless host, played by the bot through the pointer.</summary>
public class RunTests
{
    static string TempDir()
    {
        // The GUID makes the folder new for each call, so no run finds a save left by another.
        var d = Path.Combine(Path.GetTempPath(), "plinkora-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>
    /// The frame count is an upper limit: the loop stops as soon as the app has ended, so callers
    /// that need the full time check Result as well. 600 frames are 10 seconds of play.
    /// </summary>
    static GameApp Play(GameOptions o, int frames)
    {
        var app = GameApp.Create(o);
        for (int i = 0; i < frames && !app.Ended; i++) app.Frame(1f / 60f);
        return app;
    }

    public static IEnumerable<object[]> ShippedLevels()
    {
        // A few across the packs: the solution files replay every pack's sample without the bot.
        var levels = Levels.LoadFolder(Path.Combine(AppContext.BaseDirectory, "levels"));
        // Takes levels 1, 101, 201 and so on, each paired with its own stored seed.
        foreach (var l in levels) if (l.Num % 100 == 1) yield return new object[] { l.Num, l.BotSeed };
    }

    /// <summary>A level's seed is the one its solution was played under: the expert clears it again with it.</summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_expert_clears_shipped_levels_with_their_seed(int num, int seed)
    {
        // Zero is int's default, so a level without a seed fails here instead of in the bot's run.
        Assert.NotEqual(0, seed);
        var level = Levels.LoadFolder(Path.Combine(AppContext.BaseDirectory, "levels")).Find(l => l.Num == num)!;
        var (outcome, _) = LevelRun.PlayProfile(level, PlayerProfile.Expert, seed, TempDir(), out _);
        Assert.Equal("completed", outcome.Result);
        Assert.Equal(0, outcome.Exceptions);
    }

    [Fact]
    public void Endless_play_reads_no_preference_per_frame()
    {
        // The counting store goes in before the app is created, so the app works on it from its
        // first read.
        var store = new Data.CountingPrefs();
        var old = Prefs.Store;
        Prefs.Store = store;
        try
        {
            var app = Play(new GameOptions { Mode = GameMode.Endless, Autoplay = true, Seed = 1, DataDir = TempDir() }, 600);
            // Reads made during start-up and the first 10 seconds are allowed; counting starts
            // afresh here.
            store.ReadsByKey.Clear();
            store.WritesByKey.Clear();
            int shots = app.Refs.Gun.ShotsFired;
            for (int i = 0; i < 3000; i++) app.Frame(1f / 60f);
            // Over these 50 seconds the bot must really shoot, since an idle game could pass the
            // read check without proving anything.
            Assert.True(app.Refs.Gun.ShotsFired - shots >= 20, $"shots {app.Refs.Gun.ShotsFired - shots}");
            // A value held in memory is read back only to confirm a write of it.
            var unconfirmed = store.ReadsByKey.Where(kv => kv.Value > store.WritesByKey.GetValueOrDefault(kv.Key));
            // A key read twice and written once is listed, one read and one write is not; a key
            // never written counts as 0 writes, so a single read lists it. Comparing joined text
            // makes a failure name the keys.
            Assert.Equal("", string.Join(", ", unconfirmed.Select(kv => $"{kv.Key} {kv.Value}")));
        }
        finally { Prefs.Store = old; }
    }

    [Fact]
    public void An_endless_run_plays_chains_saves_its_field_and_a_second_run_continues_it()
    {
        var dir = TempDir();
        var app = Play(new GameOptions { Mode = GameMode.Endless, Autoplay = true, Seed = 1, DataDir = dir }, 6000);
        // Still playing means the loop did not stop early: all 6000 frames, 100 seconds, were
        // played.
        Assert.Equal("playing", app.Result);
        Assert.True(app.Refs.Gun.ShotsFired >= 40, $"shots {app.Refs.Gun.ShotsFired}");
        Assert.True(RunStats.Chains >= 5, $"chains {RunStats.Chains}");
        Assert.Equal(0, Log.ExceptionCount);
        Assert.Equal(0, Log.ErrorCount);
        // Quitting writes the field, so it must come before the file is opened and before the
        // second app starts on the same folder.
        app.Quit();
        int score = Balls.Score;

        var path = Path.Combine(dir, "balls_Endless");
        using (var s = File.OpenRead(path))
        {
            // Decoding only reads the records and creates no BallsData, so this checks the stored
            // format and root type name independently of the game's own loader.
            var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(s));
            Assert.Equal("PK_Engine.BallsData", root.TypeName.FullName);
        }

        // Another seed and no bot: a matching score can only come from the saved file, not from
        // playing the same game again.
        var again = Play(new GameOptions { Mode = GameMode.Endless, Seed = 2, DataDir = dir }, 120);
        // The saved score comes back; a loose ball of the old field may have been caught since (10 each).
        Assert.InRange(Balls.Score, score, score + 100);
        Assert.True(again.Refs.Balls.AllBalls.Count > 20);
    }

    [Fact]
    public void The_bot_plays_a_tiny_window_without_a_fault()
    {
        var app = Play(new GameOptions { Mode = GameMode.Endless, Autoplay = true, Seed = 3, Width = 50, Height = 50, DataDir = TempDir() }, 3000);
        Assert.Equal(0, Log.ExceptionCount);
        // Without this, a bot that never aimed in the 50 by 50 window would pass as faultless.
        Assert.True(app.Refs.Scene.FindFirst<Autoplay>()!.ShotsAimed > 0);
        app.Quit();
    }

    [Fact]
    public void Headless_runs_exit_non_zero_when_what_was_asked_cannot_be_done()
    {
        var dir = TempDir();
        string aFile = Path.Combine(dir, "a-file");
        File.WriteAllText(aFile, "");
        // The change is applied last, so it can override any default here, DataDir included.
        GameOptions Run(Action<GameOptions> set)
        {
            var o = new GameOptions { Headless = true, Frames = 3, DataDir = TempDir() };
            set(o);
            return o;
        }

        // The control case: the same options with a writable report path give 0, so each 1 below
        // comes from the one thing changed.
        Assert.Equal(0, GameApp.RunHeadless(Run(o => o.ReportPath = Path.Combine(dir, "r.json"))));
        // A path beneath an ordinary file can never be created, whatever rights the user running
        // the tests has.
        Assert.Equal(1, GameApp.RunHeadless(Run(o => o.ReportPath = Path.Combine(aFile, "r.json"))));
        Assert.True(Log.Contains("Cannot write the report", LogLevel.Error));
        // A missing folder is not made, not even one at the root.
        string missing = Path.Combine(dir, "no-such-folder", "r.json");
        Assert.Equal(1, GameApp.RunHeadless(Run(o => o.ReportPath = missing)));
        Assert.True(Log.Contains("no-such-folder does not exist", LogLevel.Error));
        Assert.False(Directory.Exists(Path.GetDirectoryName(missing)));
        Assert.Equal(1, GameApp.RunHeadless(Run(o => o.ReportPath = "/plinkora-no-such-root-folder/r.json")));
        Assert.False(Directory.Exists("/plinkora-no-such-root-folder"));
        Assert.Equal(1, GameApp.RunHeadless(Run(o => o.DataDir = Path.Combine(aFile, "data"))));
        Assert.True(Log.Contains("cannot be written", LogLevel.Error));
        Assert.Equal(1, GameApp.RunHeadless(Run(o => { o.Mode = GameMode.Levels; o.Level = 601; })));
        Assert.True(Log.Contains("There is no level 601", LogLevel.Error));
        Assert.Equal(1, GameApp.RunHeadless(Run(o => o.LevelFile = Path.Combine(dir, "missing.txt"))));
        Assert.True(Log.Contains("missing.txt cannot be played", LogLevel.Error));
    }

    [Fact]
    public void The_level_asked_for_is_the_one_of_that_file_name()
    {
        var content = TempDir();
        // With 001 broken, only 2 and 3 can load. Picking the third entry of the loaded list would
        // miss level 3; only a lookup by number finds it.
        foreach (var n in new[] { "002.txt", "003.txt" }) File.Copy(Path.Combine(AppContext.BaseDirectory, "levels", n), Path.Combine(content, n));
        File.WriteAllText(Path.Combine(content, "001.txt"), "num 1\nbroken\n");
        string old = AppPaths.ContentDir;
        AppPaths.ContentDir = content;
        try
        {
            var app = GameApp.Create(new GameOptions { Mode = GameMode.Levels, Level = 3, DataDir = TempDir() });
            app.Frame(1f / 60f);
            Assert.Equal(3, app.Refs.Balls.CurrLevelProfile!.Num);
            app.Quit();
            // Asking for the broken level still returns an app, which carries the reason in
            // StartProblem.
            Assert.NotNull(GameApp.Create(new GameOptions { Mode = GameMode.Levels, Level = 1, DataDir = TempDir() }).StartProblem);
        }
        finally { AppPaths.ContentDir = old; }
    }

    [Fact]
    public void A_restart_while_a_result_screen_is_still_opening_lets_it_open_next_time()
    {
        var app = Play(new GameOptions { Mode = GameMode.Levels, Level = 1, DataDir = TempDir() }, 60);
        var failed = app.Refs.UI.LevelFailed;
        Assert.True(failed.Show());
        // One frame only, so that the restart falls inside the screen's opening.
        app.Frame(1f / 60f);
        app.Restart();
        for (int i = 0; i < 60; i++) app.Frame(1f / 60f);

        Assert.True(failed.Show());
        app.Quit();
    }

    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.Adventure)]
    [InlineData(GameMode.Levels)]
    public void A_restart_in_the_middle_of_a_swap_leaves_a_launcher_that_shoots(GameMode mode)
    {
        // Only Levels mode gets a level number; 180 frames give the launcher 3 seconds to become
        // ready.
        var app = Play(new GameOptions { Mode = mode, Level = mode == GameMode.Levels ? 1 : null, Seed = 4, DataDir = TempDir() }, 180);
        var gun = app.Refs.Gun;
        Assert.True(gun.CanShot());
        gun.StartRoutine(gun.SwapBallRoutine(1));
        app.Frame(1f / 60f);
        // Proves that the restart below really interrupts a swap.
        Assert.True(gun.Swapping);

        app.Restart();
        for (int i = 0; i < 180; i++) app.Frame(1f / 60f);

        Assert.False(gun.Swapping);
        Assert.NotNull(gun.BallForShot);
        Assert.True(gun.CanShot());
        app.Quit();
    }

    [Fact]
    public void A_seeded_run_replays_the_same()
    {
        // Each call uses its own data folder, so the second run cannot continue the first one's
        // save. Balls are joined in list order, so a changed order fails too, while positions are
        // compared to three decimals.
        string Trace()
        {
            var app = Play(new GameOptions { Mode = GameMode.Endless, Autoplay = true, Seed = 5, DataDir = TempDir() }, 1500);
            var balls = app.Refs.Balls.AllBalls.Select(b => $"{b.BallColor}@{b.Pos.X:F3},{b.Pos.Y:F3}");
            return $"{app.Refs.Gun.ShotsFired} {RunStats.Chains} {Balls.Score} " + string.Join(";", balls);
        }
        Assert.Equal(Trace(), Trace());
    }

    [Fact]
    public void Running_out_of_moves_reports_out_of_moves()
    {
        // Level 1 with a bot that never aims: a shot straight up each time wastes the moves.
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Levels, Level = 1, Seed = 3, DataDir = TempDir() });
        var gun = app.Refs.Gun;
        BallsGun.LaserEnabled = false;
        for (int i = 0; i < 3000 && !app.Ended; i++)
        {
            var origin = gun.WorldToScreenPoint(gun.ShotWorldPos);
            // Pressed for one frame in 30, so 3000 frames offer 100 presses.
            bool press = i % 30 == 0;
            // 400 across and 60 along Y from the launcher is a nearly sideways aim, about 9
            // degrees off the horizontal.
            Input.SetHostPointer(new System.Numerics.Vector2(origin.X + 400f, origin.Y + 60f), press);
            app.Frame(1f / 60f);
        }
        Assert.Equal("outOfMoves", app.Result);
        Assert.Equal(0, gun.Moves);
    }

    [Fact]
    public void A_field_grown_down_to_the_launcher_reports_failed()
    {
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Seed = 4, DataDir = TempDir() });
        BallsGun.LaserEnabled = false;
        var gun = app.Refs.Gun;
        // The limit is about 333 seconds of play, with a press every third of a second; the loss
        // is expected to end the loop sooner.
        for (int i = 0; i < 20000 && !app.Ended; i++)
        {
            // Always the same corner: the field only grows.
            var origin = gun.WorldToScreenPoint(gun.ShotWorldPos);
            Input.SetHostPointer(new System.Numerics.Vector2(origin.X - 300f, origin.Y + 80f), i % 20 == 0);
            app.Frame(1f / 60f);
        }
        Assert.Equal("failed", app.Result);
        Assert.Equal(0, Log.ExceptionCount);

        // A lost field is not restored: playing again, even after a restart of the program, starts afresh.
        Assert.Null(SaveSystem.LoadBalls(GameMode.Endless));
        app.Restart();
        for (int i = 0; i < 120; i++) app.Frame(1f / 60f);
        Assert.Equal("playing", app.Result);
        Assert.Equal(0, Balls.Score);
        Assert.True(app.Refs.Balls.Active);
        // The count is that of a newly dealt field, not of the overgrown one that was lost.
        Assert.InRange(app.Refs.Balls.AllBalls.Count, 60, 80);
    }
}
