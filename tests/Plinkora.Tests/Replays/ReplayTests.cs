/*
 * Records runs with the real game, plays the saved files back and compares the two results. Most
 * tests follow one path: a game writes a .rep file, PlayBack feeds it through the command-line
 * options, and the JSON report of the second run is held against the first. The refusal tests
 * start instead from the small text made by Recorded and spoil it in one place. WatchTests covers
 * replays that do not come from a record option: a level's certificate, and the run handed to a
 * watcher through the static ReplayWatch.Launch.
 */
using System.Text.Json;
using Xunit;

namespace PK_Engine.Tests.Replays;

/// <summary>Runs recorded by the real game and played back by it, headless at the fixed step.</summary>
public class ReplayTests
{
    /// <summary>
    /// The GUID gives each call a folder of its own, so runs do not see each other's files.
    /// </summary>
    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "plinkora-replay-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    static JsonElement Report(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    /// <summary>
    /// Goes through GameOptions.Parse as a player's command line would, so a refused file fails
    /// here with the parser's own message. The report is named b.json and can share a folder with
    /// the first run's a.json.
    /// </summary>
    static JsonElement PlayBack(string replay, string dir)
    {
        string report = Path.Combine(dir, "b.json");
        var o = GameOptions.Parse(["--headless", "--replay", replay, "--report", report], out var error);
        Assert.True(o != null, error);
        Assert.Equal(0, GameApp.RunHeadless(o!));
        return Report(report);
    }

    [Theory]
    [InlineData("endless", 0, 3000)]
    [InlineData("levels", 12, 4000)]
    [InlineData("adventure", 0, 4000)]
    public void A_recorded_run_plays_back_to_the_same_report(string mode, int level, int frames)
    {
        string dir = TempDir(), rec = Path.Combine(dir, "r.rep"), a = Path.Combine(dir, "a.json");
        var args = new List<string> { "--mode", mode, "--autoplay", "--seed", "5", "--frames", frames.ToString(), "--record", rec, "--report", a, "--headless", "--data-dir", Path.Combine(dir, "data") };
        // Level 0 in the test data means that no level is asked for, and the option is left out.
        if (level > 0) args.AddRange(["--level", level.ToString()]);
        var o = GameOptions.Parse(args.ToArray(), out var error);
        Assert.True(o != null, error);
        Assert.Equal(0, GameApp.RunHeadless(o!));
        var before = Report(a);
        var after = PlayBack(rec, dir);
        // ToString lets one loop compare numbers and strings alike.
        foreach (var key in new[] { "score", "shots", "chains", "frames", "result", "ballsOnField", "mode" })
            Assert.Equal(before.GetProperty(key).ToString(), after.GetProperty(key).ToString());
        // Without a floor on the shots, two runs in which nothing happened would also agree.
        Assert.True(before.GetProperty("shots").GetInt32() >= 5);
        Assert.True(after.GetProperty("replay").GetProperty("matches").GetBoolean());
        Assert.True(new FileInfo(rec).Length < 200_000, $"{new FileInfo(rec).Length} bytes");
    }

    /// <summary>A run from a share code is kept as a Levels run of that code and plays back to its score.</summary>
    [Fact]
    public void A_run_from_a_share_code_is_kept_with_its_code_and_plays_back()
    {
        string dir = TempDir(), rec = Path.Combine(dir, "r.rep"), a = Path.Combine(dir, "a.json");
        string code = LevelCode.Encode(PK_Engine.Tests.LevelContent.ShippedLevels.Get(7));
        var o = GameOptions.Parse(["--level-code", code, "--autoplay", "--seed", "5", "--frames", "3000", "--record", rec, "--report", a, "--headless", "--data-dir", Path.Combine(dir, "data")], out var error);
        Assert.True(o != null, error);
        Assert.Equal(0, GameApp.RunHeadless(o!));
        var replay = Replay.Load(rec, out error)!;
        Assert.Null(error);
        // The run is identified by its code alone: the level number stays 0.
        Assert.Equal((GameMode.Levels, code, 0), (replay.Mode, replay.Code, replay.Level));
        // Besides the file named by --record, the run is also kept in the store under the data
        // folder. The path test leaves out runs from elsewhere.
        Assert.Contains(ReplayStore.List(), p => p.StartsWith(Path.Combine(dir, "data")) && p.EndsWith("-Levels.rep"));
        var before = Report(a);
        var after = PlayBack(rec, dir);
        foreach (var key in new[] { "score", "shots", "result", "mode" })
            Assert.Equal(before.GetProperty(key).ToString(), after.GetProperty(key).ToString());
        Assert.True(before.GetProperty("score").GetInt32() > 0);
        Assert.True(after.GetProperty("replay").GetProperty("matches").GetBoolean());
    }

