using System.Diagnostics;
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

    Process Start(int seed)
    {
        string[] args = ["--headless", "--mode", "endless", "--autoplay", "--seed", seed.ToString(), "--frames", "10000000", "--data-dir", dir];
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
}
