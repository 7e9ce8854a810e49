/*
 * Tests the camera through the built scene: the depth it takes for a screen size, the shake, and
 * the rise by rows. A shake may show only in the camera's ViewOffset, which drawing uses, so the
 * tests compare aim, wall size and screen points before and during one. Each test builds its own
 * FieldFixture, starts an effect through the rig and steps the host, because shakes and rises
 * advance with frames.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>The camera rig: depth rule, shakes and rises.</summary>
public class CameraTests
{
    /// <summary>
    /// Width 1080 by 1920 and 540 by 960 have the same ratio and so the same depth. The squarer
    /// 1536 by 2048 also stays at -15, while 1000 by 2000 moves back to -16.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, -15f)]
    [InlineData(1440, 3200, -17.0659f)]
    [InlineData(1000, 2000, -16f)]
    [InlineData(1536, 2048, -15f)]
    [InlineData(540, 960, -15f)]
    public void The_camera_backs_off_for_taller_screens(int w, int h, float z) =>
        Assert.Equal(z, CameraShake.DepthFor(w, h), 4);

    [Fact]
    public void A_second_shake_replaces_the_first_and_a_zero_shake_leaves_the_camera_at_rest()
    {
        var f = new FieldFixture();
        var cc = f.Refs.Camera;
        var rest = cc.CameraShaker.OriginalPos;
        cc.Shake(1f, 2f);
        cc.Shake(0.2f, 0.1f);
        Assert.Equal(0.2f, cc.CameraShaker.shakeAmount);
        Assert.Equal(0.1f, cc.CameraShaker.shakeDuration);
        // Twice the second shake's 0.1 s but far short of the first one's 2 s, so a camera at rest
        // here proves the first shake is gone.
        f.Seconds(0.2f);
        Assert.Equal(rest, cc.Cam.SceneObject.LocalPosition);
        Assert.Equal(Vector3.Zero, cc.Cam.ViewOffset);
        cc.Shake(3f, 0f);
        f.Host.Step();
        Assert.Equal(rest, cc.Cam.SceneObject.LocalPosition);
        Assert.Equal(Vector3.Zero, cc.Cam.ViewOffset);
    }

    [Fact]
    public void A_shake_jitters_what_is_drawn_but_not_the_aim_the_walls_or_screen_points()
    {
        var f = FieldFixture.Loaded();
        var cc = f.Refs.Camera;
        var gun = f.Refs.Gun;
        // Taken before the shake as the reference that every shaken frame must reproduce exactly.
        var s = gun.WorldToScreenPoint(gun.ShotWorldPos);
        var pointer = new Vector2(s.X + 60f, s.Y + 250f);
        Input.SetHostPointer(pointer, false);
        f.Host.Step();
        var aim = gun.Aim.Pointer;
        var half = Walls.VisibleHalfSize();
        cc.Cam.Project(new Vector3(aim, 0), 540, 960, out var drawnAtRest, out _);

        cc.Shake(1f, 1f);
        bool drawnMoved = false;
        // Twenty frames are a third of a second, so the one-second shake is still running at each
        // check.
        for (int i = 0; i < 20; i++)
        {
            f.Host.Step();
            Assert.NotEqual(Vector3.Zero, cc.Cam.ViewOffset);
            Assert.Equal(aim, gun.Aim.Pointer);
            Assert.Equal(s, gun.WorldToScreenPoint(gun.ShotWorldPos));
            Assert.Equal(half, Walls.VisibleHalfSize());
            cc.Cam.Project(new Vector3(aim, 0), 540, 960, out var drawn, out _);
            // One frame's jitter may be tiny, so it is enough that some frame moves the drawn
            // point by more than a pixel.
            drawnMoved |= Vector2.Distance(drawn, drawnAtRest) > 1f;
        }
        Assert.True(drawnMoved);
    }

    [Fact]
    public void A_shake_cut_off_by_switching_it_off_leaves_no_offset_behind()
    {
        var f = FieldFixture.Loaded();
        var cc = f.Refs.Camera;
        cc.Shake(1f, 1f);
        f.Host.Step();
        Assert.NotEqual(Vector3.Zero, cc.Cam.ViewOffset);
        var shake = Scene.Current.FindFirst<CameraShake>()!;
        shake.Enabled = false;
        // No frame is stepped in between: disabling itself has to clear the offset.
        Assert.Equal(Vector3.Zero, cc.Cam.ViewOffset);
        shake.Enabled = true;
        f.Host.Step();
        Assert.Equal(Vector3.Zero, cc.Cam.ViewOffset);
    }

    [Fact]
    public void The_same_tap_flies_the_same_way_with_or_without_a_shake()
    {
        // Both runs use the fixture's default seed, so the shake is the only difference and the
        // results can be compared for exact equality.
        static (Vector2 velocity, Vector2 at) Fly(bool shake)
        {
            var f = FieldFixture.Loaded();
            var gun = f.Refs.Gun;
            var s = gun.WorldToScreenPoint(gun.ShotWorldPos);
            if (shake) f.Refs.Camera.Shake(1.5f, 3f);
            f.Host.Step(5);
            // Kept before the release, because the shot ball has left the launcher by the time it
            // is measured.
            var ball = gun.BallForShot!;
            var pointer = new Vector2(s.X - 70f, s.Y + 300f);
            Input.SetHostPointer(pointer, true);
            f.Host.Step(3);
            Input.SetHostPointer(pointer, false);
            f.Host.Step();
            Assert.Equal(1, gun.ShotsFired);
            var v = ball.Vel;
            f.Seconds(0.4f);
            return (v, ball.Pos);
        }
        var still = Fly(false);
        var shaken = Fly(true);
        Assert.Equal(still.velocity, shaken.velocity);
        Assert.Equal(still.at, shaken.at);
    }

    [Fact]
    public void A_rise_takes_a_second_and_a_reset_during_it_ends_it_at_row_0()
    {
        var f = new FieldFixture();
        var cc = f.Refs.Camera;
        Vector2? finished = null;
        CameraController.MoveFinished += p => finished = p;
        cc.MoveUp(1);
        Assert.Equal(1, cc.CurrRowNum);
        f.Seconds(1.1f);
        Assert.Equal(1f, cc.SceneObject.LocalPosition.Y, 4);
        Assert.NotNull(finished);

        // Cleared so that the later check can only be met by the interrupted rise.
        finished = null;
        cc.MoveUp(1);
        f.Seconds(0.3f);
        cc.ResetPos();
        f.Host.Step(2);
        // The interrupted rise ends where the reset put the rig, at once; the row counter keeps the reset's 0.
        Assert.NotNull(finished);
        Assert.Equal(0f, finished!.Value.Y, 4);
        Assert.Equal(0, cc.CurrRowNum);
        Assert.Equal(0f, cc.SceneObject.LocalPosition.Y, 4);
    }
}
