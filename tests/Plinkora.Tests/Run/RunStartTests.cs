using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Run;

/// <summary>
/// A run started right after another one ended stands where a first run stands: the walls, the
/// collector and the launcher's trigger follow the camera rig back to row 0 at once, so the new field
/// is neither pushed by a wall left where the old run's rig had risen to nor lost to it.
/// </summary>
public class RunStartTests
{
    static GameApp Start(GameMode mode, int level, int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-runstart-" + Guid.NewGuid().ToString("N"));
        var app = GameApp.Create(new GameOptions { Mode = mode, Level = level, Seed = seed, DataDir = dir });
        BallsGun.LaserEnabled = false;
        Input.SetHostPointer(Vector2.Zero, false);
        return app;
    }

    /// <summary>Shoots every half second at one side until the run ends; the rig rises with every emptied queue.</summary>
    static void PlayToTheEnd(GameApp app, float sideways, int maxFrames)
    {
        var gun = app.Refs.Gun;
        for (int f = 0; f < maxFrames && !app.Ended; f++)
        {
            var origin = gun.WorldToScreenPoint(gun.ShotWorldPos);
            Input.SetHostPointer(new Vector2(origin.X + sideways, origin.Y + 70f), f % 30 == 0);
            app.Frame(1f / 60f);
        }
        Input.SetHostPointer(Vector2.Zero, false);
        Assert.True(app.Ended, "the first run ends");
    }

    /// <summary>Every static collider's body stands at its object (shapes are built relative to it).</summary>
    static void AssertStaticsAtTheirObjects(GameApp app)
    {
        var colliders = new List<Collider2D>();
        app.Refs.Scene.FindAll(colliders);
        foreach (var c in colliders)
        {
            if (c.staticBody == null) continue;
            var p = c.SceneObject.Position;
            Assert.True(Math.Abs(c.staticBody.Position.Y - p.Y) < 1e-4f && Math.Abs(c.staticBody.Position.X - p.X) < 1e-4f,
                $"{c.SceneObject.Name}'s body at {c.staticBody.Position}, its object at {p}");
        }
    }

    [Theory]
    // Level 66 out of moves, then level 67 (its top row right under the wall's top edge).
    [InlineData(GameMode.Levels, 66, 67, 0, 300f)]
    [InlineData(GameMode.Levels, 66, 67, 60, 300f)]
    // An Endless game over 5 frames into a rise of the rig, restarted one frame later: the rise must
    // not put the new run's rig back where the old one stood.
    [InlineData(GameMode.Endless, 1, 0, 1, -150f)]
    public void A_run_started_after_an_end_keeps_its_field_without_a_shot(GameMode mode, int level, int next, int framesAfterEnd, float sideways)
    {
        var app = Start(mode, level, seed: 1);
        PlayToTheEnd(app, sideways, 30000);
        Assert.True(app.Refs.Camera.CurrRowNum > 0, "the rig rose during the first run");
        for (int i = 0; i < framesAfterEnd; i++) app.Frame(1f / 60f);

        if (mode == GameMode.Levels) app.Restart(GameMode.Levels, next); else app.Restart();
        app.Frame(1f / 60f);
        AssertStaticsAtTheirObjects(app);
        int shots = app.Refs.Gun.ShotsFired;
        int colored = app.Refs.Balls.ColoredBalls.Count;
        for (int i = 0; i < 600 && !app.Ended; i++) app.Frame(1f / 60f);

        Assert.Equal("playing", app.Result);
        Assert.Equal(shots, app.Refs.Gun.ShotsFired);
        Assert.Equal(colored, app.Refs.Balls.ColoredBalls.Count);
        Assert.Equal(0, Balls.Score);
        Assert.Equal(0, app.Refs.Camera.CurrRowNum);
        Assert.Equal(0f, app.Refs.Camera.SceneObject.LocalPosition.Y);
    }
}