    [Fact]
    public void A_replay_of_the_run_after_a_restart_plays_and_reports_that_run_only()
    {
        string dir = TempDir(), rec = Path.Combine(dir, "r.rep");
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Autoplay = true, Seed = 9, Headless = true, DataDir = Path.Combine(dir, "data"), RecordPath = rec });
        for (int i = 0; i < 1500; i++) app.Frame(1f / 60f);
        // The shot counter runs on across the restart, so its value here is what must be taken off
        // the final count to get the second run's shots. Balls.Score is used below without such a
        // subtraction.
        int firstShots = app.Refs.Gun.ShotsFired;
        app.Restart();
        for (int i = 0; i < 1500; i++) app.Frame(1f / 60f);
        int runShots = app.Refs.Gun.ShotsFired - firstShots, score = Balls.Score;
        // The counters are read before quitting, the files after it.
        app.Quit();
        Assert.True(firstShots > 5, $"first run {firstShots} shots");
        Assert.True(runShots > 5, $"second run {runShots} shots");
        // Both runs were kept; the record file holds the second.
        Assert.Equal(2, ReplayStore.List().Count(p => p.StartsWith(Path.Combine(dir, "data"))));
        var replay = Replay.Load(rec, out var error)!;
        Assert.Null(error);
        // The replay's start lies after the 1500 frames of the first run, while its shot count
        // covers the second run only.
        Assert.True(replay.Start >= 1500, $"start {replay.Start}");
        Assert.Equal(runShots, replay.Shots);
        var after = PlayBack(rec, dir).GetProperty("replay");
        Assert.True(after.GetProperty("matches").GetBoolean());
        Assert.Equal(runShots, after.GetProperty("runShots").GetInt32());
        Assert.Equal(score, after.GetProperty("runScore").GetInt32());
    }

    /// <summary>A Levels or Adventure restart goes on in a game of its own: its record is that run alone, from its own start, and plays back to it.</summary>
    [Theory]
    [InlineData(GameMode.Levels)]
    [InlineData(GameMode.Adventure)]
    public void A_run_handed_to_a_game_of_its_own_is_recorded_from_its_start_and_plays_back(GameMode mode)
    {
        string dir = TempDir(), rec = Path.Combine(dir, "r.rep");
        // OwnGamePerRun makes a restart continue in a new GameApp, reached through Successor.
        // Adventure is given no level.
        var app = GameApp.Create(new GameOptions { Mode = mode, Level = mode == GameMode.Levels ? 12 : null, Autoplay = true, Seed = 9, Headless = true, OwnGamePerRun = true, DataDir = Path.Combine(dir, "data"), RecordPath = rec });
        for (int i = 0; i < 900; i++) app.Frame(1f / 60f);
        app.Restart();
        for (int i = 0; i < 1500; i++)
        {
            // A frame may leave a successor behind. Moving app along the chain at once means that
            // the next frame, the counters and Quit all reach the game now being played.
            app.Frame(1f / 60f);
            while (app.Successor is GameApp next) app = next;
        }
        // No subtraction is needed here, unlike a restart inside one game: the new game counts its
        // shots from zero.
        int shots = app.Refs.Gun.ShotsFired, score = Balls.Score;
        app.Quit();
        Assert.True(shots > 5, $"{shots} shots");
        var replay = Replay.Load(rec, out var error)!;
        Assert.Null(error);
        Assert.Equal(0, replay.Start);
        Assert.False(replay.FromMenu);
        Assert.Empty(replay.Restarts);
        Assert.True(replay.FreshField);
        Assert.True(replay.HelpSeen);
        var after = PlayBack(rec, dir).GetProperty("replay");
        Assert.True(after.GetProperty("matches").GetBoolean());
        Assert.Equal((shots, score), (after.GetProperty("runShots").GetInt32(), after.GetProperty("runScore").GetInt32()));
    }

    /// <summary>
    /// The smallest replay the tests need: one step and one tick, both at frame 0. The step is
    /// written as "0 1 2 3 4 9 0 0 0", which is the frame, pointer 1 2, field 3 4, flags 9 and
    /// zeros for what was left unset. The rows of Refused search for such exact pieces, so a change
    /// to these values or to the written format must be carried over there.
    /// </summary>
    static string Recorded()
    {
        var r = new Replay { Mode = GameMode.Endless, Seed = 3, End = 10 };
        r.Steps.Add(new Replay.Step(0, new Input.Frame { Pointer = new(1, 2), Field = new(3, 4), Flags = 9 }));
        r.Ticks.Add(new Replay.Tick(0, Replay.FixedFrame));
        return r.Write();
    }

    /// <summary>
    /// Each row pairs a spoiled text with words its refusal must contain. The first leaves the old
    /// check line in place and so counts as damaged; the resealed ones pass that check and are
    /// refused for their content. A Replace that finds nothing would leave a valid replay, and the
    /// test would fail because it is accepted.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { Recorded().Replace("seed 3", "seed 4"), "damaged" },
        { Recorded()[..(Recorded().Length / 2)], "cut short" },
        { "hello\n", "not a Plinkora replay" },
        { Resealed(Recorded().Replace("build " + Replay.CurrentBuild, "build 0123456789abcdef")), "another build" },
        { Resealed(Recorded().Replace("plinkora-replay 1", "plinkora-replay 7")), "version 7" },
        { Resealed(Recorded().Replace("0 1 2 3 4 9 0 0 0", "0 1 2 3 4 9 0 0 NaN")), "an input line" },
        { Resealed(Recorded().Replace("start 0", "ad 1 1 2\nstart 0")), "bad 'ad' line" },
    };

    // A file mended by hand with a fresh check line: refused for what it says, not for damage.
    static string Resealed(string text)
    {
        // The hash covers everything before the last check line. Its first 8 bytes, written as 16
        // lowercase hex digits, form the new one.
        string body = text[..text.LastIndexOf("check ", StringComparison.Ordinal)];
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(body));
        return body + "check " + Convert.ToHexString(hash, 0, 8).ToLowerInvariant() + "\n";
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_or_foreign_replay_is_refused_on_the_command_line(string text, string why)
    {
        // The unspoiled text must parse, or the refusal below would prove nothing about the edit.
        Assert.NotNull(Replay.Parse(Recorded(), out _));
        string path = Path.Combine(TempDir(), "bad.rep");
        File.WriteAllText(path, text);
        var o = GameOptions.Parse(["--headless", "--replay", path], out var error);
        Assert.Null(o);
        Assert.Contains("is refused", error);
        Assert.Contains(why, error);
        Assert.True(File.Exists(path), "a refused replay stays where it is");
    }

    [Theory]
    [InlineData("--mode", "endless")]
    [InlineData("--seed", "4")]
    [InlineData("--record", "x.rep")]
    public void A_replay_takes_no_option_that_would_change_its_run(string option, string value)
    {
        string path = Path.Combine(TempDir(), "r.rep");
        File.WriteAllText(path, Recorded());
        Assert.Null(GameOptions.Parse(["--replay", path, option, value], out var error));
        // The message has to name the option that clashes, so the player knows which one to drop.
        Assert.Contains(option, error);
    }

    [Fact]
    public void The_store_keeps_the_newest_runs_only()
    {
        // The store works under this static path, so a fresh folder makes it start empty and the
        // count below exact.
        AppPaths.DataDir = TempDir();
        var r = Replay.Parse(Recorded(), out _)!;
        // Three more than the limit are added, so the oldest must go. The same replay is added
        // each time, so equal content must still be kept as separate entries.
        for (int i = 0; i < ReplayStore.Kept + 3; i++) Assert.NotNull(ReplayStore.Add(r));
        var kept = ReplayStore.List();
        Assert.Equal(ReplayStore.Kept, kept.Count);
        // The list runs towards the newest: its last entry is the one the store calls Latest.
        Assert.Equal(ReplayStore.Latest, kept[^1]);
    }
}

