/*
 * Fires four shots in level 5 at two wide window sizes and compares the previews with the launcher
 * before each one. The loaded ball and the end of the queue give the expected colours and mark
 * position; then a shot is fired, and the ball previewed as next must become the loaded one.
 */
using Xunit;
using System.Numerics;

namespace PK_Engine.Tests.Run;

/// <summary>The previews of the launcher's row (the side box in wide windows and the mark on the row) show the order balls are loaded in.</summary>
public class QueuePreviewTests
{
    const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 800)]
    public void The_ball_shown_as_next_is_the_one_loaded_next(int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("plinkora-queue-").FullName;
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Levels, Level = 5, Seed = 3, Width = width, Height = height, DataDir = dir });
        BallsGun.LaserEnabled = false;
        Input.SetHostPointer(Vector2.Zero, false);
        var gun = app.Refs.Gun;
        // The frame limit makes a launcher that never gets ready fail at an assertion instead of
        // hanging the test.
        for (int i = 0; i < 400 && !(app.Refs.Balls.Active && gun.CanShot()); i++) app.Frame(Frame);
        var panel = app.Refs.UI.Gameplay.SceneObject.Scene.FindFirst<NextBalls>()!;
        var mark = gun.SceneObject.Scene.FindFirst<NextBallMark>()!;
        Assert.True(panel.SceneObject.ActiveInHierarchy, "the side box is up in a wide window");
        for (int shot = 0; shot < 4; shot++)
        {
            for (int i = 0; i < 400 && !(app.Refs.Balls.Active && gun.CanShot() && !gun.QueueMoving); i++) app.Frame(Frame);
            // The box follows the launcher a few times a second, and the mark once a frame.
            for (int i = 0; i < 10; i++) app.Frame(Frame);
            Assert.True(gun.CanShot(), "the launcher is loaded");
            var loaded = gun.BallForShot!;
            // The row is loaded from its end: the last entry comes next and the one before it
            // follows, which the box shows in slots 1 and 2.
            var next = gun.Queue[^1];
            Assert.Equal(loaded.RealColor.WithAlpha(1f), panel.Bodies[0].Color);
            Assert.Equal(next.RealColor.WithAlpha(1f), panel.Bodies[1].Color);
            Assert.Equal(gun.Queue[^2].RealColor.WithAlpha(1f), panel.Bodies[2].Color);
            Assert.True(panel.NextRing!.SceneObject.ActiveInHierarchy, "the next ball is ringed");
            Assert.Equal(next.SceneObject.Position, mark.SceneObject.Position);

            var s = gun.WorldToScreenPoint(gun.ShotWorldPos);
            // Each shot aims 130 further right, at -200, -70, 60 and 190 from the launcher.
            var at = new Vector2(s.X - 200 + 130 * shot, s.Y + 400);
            Input.SetHostPointer(at, true); app.Frame(Frame);
            Input.SetHostPointer(at, false); app.Frame(Frame);
            for (int i = 0; i < 200 && gun.BallForShot != next; i++) app.Frame(Frame);
            // Compares the object, not its colour, as two balls of one colour would hide a wrong
            // order.
            Assert.Same(next, gun.BallForShot);
        }
    }
}
