using Xunit;
using System.Numerics;

namespace PK_Engine.Tests.Core;

/// <summary>Swipes under the launcher: each press is a gesture of its own.</summary>
public class SwipeTests
{
    [Fact]
    public void A_press_that_did_not_swap_leaves_no_swipe_start_for_the_next_press()
    {
        var f = new FieldFixture();
        BallsGun.LaserEnabled = false;
        var gun = f.Refs.Gun;
        f.Balls.Active = true;
        Balls.Playing = true;
        gun.StartRoutine(gun.GenerateGunBallsRoutine(true));
        f.Seconds(0.5f);
        var loaded = gun.BallForShot;
        var s = gun.WorldToScreenPoint(gun.ShotWorldPos);
        var first = new Vector2(s.X - 60f, s.Y - 20f);
        var second = new Vector2(s.X + 60f, s.Y - 20f);

        // A press and release on the spot: no swap.
        Input.SetHostPointer(first, true);
        f.Host.Step(3);
        Input.SetHostPointer(first, false);
        f.Host.Step(3);
        // A second press elsewhere, held still: still no swap.
        Input.SetHostPointer(second, true);
        f.Host.Step(5);
        Input.SetHostPointer(second, false);
        f.Seconds(0.5f);

        Assert.Same(loaded, gun.BallForShot);
        Assert.Equal(0, gun.ShotsFired);
        f.AssertClean();
    }
}