/// <summary>The level's solution and the end screens' "Watch replay", with the watcher replaced.</summary>
public class WatchTests
{
    [Fact]
    public void A_levels_certificate_plays_as_a_replay_to_its_score()
    {
        string dir = Directory.CreateTempSubdirectory("plinkora-cert-").FullName;
        // A level whose file changed since it was certified offers no solution; of the others, one that clears.
        var levels = Levels.LoadFolder(Path.Combine(AppContext.BaseDirectory, "levels"));
        Replay? replay = null;
        LevelRun.Outcome? outcome = null;
        foreach (var level in levels)
        {
            // Find gives null for a level without a usable solution, and the search moves on.
            if (CertificateReplay.Find(level) is not Replay found) continue;
            // Certificate files are named by the level number padded to three digits, so level 7
            // is 007.cert.
            var cert = Certificate.Load(Path.Combine(AppPaths.ContentDir, "certificates", level.Num.ToString("D3") + ".cert"))!;
            outcome = LevelRun.Replay(level, cert, dir);
            // Stopping here keeps replay and outcome a pair from the same level; the score and
            // shots below are compared on that basis.
            if (outcome.Completed) { replay = found; break; }
        }
        Assert.True(replay != null, "no level has a certificate that clears it");
        string path = Path.Combine(dir, "solution.rep"), report = Path.Combine(dir, "s.json");
        Assert.True(replay!.Save(path));
        var o = GameOptions.Parse(["--headless", "--replay", path, "--report", report], out var error);
        Assert.True(o != null, error);
        Assert.Equal(0, GameApp.RunHeadless(o!));
        var r = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal("completed", r.GetProperty("result").GetString());
        // The outcome comes from LevelRun and the report from the whole game, so this holds two
        // ways of playing the same certificate against each other.
        Assert.Equal(outcome!.FinalScore, r.GetProperty("score").GetInt32());
        Assert.Equal(outcome.Shots, r.GetProperty("shots").GetInt32());
    }

