using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit;
using Xunit.Abstractions;

namespace PK_Engine.Tests.Run;

/// <summary>
/// The real game, headless in a child process, killed outright again and again while it plays and
/// saves: after every kill the saved field and the player's data must load, old or new, never broken.
/// PLINKORA_CRASH_SECONDS sets how long it goes on (20 s by default).
/// </summary>
public sealed class CrashSafetyTests(ITestOutputHelper output) : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "plinkora-crash-" + Guid.NewGuid().ToString("N"));
    readonly string oldDataDir = AppPaths.DataDir;

    public void Dispose()
    {
        Prefs.Store = new MemoryPrefs();
        AppPaths.DataDir = oldDataDir;
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static double Budget() =>
        double.TryParse(Environment.GetEnvironmentVariable("PLINKORA_CRASH_SECONDS"), out double s) && s > 0 ? s : 20;

    Process Start(int seed) => Start(["--headless", "--mode", "endless", "--autoplay", "--seed", seed.ToString(), "--frames", "10000000", "--data-dir", dir]);

    /// <summary>The game headless in a child process, its output drained.</summary>
    internal static Process Start(string[] args)
    {
        // The same runtime that runs the tests runs the game's own executable.
        string host = Environment.ProcessPath ?? "dotnet";
        var info = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? new ProcessStartInfo(host, [Path.Combine(AppContext.BaseDirectory, "Plinkora.Desktop.dll"), .. args])
            : new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Plinkora.Desktop.exe" : "Plinkora.Desktop"), args);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    [Fact]
    public void Killing_the_game_at_random_moments_never_breaks_its_files()
    {
        Log.EchoToConsole = false;
        var rng = new Random(14);
        var clock = Stopwatch.StartNew();
        string save = Path.Combine(dir, "balls_Endless");
        int runs = 0, kills = 0, duringSave = 0, fieldsLoaded = 0;
        int lastGems = 0;
        while (clock.Elapsed.TotalSeconds < Budget() || kills < 4)
        {
            using var game = Start(runs++);
            var alive = Stopwatch.StartNew();
            double wait = 0.4 + rng.NextDouble() * 1.6;
            bool aimAtSave = runs % 2 == 0;
            // Every other kill waits for a save in flight (its temporary file) and strikes then.
            while (alive.Elapsed.TotalSeconds < wait && !game.HasExited)
            {
                if (aimAtSave && File.Exists(save + ".tmp")) { duringSave++; break; }
                if (!aimAtSave) Thread.Sleep(5);
            }
            // A run may end on its own (the field reached the launcher): that is a clean exit, not a kill.
            if (!game.HasExited)
            {
                game.Kill();
                kills++;
            }
            game.WaitForExit();
            if (game.ExitCode != 0 && game.ExitCode != 137 && game.ExitCode != -1)
                Assert.Fail($"the game failed by itself with exit code {game.ExitCode}");

            Log.Clear();
            AppPaths.DataDir = dir;
            if (File.Exists(save))
            {
                Assert.NotNull(SaveSystem.LoadBalls(GameMode.Endless));
                fieldsLoaded++;
            }
            using (var store = Assert.IsType<SqlitePrefs>(SqlitePrefs.Open(dir)))
            {
                int gems = store.GetInt("gems");
                // Gems are only ever caught in this run, never spent: each kill leaves the old balance or a newer one.
                Assert.True(gems >= lastGems, $"gems fell from {lastGems} to {gems} after kill {kills}");
                lastGems = gems;
            }
            Assert.Null(Prefs.Problem);
            Assert.Empty(Directory.GetFiles(dir, "*.bad-*"));
            Assert.Empty(Directory.GetFiles(dir, "*.broken-*"));
            Assert.Equal(0, Log.WarningCount + Log.ErrorCount);
        }
        output.WriteLine($"{runs} runs, {kills} kills ({duringSave} with a save in flight), {fieldsLoaded} saved fields loaded, {lastGems} gems at the end, {clock.Elapsed.TotalSeconds:F1} s.");
        Assert.True(fieldsLoaded > 0);
        Assert.True(lastGems > 0);
    }

    /// <summary>The player's data as the game left it, read with the game's own store (closed again after).</summary>
    (int Gems, int Day, DateTime Last) ReadPrefs()
    {
        Prefs.Store = Assert.IsType<SqlitePrefs>(SqlitePrefs.Open(dir));
        try { return (GameData.Coins, GameData.DailyBonusDay, GameData.GetDate("last_start_date")); }
        finally { Prefs.Reset(); }
    }

    /// <summary>Makes the next start a returning player's first start of the day: signed in, prompts answered, the bonus last shown yesterday.</summary>
    void PrepareNextStart(DateTime yesterday)
    {
        Prefs.Store = Assert.IsType<SqlitePrefs>(SqlitePrefs.Open(dir));
        GameData.AgePopupShowed = true;
        GameData.LoginSuggested = true;
        GameData.IsSignedIn = true;
        if (GameData.Coins < 100) GameData.Coins = 100;
        GameData.SaveDate("last_start_date", yesterday);
        GameData.Flush();
        Prefs.Reset();
    }

    long LevelReports()
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, ScoreBoardStore.FileName), Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM board_level";
        return (long)cmd.ExecuteScalar()!;
    }

    [Fact]
    public void Killing_the_game_never_loses_or_doubles_a_daily_bonus_and_never_breaks_a_board()
    {
        Log.EchoToConsole = false;
        Directory.CreateDirectory(dir);
        var rng = new Random(15);
        var clock = Stopwatch.StartNew();
        int runs = 0, kills = 0, paid = 0, unpaid = 0;
        long reports = 0;
        var yesterday = DateTime.Now.AddDays(-1);
        PrepareNextStart(yesterday);
        var before = ReadPrefs();
        while (clock.Elapsed.TotalSeconds < Budget() / 2 || kills < 6 || paid == 0 || reports == 0)
        {
            Assert.True(runs < 400, $"after {runs} runs: {paid} bonuses paid, {reports} level reports kept");
            // Every other start goes to the main menu (the daily bonus pays), the others clear level 1 with the bot (the level is reported).
            bool menu = runs % 2 == 0;
            string[] args = menu
                ? ["--headless", "--frames", "10000000", "--data-dir", dir]
                : ["--headless", "--mode", "levels", "--level", "1", "--autoplay", "--seed", runs.ToString(), "--frames", "10000000", "--data-dir", dir];
            runs++;
            using var game = Start(args);
            // A menu start pays within its first frames: its kills come early, some before the game has got that far.
            Thread.Sleep(menu ? rng.Next(30, 900) : 150 + rng.Next(900));
            if (!game.HasExited) { game.Kill(); kills++; }
            game.WaitForExit();
            if (game.ExitCode != 0 && game.ExitCode != 137 && game.ExitCode != -1)
                Assert.Fail($"the game failed by itself with exit code {game.ExitCode}");

            Log.Clear();
            AppPaths.DataDir = dir;
            var after = ReadPrefs();
            if (menu)
            {
                // All of the day's bonus or none of it: gems, day and date move together.
                if (after.Last.Date == yesterday.Date)
                {
                    Assert.Equal(before, after);
                    unpaid++;
                }
                else
                {
                    Assert.Equal(DateTime.Now.Date, after.Last.Date);
                    Assert.Equal(DailyBonus.NextDay(before.Day), after.Day);
                    Assert.Equal(before.Gems + RewardsData.DailyGems[after.Day - 1], after.Gems);
                    paid++;
                }
            }
            if (File.Exists(Path.Combine(dir, ScoreBoardStore.FileName)))
            {
                using (var boards = new ScoreBoardStore(dir))
                    Assert.True(boards.PlayerEntry(ScoreBoard.Level, GameData.PlayerName).Ok);
                long now = LevelReports();
                Assert.True(now >= reports, $"level reports fell from {reports} to {now}");
                reports = now;
            }
            Assert.Empty(Directory.GetFiles(dir, "*.broken-*"));
            Assert.Equal(0, Log.WarningCount + Log.ErrorCount);
            PrepareNextStart(yesterday);
            before = ReadPrefs();
        }
        output.WriteLine($"{runs} runs, {kills} kills; daily bonus paid {paid} times, killed before it was kept {unpaid} times; {reports} level reports kept; {clock.Elapsed.TotalSeconds:F1} s.");
    }
}
