/*
 * Plays input scripts through a complete GameApp and checks which menus came up and what progress
 * was left behind. Play loads the script, gives the game an empty in-memory preference store, runs
 * frames until the script asks to quit, and returns the app with the names of the menus it saw.
 * The tests compare those names with their own menu list and then read the static GameData and
 * Log.
 */
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>The walks of tools/walks, played headless at a fixed step: every screen on the way is reached.</summary>
public sealed class WalkTests : IDisposable
{
    public void Dispose()
    {
        Prefs.Store = new MemoryPrefs();
        GC.SuppressFinalize(this);
    }

    /// <summary>Plays a walk to its quit line; the names of the screens of <paramref name="watch"/> that came up on the way.</summary>
    static (GameApp app, HashSet<string> seen) Play(string file, Func<UIManager, Menu[]> watch)
    {
        Log.EchoToConsole = false;
        var script = InputScript.Load(Walks.File(file), out var error);
        Assert.Null(error);
        Prefs.Store = new MemoryPrefs();
        // A new folder for each run keeps data saved by one walk out of the next.
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-walk-" + Guid.NewGuid().ToString("N"));
        var app = GameApp.Create(new GameOptions { Seed = Walks.Seed, InputScript = script, DataDir = dir });
        // Cleared after the app is created, so the error counts the tests check cover the play
        // alone.
        Log.Clear();
        bool quit = false;
        script!.QuitRequested += () => quit = true;
        var screens = watch(app.Refs.UI);
        var seen = new HashSet<string>();
        // The limit of 20000 frames is about 333 seconds of game time; a walk that never reaches
        // its quit line then fails at the assert below instead of looping forever. Menus are
        // polled after each frame, so one that opens and closes within a single frame is not
        // noted.
        for (int i = 0; i < 20000 && !quit; i++)
        {
            app.Frame(1f / 60f);
            foreach (var m in screens) if (m.Active) seen.Add(m.Name);
        }
        Assert.True(quit);
        return (app, seen);
    }

    [Theory]
    [InlineData("first-start-mouse.txt")]
    [InlineData("first-start-keys.txt")]
    public void The_first_start_walk_reaches_every_screen_and_ends_on_the_main_menu_in_Russian(string file)
    {
        // One list serves both as the menus to watch and as the expected result. The names are
        // sorted before comparing, so the order of the visits is not checked.
        Menu[] Screens(UIManager ui) => new Menu[] { ui.AgeCheckingMenu, ui.LoginMenu, ui.DailyBonus!, ui.Main, ui.LevelList, ui.Gameplay, ui.Pause, ui.LevelCompleted, ui.LevelFailed, ui.Settings, ui.LanguageMenu };
        var (app, seen) = Play(file, Screens);
        var ui = app.Refs.UI;
        Assert.Equal(Screens(ui).Select(m => m.Name).OrderBy(n => n), seen.OrderBy(n => n));
        Assert.True(GameData.GetLevelStars(1) > 0, $"the bot did not clear level 1 with seed {Walks.Seed}; the game's draws changed, pick another seed for the walks");
        Assert.True(GameData.MaxLevel >= 2);
        Assert.True(GameData.BestEndlessScore > 0);
        Assert.Equal(SystemLanguage.Russian, GameData.Language);
        Assert.True(ui.Main.Active);
        Assert.False(ui.Settings.Active);
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(0, Log.ExceptionCount);
        app.Quit();
    }

    [Fact]
    public void The_end_screens_walk_runs_out_of_balls_fails_the_level_and_opens_the_leaderboards()
    {
        Menu[] Screens(UIManager ui) => new Menu[] { ui.Main, ui.LevelList, ui.Gameplay, ui.NoMoreBalls, ui.LevelFailed, ui.Leaderboard! };
        var (app, seen) = Play("end-screens.txt", Screens);
        var ui = app.Refs.UI;
        Assert.Equal(Screens(ui).Select(m => m.Name).OrderBy(n => n), seen.OrderBy(n => n));
        Assert.False(ui.LevelCompleted.Active);
        // No stars on level 1 shows that the walk lost the level and did not clear it on the way.
        Assert.Equal(0, GameData.GetLevelStars(1));
        Assert.True(ui.Main.Active);
        Assert.False(ui.Leaderboard!.Active);
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(0, Log.ExceptionCount);
        app.Quit();
    }
}