    [Fact]
    public void Watch_replay_hands_the_run_so_far_to_a_watcher()
    {
        var launched = new List<string>();
        var old = ReplayWatch.Launch;
        // Notes the path and reports success, so no watcher is started and the handed-over file
        // can be read.
        ReplayWatch.Launch = p => { launched.Add(p); return true; };
        try
        {
            var app = GameApp.Create(new GameOptions { Mode = GameMode.Levels, Level = 12, Autoplay = true, Seed = 7, Headless = true, DataDir = Directory.CreateTempSubdirectory("plinkora-watch-").FullName });
            // The bound of 20000 frames, about 333 seconds of play, keeps a run that never ends
            // from hanging the test.
            for (int i = 0; i < 20000 && !app.Ended; i++) app.Frame(1f / 60f);
            Assert.True(app.Refs.UI.LevelCompleted.Active);
            var buttons = new List<UIButton>();
            app.Refs.UI.LevelCompleted.SceneObject.GetComponentsInChildren(buttons);
            Assert.Contains(buttons, b => b.SceneObject.Name == "WatchReplay");
            // Called while the game is still open, so the file must be complete without waiting
            // for Quit.
            Assert.True(ReplayWatch.WatchCurrentRun());
            // Single also checks that the watcher was launched exactly once, and returns the path
            // it was given.
            var watched = Replay.Load(Assert.Single(launched), out var error);
            Assert.Null(error);
            Assert.Equal("completed", watched!.Result);
            Assert.Equal(app.Refs.Gun.ShotsFired, watched.Shots);
            // Quit comes after the comparison because the shot count is read from the live game.
            app.Quit();
        }
        finally { ReplayWatch.Launch = old; }
    }
}
