using Xunit;

namespace PK_Engine.Tests.Run;

/// <summary>Runs that go on in games of their own: many of them in a row, mid-shot and mid-end-screen, keep memory flat and play.</summary>
public class HandOverTests
{
    [Theory]
    [InlineData(GameMode.Levels)]
    [InlineData(GameMode.Adventure)]
    public void Many_restarts_that_hand_over_keep_memory_flat_and_each_run_plays(GameMode mode)
    {
        var app = GameApp.Create(new GameOptions { Mode = mode, Level = mode == GameMode.Levels ? 12 : null, Autoplay = true, Seed = 3, Headless = true, OwnGamePerRun = true, DataDir = Directory.CreateTempSubdirectory("plinkora-handover-").FullName });
        long warm = 0;
        for (int run = 0; run < 40; run++)
        {
            // Restarts land at every point of a shot: mid-flight, mid-burst, on the end screen.
            int frames = 90 + run * 37 % 400;
            for (int i = 0; i < frames; i++)
            {
                app.Frame(1f / 60f);
                while (app.Successor is GameApp next) app = next;
            }
            Assert.Equal(mode, Balls.Mode);
            if (run == 10) warm = GC.GetTotalMemory(forceFullCollection: true);
            app.Restart();
        }
        app.Frame(1f / 60f);
        while (app.Successor is GameApp last) app = last;
        for (int i = 0; i < 400; i++) app.Frame(1f / 60f);
        Assert.True(app.Refs.Gun.ShotsFired > 0, "the last run plays");
        Assert.Equal(1, app.Run.Number);
        Assert.Equal(0, Log.ExceptionCount);
        long end = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"{mode}: memory after 30 more hand-overs {(end - warm) / 1024} KB");
        Assert.True(end - warm < 8_000_000, $"memory grew {(end - warm) / 1024} KB over 30 hand-overs");
        app.Quit();
    }

    /// <summary>A level of My levels played from its screen goes on in a game of its own, as its file, and its shots can be taken back.</summary>
    [Fact]
    public void A_level_of_my_own_played_from_its_screen_goes_on_as_its_file()
    {
        var app = GameApp.Create(new GameOptions { Seed = 3, Autoplay = true, Headless = true, OwnGamePerRun = true, DataDir = Directory.CreateTempSubdirectory("plinkora-handover-").FullName });
        for (int i = 0; i < 30; i++) app.Frame(1f / 60f);
        var level = LevelText.Parse(LevelText.Write(Levels.i!.Find(12)!), "level 12")!;
        level.Num = LevelStore.FreeNum();
        Assert.Null(LevelStore.Save(level));
        var mine = (MyLevelsMenu)ScreenServices.FindScreen("MyLevelsMenu")!;
        Assert.True(mine.Open(MyLevelsMenu.Purpose.Play, null));
        for (int i = 0; i < 60; i++) app.Frame(1f / 60f);
        mine.Choose(0);
        for (int i = 0; i < 2000 && app.Refs.Gun.ShotsFired < 2; i++)
        {
            app.Frame(1f / 60f);
            while (app.Successor is GameApp next) app = next;
        }
        Assert.Equal(LevelStore.PathOf(level.Num), app.Options.LevelFile);
        Assert.Equal(LevelSourceKind.File, app.Run.Description.Source.Kind);
        GameData.Coins = 100;
        Assert.Null(app.Session.Undo.Refusal());
        app.Quit();
    }
}
