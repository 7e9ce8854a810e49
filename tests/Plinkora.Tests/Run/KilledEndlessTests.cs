using System.Diagnostics;
using Xunit;

namespace PK_Engine.Tests.Run;

/// <summary>
/// The real game, headless in a child process, plays Endless and is killed: by SIGTERM it quits the
/// ordinary way and keeps the field as it stood; by SIGKILL it keeps the field and the best of the last
/// shot that played out. Either way the next start goes on from that field with that best.
/// </summary>
public sealed class KilledEndlessTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("plinkora-killed-").FullName;
    readonly string oldDataDir = AppPaths.DataDir;

    public void Dispose()
    {
        Prefs.Store = new MemoryPrefs();
        AppPaths.DataDir = oldDataDir;
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    Process StartGame()
    {
        string[] args = ["--headless", "--mode", "endless", "--autoplay", "--seed", "5", "--frames", "10000000", "--data-dir", dir];
        return CrashSafetyTests.Start(args);
    }

    int SavedScore()
    {
        AppPaths.DataDir = dir;
        Log.Clear();
        return SaveSystem.LoadBalls(GameMode.Endless)?.Score ?? 0;
    }

    int StoredBest()
    {
        Prefs.Store = Assert.IsType<SqlitePrefs>(SqlitePrefs.Open(dir));
        try { return GameData.BestEndlessScore; }
        finally { Prefs.Reset(); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killed_endless_game_starts_again_from_its_field_and_best(bool hard)
    {
        if (OperatingSystem.IsWindows()) return;
        using var game = StartGame();
        // The first set of balls is saved once it is shot; points come with the shots that burst.
        var clock = Stopwatch.StartNew();
        while (SavedScore() < 60 && clock.Elapsed.TotalSeconds < 60 && !game.HasExited) Thread.Sleep(50);
        Assert.False(game.HasExited, "the game plays on");
        Assert.True(SavedScore() >= 60, "the field was saved with points");
        Thread.Sleep(1500);
        if (hard) game.Kill();
        else Process.Start("kill", ["-TERM", game.Id.ToString()])!.WaitForExit();
        Assert.True(game.WaitForExit(20_000), "the game ends");
        game.WaitForExit();
        Assert.Equal(hard ? 137 : 0, game.ExitCode);

        int saved = SavedScore();
        int best = StoredBest();
        Assert.True(saved >= 60);
        // A shot in flight at the kill is lost, the last one that played out is not.
        Assert.True(best > 0 && best <= saved, $"best {best}, saved field {saved}");
        if (!hard) Assert.Contains("The signal SIGTERM asks the game to quit.", File.ReadAllText(Path.Combine(dir, "plinkora.log")));

        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Seed = 1, DataDir = dir });
        // Checked as the field is back, before a ball left swinging at the kill falls and scores.
        for (int i = 0; i < 120 && app.Refs.Balls.AllBalls.Count == 0; i++) app.Frame(1f / 60f);
        app.Frame(1f / 60f);
        Assert.Equal(saved, Balls.Score);
        Assert.Equal(saved.ToString(), app.Refs.UI.Gameplay.ScoreText.Text);
        Assert.Equal(Math.Max(best, saved).ToString(), app.Refs.UI.Gameplay.BestScoreText.Text);
        app.Quit();
    }
}
