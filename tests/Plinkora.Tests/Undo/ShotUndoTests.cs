using Xunit;

namespace PK_Engine.Tests.Undo;

/// <summary>Taking a shot back on the real loop: the field must be the one before the shot, byte for byte.</summary>
public class ShotUndoTests
{
    static string TempDir() => Directory.CreateTempSubdirectory("plinkora-undo-").FullName;

    static byte[] SavedField(GameApp app)
    {
        app.Refs.Balls.SaveBalls();
        return File.ReadAllBytes(SaveSystem.GetPath(Balls.Mode));
    }

    static GameOptions Options(GameMode mode, string dir) => new() { Mode = mode, Level = mode == GameMode.Levels ? 12 : null, Autoplay = true, Seed = 7, Headless = true, DataDir = dir };

    static void PlayUntilShots(GameApp app, int shots, int after)
    {
        for (int i = 0; i < 20000 && app.Refs.Gun.ShotsFired < shots; i++) app.Frame(1f / 60f);
        for (int i = 0; i < after; i++) app.Frame(1f / 60f);
    }

    [Theory]
    [InlineData(GameMode.Levels, 3, 40)]
    [InlineData(GameMode.Levels, 6, 400)]
    [InlineData(GameMode.Adventure, 5, 200)]
    public void Undo_gives_the_field_byte_for_byte_as_it_was_before_the_shot(GameMode mode, int shots, int after)
    {
        var app = GameApp.Create(Options(mode, TempDir()));
        GameData.Coins = 100;
        PlayUntilShots(app, shots, after);
        Assert.Null(app.Session.Undo.Refusal());
        int shotsMade = app.Refs.Gun.ShotsFired;
        var next = app.Session.Undo.Undo();
        Assert.NotNull(next);
        Assert.Same(next, app.Successor);
        var undo = next!.Session.Undo;
        for (int i = 0; i < 1000 && undo.Rebuilding; i++) next.Frame(1f / 60f);
        Assert.False(undo.Rebuilding);
        int target = undo.LastTarget, coins = GameData.Coins, shotsLeft = next.Refs.Gun.ShotsFired;
        var rebuilt = SavedField(next);
        next.Quit();
        Assert.Equal(shotsMade - 1, shotsLeft);

        // The same game, stopped on the frame before the press of the shot taken back.
        var fresh = GameApp.Create(Options(mode, TempDir()));
        GameData.Coins = 100;
        for (int f = 0; f <= target; f++) fresh.Frame(1f / 60f);
        var before = SavedField(fresh);
        Assert.Equal(GameData.Coins - ShotUndo.Price, coins);
        fresh.Quit();
        Assert.Equal(before, rebuilt);
    }

    [Fact]
    public void No_undo_before_a_shot_once_the_run_has_ended_after_a_restart_or_in_Endless()
    {
        var app = GameApp.Create(Options(GameMode.Levels, TempDir()));
        for (int i = 0; i < 30; i++) app.Frame(1f / 60f);
        GameData.Coins = 100;
        Assert.Contains("no shot", app.Session.Undo.Refusal());
        for (int i = 0; i < 20000 && !app.Ended; i++) app.Frame(1f / 60f);
        Assert.True(app.Ended);
        Assert.Contains("ended", app.Session.Undo.Refusal());
        int coins = GameData.Coins;
        Assert.Null(app.Session.Undo.Undo());
        Assert.Equal(coins, GameData.Coins);
        app.Restart();
        PlayUntilShots(app, app.Refs.Gun.ShotsFired + 1, 10);
        Assert.Contains("first run", app.Session.Undo.Refusal());
        app.Quit();
        var endless = GameApp.Create(Options(GameMode.Endless, TempDir()));
        PlayUntilShots(endless, 2, 10);
        Assert.Contains("Endless", endless.Session.Undo.Refusal());
        endless.Quit();
    }

    [Fact]
    public void A_long_levels_run_is_rebuilt_in_a_measured_time()
    {
        var app = GameApp.Create(Options(GameMode.Levels, TempDir()));
        GameData.Coins = 100;
        PlayUntilShots(app, 12, 30);
        int frames = app.FramesRun;
        var next = app.Session.Undo.Undo()!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int shown = 0;
        for (; shown < 1000 && next.Session.Undo.Rebuilding; shown++) next.Frame(1f / 60f);
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"undo rebuilt {next.Session.Undo.LastTarget + 1} of {frames} frames in {seconds:F2} s over {shown} shown frames");
        Assert.True(seconds < 10, $"{seconds} s");
        next.Quit();
    }
}
