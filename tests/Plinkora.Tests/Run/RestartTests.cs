using Xunit;
using System.Numerics;

namespace PK_Engine.Tests.Run;

/// <summary>A restart leaves nothing of the old run behind, whatever the old run was doing.</summary>
public class RestartTests
{
    static GameApp Start(GameMode mode, int seed = 3)
    {
        // A new folder for each game, so no field saved by another test is continued here.
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-restart-" + Guid.NewGuid().ToString("N"));
        var app = GameApp.Create(new GameOptions { Mode = mode, Level = 1, Seed = seed, DataDir = dir });
        BallsGun.LaserEnabled = false;
        Input.SetHostPointer(Vector2.Zero, false);
        Frames(app, 1);
        Assert.True(Until(app, () => app.Refs.Balls.Active && app.Refs.Gun.CanShot(), 300), "the first run is ready");
        return app;
    }

    static void Frames(GameApp app, int n)
    {
        for (int i = 0; i < n; i++) app.Frame(1f / 60f);
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame, and
    /// once more after the last, so one met on the final frame still counts.
    /// </summary>
    static bool Until(GameApp app, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) app.Frame(1f / 60f);
        return done();
    }

    /// <summary>
    /// Screen Y grows upwards from here: tests add to it to aim into the field and subtract from it
    /// to press under the launcher.
    /// </summary>
    static Vector2 ShotScreen(GameApp app)
    {
        var s = app.Refs.Gun.WorldToScreenPoint(app.Refs.Gun.ShotWorldPos);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A press and a release in the aiming zone, a frame each.</summary>
    static void Tap(GameApp app, Vector2 at)
    {
        Input.SetHostPointer(at, true);
        Frames(app, 1);
        Input.SetHostPointer(at, false);
        Frames(app, 1);
    }

    static void AssertNewRunPlays(GameApp app)
    {
        var gun = app.Refs.Gun;
        Assert.True(Until(app, () => app.Refs.Balls.Active && gun.CanShot() && gun.BallForShot != null, 300), "the new run gets a ball to shoot");
        Assert.Equal(gun.SlotShotsCount - 1, gun.Queue.Count);
        int shots = gun.ShotsFired;
        // Well above the how-to-play card, which a tap on does not fire through.
        Tap(app, ShotScreen(app) + new Vector2(0, 500f));
        Assert.Equal(shots + 1, gun.ShotsFired);
        Assert.Equal("playing", app.Result);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void A_restart_while_the_launcher_makes_a_set_leaves_one_set()
    {
        var app = Start(GameMode.Endless);
        var gun = app.Refs.Gun;
        // Shoot the whole set: the last shot finds the queue empty and a new set starts coming in.
        for (int k = 0; k < gun.SlotShotsCount; k++)
        {
            Assert.True(Until(app, gun.CanShot, 120));
            // Below the how-to-play card, which a tap on does not fire through.
            Tap(app, ShotScreen(app) + new Vector2(-120f + 40f * k, 200f));
        }
        Assert.True(Until(app, () => gun.Queue.Count is > 0 and < 4, 30), "a new set is being made");

        app.Restart();

        AssertNewRunPlays(app);
    }

    [Fact]
    public void A_press_held_through_a_restart_swaps_nothing_in_the_new_run()
    {
        var app = Start(GameMode.Endless);
        var gun = app.Refs.Gun;
        var s = ShotScreen(app);
        var at = new Vector2(s.X, s.Y - 20f);
        Input.SetHostPointer(at, true);
        Frames(app, 2);

        app.Restart();

        Assert.True(Until(app, () => app.Refs.Balls.Active && gun.CanShot(), 300), "the new run is ready");
        int swaps = gun.SwapsMade;
        var loaded = gun.BallForShot;
        Input.SetHostPointer(at + new Vector2(40f, 0), true);
        Frames(app, 20);
        Input.SetHostPointer(at + new Vector2(40f, 0), false);
        Frames(app, 30);
        Assert.Equal(swaps, gun.SwapsMade);
        Assert.Same(loaded, gun.BallForShot);
        AssertNewRunPlays(app);
    }

    [Fact]
    public void A_restart_after_a_game_over_during_a_swipe_loads_a_ball()
    {
        var app = Start(GameMode.Endless);
        var gun = app.Refs.Gun;
        var s = ShotScreen(app);
        // A press 20 pixels under the shot point followed by a sideways drag swaps balls; it does
        // not aim.
        var at = new Vector2(s.X, s.Y - 20f);
        Input.SetHostPointer(at, true);
        Frames(app, 1);
        Input.SetHostPointer(at + new Vector2(40f, 0), true);
        Frames(app, 2);
        Assert.True(gun.Swapping);
        // Game over with the button still down; it comes up before the restart.
        app.Refs.UI.LevelFailed.Show();
        Frames(app, 30);
        Input.SetHostPointer(at, false);
        Frames(app, 30);

        app.Restart();

        AssertNewRunPlays(app);
    }

    [Fact]
    public void The_next_adventure_level_reached_during_a_swipe_loads_a_ball()
    {
        var app = Start(GameMode.Adventure);
        var gun = app.Refs.Gun;
        var field = app.Refs.Balls;
        var s = ShotScreen(app);
        var at = new Vector2(s.X, s.Y - 20f);
        Input.SetHostPointer(at, true);
        Frames(app, 1);
        Input.SetHostPointer(at + new Vector2(40f, 0), true);
        Frames(app, 30);
        Assert.True(gun.Swapping);
        // The level is cleared while the button stays down after the swap; the next one comes in under it.
        foreach (var b in field.ColoredBalls.ToList()) field.DestroyBall(b);
        Assert.False(field.Active);
        Assert.True(Until(app, () => field.Active, 300), "the next level starts");
        Input.SetHostPointer(at + new Vector2(40f, 0), false);
        Frames(app, 30);

        Assert.NotNull(gun.BallForShot);
        int shots = gun.ShotsFired;
        // Well above the how-to-play card, which a tap on does not fire through.
        Tap(app, ShotScreen(app) + new Vector2(0, 500f));
        Assert.Equal(shots + 1, gun.ShotsFired);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void A_restart_while_the_end_screen_is_still_coming_in_lets_later_runs_end(int frames)
    {
        var app = Start(GameMode.Endless);
        var failed = app.Refs.UI.LevelFailed;
        Assert.True(failed.Show());
        Frames(app, frames);

        app.Restart();
        Assert.False(failed.Active);
        AssertNewRunPlays(app);

        // Show returns true only if the screen really opens, so an opening cut short by the
        // restart must not block this one.
        Assert.True(failed.Show());
        Assert.Equal("failed", app.Result);
    }
}
