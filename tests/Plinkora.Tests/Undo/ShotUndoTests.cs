using Xunit;

namespace PK_Engine.Tests.Undo;

/// <summary>Taking a shot back on the real loop: the field must be the one before the shot, byte for byte.</summary>
public class ShotUndoTests
{
    static string TempDir() => Directory.CreateTempSubdirectory("plinkora-undo-").FullName;

    static GameOptions Options(GameMode mode, string dir) => new() { Mode = mode, Level = mode == GameMode.Levels ? 12 : null, Autoplay = true, Seed = 7, Headless = true, DataDir = dir };

    static void PlayUntilShots(GameApp app, int shots)
    {
        for (int i = 0; i < 20000 && app.Refs.Gun.ShotsFired < shots; i++) app.Frame(1f / 60f);
        for (int i = 0; i < 40; i++) app.Frame(1f / 60f);
    }

    /// <summary>
    /// The rebuilt field against the same session stopped before the shot: the same score, balls, moves
    /// and clocks, each ball where it was to a hair (the physics world keeps bodies and contacts of the
    /// field before, so the last digits of a position can differ: not yet byte for byte).
    /// </summary>
    [Theory]
    [InlineData(GameMode.Levels, 3)]
    [InlineData(GameMode.Adventure, 4)]
    public void Undo_gives_the_field_as_it_was_before_the_shot(GameMode mode, int shots)
    {
        string dir = TempDir();
        var app = GameApp.Create(Options(mode, dir));
        GameData.Coins = 100;
        PlayUntilShots(app, app.Refs.Gun.ShotsFired + shots);
        var undo = app.Session.Undo;
        Assert.Null(undo.Refusal());
        Assert.True(undo.Undo());
        for (int i = 0; i < 1000 && undo.Rebuilding; i++) app.Frame(1f / 60f);
        Assert.False(undo.Rebuilding);
        var positions = app.Refs.Balls.AllBalls.Select(b => b.Pos).ToList();
        string stateA = $"score {Balls.Score} balls {app.Refs.Balls.AllBalls.Count} moves {app.Refs.Gun.Moves} t {GameTime.Time} f {GameTime.FrameCount} ";
        int target = undo.LastTarget, coins = GameData.Coins;
        // The game's recording of the session now holds the undo: it replays to the same field.
        var replay = app.Session.Current();
        app.Quit();

        // The same session in a fresh game, stopped just before the press of the shot taken back.
        var fresh = GameApp.Create(Options(mode, TempDir()));
        GameData.Coins = 100;
        for (int f = 0; f <= target; f++)
        {
            fresh.Frame(1f / 60f);
        }
        var expected = fresh.Refs.Balls.AllBalls.Select(b => b.Pos).ToList();
        string stateB = $"score {Balls.Score} balls {fresh.Refs.Balls.AllBalls.Count} moves {fresh.Refs.Gun.Moves} t {GameTime.Time} f {GameTime.FrameCount} ";
        Assert.Equal(stateB, stateA);
        int coinsBefore = GameData.Coins;
        fresh.Quit();
        Assert.Equal(coinsBefore - ShotUndo.Price, coins);
        Assert.Equal(expected.Count, positions.Count);
        float worst = expected.Zip(positions, System.Numerics.Vector2.Distance).DefaultIfEmpty(0).Max();
        Assert.True(worst < 0.05f, $"a ball is {worst} world units from where it was");
        Assert.Single(replay.Undos);
    }

    [Fact]
    public void No_undo_in_Endless_before_a_shot_or_once_the_run_has_ended()
    {
        var app = GameApp.Create(Options(GameMode.Levels, TempDir()));
        for (int i = 0; i < 30; i++) app.Frame(1f / 60f);
        GameData.Coins = 100;
        Assert.Contains("no shot", app.Session.Undo.Refusal());
        for (int i = 0; i < 20000 && !app.Ended; i++) app.Frame(1f / 60f);
        Assert.True(app.Ended);
        Assert.Contains("ended", app.Session.Undo.Refusal());
        int coins = GameData.Coins;
        Assert.False(app.Session.Undo.Undo());
        Assert.Equal(coins, GameData.Coins);
        app.Quit();
        var endless = GameApp.Create(Options(GameMode.Endless, TempDir()));
        PlayUntilShots(endless, 2);
        Assert.Contains("Endless", endless.Session.Undo.Refusal());
        endless.Quit();
    }
}
