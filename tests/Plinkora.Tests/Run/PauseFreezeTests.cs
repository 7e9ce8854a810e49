using Xunit;
using System.Numerics;

namespace PK_Engine.Tests.Run;

/// <summary>The pause holds a shot exactly where it is, and the shot goes on from there on resume.</summary>
public class PauseFreezeTests
{
    const float Frame = 1f / 60f;

    static GameApp Start()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-pause-" + Guid.NewGuid().ToString("N"));
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Levels, Level = 5, Seed = 3, DataDir = dir });
        BallsGun.LaserEnabled = false;
        Input.SetHostPointer(Vector2.Zero, false);
        app.Frame(Frame);
        for (int i = 0; i < 300 && !(app.Refs.Balls.Active && app.Refs.Gun.CanShot()); i++) app.Frame(Frame);
        Assert.True(app.Refs.Gun.CanShot(), "the level is ready");
        // Into the left block of level 5: a burst of two groups that settles within two seconds.
        var s = app.Refs.Gun.WorldToScreenPoint(app.Refs.Gun.ShotWorldPos);
        var at = new Vector2(s.X - 200, s.Y + 400);
        Input.SetHostPointer(at, true); app.Frame(Frame);
        Input.SetHostPointer(at, false); app.Frame(Frame);
        Assert.Equal(1, app.Refs.Gun.ShotsFired);
        return app;
    }

    static void Frames(GameApp app, int n)
    {
        for (int i = 0; i < n; i++) app.Frame(Frame);
    }

    /// <summary>Everything of play a player can see: the score (held and shown), the launcher, every ball.</summary>
    static string Picture(GameApp app)
    {
        var hud = app.Refs.UI.Gameplay;
        var gun = app.Refs.Gun;
        var balls = app.Refs.Balls.AllBalls.Where(b => b.IsAlive())
            .Select(b => $"{b.BallType}@{b.Pos.X:F3},{b.Pos.Y:F3}").OrderBy(x => x, StringComparer.Ordinal);
        return $"score {Balls.Score} shown {hud.ScoreText.Text} added '{hud.AddedScoreText.LabelText}' gun {gun.BallForShotType} " +
               $"queue {string.Join(",", gun.Queue.Select(b => b.BallType))} | {string.Join(" ", balls)}";
    }

    [Theory]
    [InlineData(9)]     // 0.15 s after the shot: the ball still flies
    [InlineData(50)]    // as the first group bursts
    [InlineData(56)]    // while the score counts up
    [InlineData(66)]    // while the score pop-up is held
    [InlineData(90)]    // as the loose balls fall
    public void A_paused_shot_stands_still_and_ends_as_an_unpaused_one(int framesBeforePause)
    {
        var plain = Start();
        Frames(plain, 400);
        string settled = Picture(plain);
        int settledScore = Balls.Score;

        var app = Start();
        Frames(app, framesBeforePause);
        var ui = app.Refs.UI;
        ui.Gameplay.OnPausePressed();
        string held = Picture(app);
        // As the pop-up springs in, and long after it is up.
        for (int i = 0; i < 300; i++)
        {
            app.Frame(Frame);
            if (i % 10 == 0) Assert.Equal(held, Picture(app));
        }
        Assert.True(ui.Pause.Active && !ui.Pause.IsAnimating && GameTime.TimeScale == 0, "the pause is up");
        Assert.Equal(held, Picture(app));

        ui.Pause.OnResumePressed();
        Frames(app, 400);
        Assert.Equal(settledScore, Balls.Score);
        Assert.Equal(settled, Picture(app));
    }
}
