/*
 * Checks the title's colouring, the start of a run from the main menu and the back key's way to
 * quitting. The colour test works on the fixture's menu, while the other two create a whole
 * GameApp in a fresh temporary data folder and advance it by hand in frames of 1/60 second. Loops
 * of frames therefore stand for waiting: 90 of them are 1.5 seconds.
 */
using Xunit;

namespace PK_Engine.Tests.Screens;

public sealed class MainMenuTests : IDisposable
{
    readonly ScreensFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Title_balls_and_their_glows_take_colours_of_the_list_independently()
    {
        var title = f.UI.Main.SceneObject.GetComponentInChildren<BallsGameTitle>()!;
        var colors = new[] { new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1) };
        title.Colors = colors;
        var seen = new HashSet<(Color, Color)>();
        for (int round = 0; round < 30; round++)
        {
            title.SetColors();
            for (int i = 0; i < title.Balls.Length; i++)
            {
                Assert.Contains(title.Balls[i].Color, colors);
                // A glow's own alpha is replaced by 1, so the comparison is about its colour and
                // not its transparency.
                Assert.Contains(title.Renderers[i].Color.WithAlpha(1), colors);
                seen.Add((title.Balls[i].Color, title.Renderers[i].Color.WithAlpha(1)));
            }
        }
        // Drawn apart: every pairing of a ball's colour with its glow's turns up.
        Assert.Equal(9, seen.Count);
    }

    [Fact]
    public void The_game_opens_on_the_main_menu_and_a_mode_button_starts_its_run_through_black()
    {
        var app = GameApp.Create(new GameOptions { Seed = 5, DataDir = Path.Combine(Path.GetTempPath(), "plinkora-screens-" + Guid.NewGuid().ToString("N")) });
        // The first frame brings up the main menu; the gun is still switched off and comes on with
        // the run.
        app.Frame(1f / 60f);
        var ui = app.Refs.UI;
        Assert.True(ui.Main.Active);
        Assert.False(ui.Gameplay.Active);
        Assert.False(app.Refs.Gun.SceneObject.ActiveSelf);
        ui.Main.OnPlayEndlessPressed();
        // A second pick while the change runs is ignored.
        ui.Main.OnPlayPressed();
        // Long enough for the change through black. The mode proves that the first pick won over
        // the second.
        for (int i = 0; i < 90; i++) app.Frame(1f / 60f);
        Assert.Equal(GameMode.Endless, Balls.Mode);
        Assert.True(ui.Gameplay.Active);
        Assert.False(ui.Main.Active);
        Assert.True(app.Refs.Gun.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Back_quits_only_from_the_bare_main_menu()
    {
        var app = GameApp.Create(new GameOptions { Seed = 5, DataDir = Path.Combine(Path.GetTempPath(), "plinkora-screens-" + Guid.NewGuid().ToString("N")) });
        // Not a first start: no prompt stands over the menu.
        GameData.AgePopupShowed = true;
        GameData.LoginSuggested = true;
        GameData.SaveDate("last_start_date", DateTime.Now);
        app.Frame(1f / 60f);
        var ui = app.Refs.UI;
        ui.Main.OnPlayEndlessPressed();
        // 2.5 seconds let the run's screen settle, so that the key opens the pause and does not
        // ask to quit.
        for (int i = 0; i < 150; i++) app.Frame(1f / 60f);
        Input.SetBackPressed();
        app.Frame(1f / 60f);
        Assert.True(ui.Pause.Active);
        Assert.False(app.QuitAsked);

        // 40 frames, about 0.67 seconds, outlast the pause's opening animation, during which its
        // buttons are not yet usable.
        for (int i = 0; i < 40; i++) app.Frame(1f / 60f);
        ui.Pause.OnMainMenuPressed();
        for (int i = 0; i < 120; i++) app.Frame(1f / 60f);
        Assert.True(ui.Main.Active);
        Input.SetBackPressed();
        app.Frame(1f / 60f);
        Assert.True(app.QuitAsked);
    }
}
