using Xunit;

namespace PK_Engine.Tests.Run;

/// <summary>A saved field of a real Endless run, edited the way a player or a broken disk might, then restored by the real loop.</summary>
public class SavedFieldTests
{
    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "plinkora-saved-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>Plays an Endless run with the bot and quits, which saves its field; the file's path.</summary>
    static string SavedRun(string dir)
    {
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Autoplay = true, Seed = 11, DataDir = dir });
        for (int i = 0; i < 600 && !app.Ended; i++) app.Frame(1f / 60f);
        Assert.False(app.Ended);
        app.Quit();
        return SaveSystem.GetPath(GameMode.Endless);
    }

    static BallsData Read(string path) => NrbfReader.TryReadBallsData(File.ReadAllBytes(path), out _)!;

    static string[] Aside(string dir) => Directory.GetFiles(dir, "balls_Endless.bad-*");

    /// <summary>Starts Endless on the saved field without a shot for 300 frames.</summary>
    static GameApp Restore(string dir)
    {
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, DataDir = dir });
        for (int i = 0; i < 300; i++) app.Frame(1f / 60f);
        Assert.Equal(0, app.Refs.Gun.ShotsFired);
        Assert.Equal(0, Log.ExceptionCount);
        return app;
    }

    [Fact]
    public void A_field_that_loses_balls_on_load_is_kept_as_loaded_before_the_next_save_replaces_it()
    {
        string dir = TempDir();
        string path = SavedRun(dir);
        var data = Read(path);
        int balls = data.Balls.Count(b => b != null);
        data.RowNum = SaveSystem.MaxRowNum;
        var edited = NrbfWriter.Serialize(data);
        File.WriteAllBytes(path, edited);

        var app = Restore(dir);
        Assert.True(Log.Contains($"{balls} ball(s) outside the field were left out", LogLevel.Warning));
        app.Refs.Balls.SaveBalls();
        app.Quit();
        // The file now holds the field as it stands; the one as loaded is beside the bad ones, byte for byte.
        Assert.NotEqual(edited, File.ReadAllBytes(path));
        Assert.Equal(edited, File.ReadAllBytes(Assert.Single(Aside(dir))));
    }

    public static TheoryData<string, Action<BallsData>, string> Spoiled => new()
    {
        { "one point", d => { foreach (var b in d.Balls) if (b != null) b.Pos = [0f, 2f]; }, "pairs of balls stand closer than" },
        { "no hold", d => { foreach (var b in d.Balls) if (b != null) b.Anchored = false; }, "no ball holds the field" },
        { "every ball held", d => { foreach (var b in d.Balls) if (b != null) b.Anchored = true; }, "balls hold the field to the top, more than" },
        { "hold on two lines", d => { d.Balls.First(b => b != null && !b.Anchored)!.Anchored = true; }, "do not stand on one line" },
    };

    /// <summary>Values the game never writes that would score or pay by themselves: the file is set aside and a fresh field starts.</summary>
    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_field_the_game_could_never_have_saved_is_set_aside_and_pays_nothing(string name, Action<BallsData> spoil, string said)
    {
        string dir = TempDir();
        string path = SavedRun(dir);
        var data = Read(path);
        spoil(data);
        File.WriteAllBytes(path, NrbfWriter.Serialize(data));
        Prefs.Reset();
        Prefs.Store = SqlitePrefs.Open(dir);
        int gems = GameData.Coins;
        Prefs.Reset();

        var app = Restore(dir);
        Assert.True(Log.Contains(said, LogLevel.Warning), name);
        Assert.Single(Aside(dir));
        Assert.Equal((0, 0, 0), (Balls.Score, RunStats.Chains, RunStats.Coins));
        Assert.Equal(gems, GameData.Coins);
        app.Quit();
    }
}
