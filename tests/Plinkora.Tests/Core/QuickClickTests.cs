using Xunit;
using System.Numerics;

namespace PK_Engine.Tests.Core;

/// <summary>Clicks in the aiming zone whose press and release both come between two frames.</summary>
public class QuickClickTests
{
    static FieldFixture Ready(bool laser)
    {
        var f = new FieldFixture();
        BallsGun.LaserEnabled = laser;
        var gun = f.Refs.Gun;
        f.Balls.Active = true;
        Balls.Playing = true;
        gun.StartRoutine(gun.GenerateGunBallsRoutine(true));
        f.Seconds(0.5f);
        Assert.True(gun.CanShot());
        return f;
    }

    /// <summary>Up and to the left, steep enough to meet the left wall's mirror before anything else.</summary>
    static Vector2 AimPoint(FieldFixture f)
    {
        var s = f.Refs.Gun.WorldToScreenPoint(f.Refs.Gun.ShotWorldPos);
        return new Vector2(s.X - 150f, s.Y + 120f);
    }

    [Fact]
    public void With_the_aim_line_off_a_click_between_two_frames_fires_once()
    {
        var f = Ready(laser: false);
        var at = AimPoint(f);
        Input.QueuePointerEvent(at, true);
        Input.QueuePointerEvent(at, false);
        f.Host.Step();
        f.Seconds(0.3f);
        Assert.Equal(1, f.Refs.Gun.ShotsFired);
        f.AssertClean();
    }

    [Fact]
    public void With_the_aim_line_on_a_click_between_two_frames_fires_along_the_line_it_would_have_shown()
    {
        (List<Vector3> line, Vector2 pos) Fire(bool quick)
        {
            var f = Ready(laser: true);
            var gun = f.Refs.Gun;
            var ball = gun.BallForShot!;
            var at = AimPoint(f);
            if (quick)
            {
                // As many frames before the shot as the held press takes, so the physics steps line up.
                f.Host.Step(20);
                Input.QueuePointerEvent(at, true);
                Input.QueuePointerEvent(at, false);
                f.Host.Step();
            }
            else
            {
                Input.SetHostPointer(at, true);
                f.Host.Step(20);
                Input.SetHostPointer(at, false);
                f.Host.Step();
            }
            Assert.Equal(1, gun.ShotsFired);
            var line = gun.laserAim.Points.ToList();
            f.Seconds(0.25f);
            Assert.False(gun.laserAim.Active);
            return (line, ball.Pos);
        }

        var held = Fire(quick: false);
        var quick = Fire(quick: true);
        // The line bounces off the mirror: a shot that ignored it would fly on straight.
        Assert.True(held.line.Count >= 3, $"corners {held.line.Count}");
        Assert.Equal(held.line, quick.line);
        Assert.True(Vector2.Distance(held.pos, quick.pos) < 0.05f, $"{held.pos} vs {quick.pos}");
    }
}
