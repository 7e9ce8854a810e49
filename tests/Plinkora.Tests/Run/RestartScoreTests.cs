using Xunit;
using System.Numerics;

namespace PK_Engine.Tests.Run;

/// <summary>A restart mid-burst hands over to a fresh game whose HUD shows that run's score from its first frame.</summary>
public class RestartScoreTests
{
    const float Frame = 1f / 60f;

    static void Fire(GameApp app, float dx)
    {
        var s = app.Refs.Gun.WorldToScreenPoint(app.Refs.Gun.ShotWorldPos);
        var at = new Vector2(s.X + dx, s.Y + 400);
        Input.SetHostPointer(at, true); app.Frame(Frame);
        Input.SetHostPointer(at, false); app.Frame(Frame);
    }

    static GameApp Ready(GameApp app)
    {
        for (int i = 0; i < 400 && !(app.Refs.Balls.Active && app.Refs.Gun.CanShot()); i++)
        {
            app.Frame(Frame);
            while (app.Successor is GameApp next) app = next;
        }
        Assert.True(app.Refs.Gun.CanShot(), "the run is ready");
        return app;
    }

    [Theory]
    [InlineData(GameMode.Levels, true, 50)]     // as the first group bursts
    [InlineData(GameMode.Levels, true, 56)]     // while the score counts up
    [InlineData(GameMode.Levels, true, 66)]     // while the score pop-up is held
    [InlineData(GameMode.Levels, true, 90)]     // as the loose balls fall
    [InlineData(GameMode.Levels, false, 56)]    // a restart that stays in its game
    [InlineData(GameMode.Levels, false, 66)]
    public void The_new_run_shows_its_own_score_from_its_first_frame(GameMode mode, bool ownGame, int framesBeforeRestart)
    {
        var dir = Directory.CreateTempSubdirectory("plinkora-restart-score-").FullName;
        var app = GameApp.Create(new GameOptions { Mode = mode, Level = mode == GameMode.Levels ? 5 : null, Seed = 3, OwnGamePerRun = ownGame, DataDir = dir });
        BallsGun.LaserEnabled = false;
        Input.SetHostPointer(Vector2.Zero, false);
        app.Frame(Frame);
        app = Ready(app);
        // Into the left block: a burst of two groups.
        Fire(app, -200);
        for (int i = 0; i < framesBeforeRestart; i++) app.Frame(Frame);

        Assert.True(Balls.Score > 0, "points were scored before the restart");
        app.Restart();
        var old = app;
        bool handsOver = ownGame && mode == GameMode.Levels;
        for (int i = 0; i < 300; i++)
        {
            app.Frame(Frame);
            while (app.Successor is GameApp next) app = next;
            if (handsOver && app == old) continue;
            var hud = app.Refs.UI.Gameplay;
            Assert.Equal(0, Balls.Score);
            Assert.Equal("0", hud.ScoreText.Text);
            Assert.Equal(0f, hud.Stars.ProgressBar.Value, 3);
        }
        if (handsOver) Assert.NotSame(old, app);

        app = Ready(app);
        Fire(app, -200);
        for (int i = 0; i < 400; i++) app.Frame(Frame);
        Assert.True(Balls.Score > 0);
        Assert.Equal(Balls.Score.ToString(), app.Refs.UI.Gameplay.ScoreText.Text);
        Assert.Equal(0, Log.ExceptionCount);
        app.Quit();
    }
}
