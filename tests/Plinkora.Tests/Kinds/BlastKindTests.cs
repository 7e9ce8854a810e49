/*
 * Runs bombs, colour bombs and hammers in a FieldFixture, a fresh one for each test, and lets
 * simulated time pass until the blast or strike has happened. The results are read from the balls,
 * from the static BrokenWall.Count and from the camera shaker's shakeAmount. Blasts destroy their
 * neighbours with a delay, so the tests wait for those separately after the bomb itself is gone.
 * AssertClean closes each test.
 */
using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>Bombs, colour bombs and hammers through real contacts, with the camera and the broken walls they leave.</summary>
public class BlastKindTests
{
    [Fact]
    public void Bomb_LightsAtItsFirstContact_SticksWhileTheFuseBurns_AndBlastsOneSecondLater()
    {
        var f = new FieldFixture();
        f.Activate();
        var top = new List<Ball>();
        for (int c = -2; c <= 2; c++) top.Add(f.Top(new Vector2(c, f.TopY), BallColor.Red));
        var bomb = (BombBall)f.ShootKind(BallType.Bomb, new Vector2(0, f.TopY - 6), new Vector2(0, 25), BallColor.Blue);
        // A bomb stays colourless even when it is shot with a colour.
        Assert.Equal(BallColor.None, bomb.BallColor);
        f.Until(() => bomb.Lit, 2f, "the fuse is lit");
        float lit = f.Time;
        var spark = bomb.Sparks!;
        Assert.True(spark.ActiveSelf);
        var sparkFrom = spark.LocalPosition;
        f.Seconds(0.5f);
        Assert.NotEmpty(bomb.Joints);
        // The spark moves along the fuse as it burns, so its position must have changed after half
        // a second.
        Assert.NotEqual(sparkFrom, spark.LocalPosition);
        // Taken while the bomb is stuck, because the broken wall is later expected within 0.1 of
        // this spot.
        var where = bomb.Pos;
        f.Until(() => bomb.Destroyed, 1.5f, "the blast");
        Assert.InRange(f.Time - lit, BombBall.FuseSeconds, BombBall.FuseSeconds + 0.15f);
        // Balls within the radius are blown up, a broken wall is left where it stood, the camera shakes.
        f.Until(() => top.Count(b => b.Destroyed) >= 3, 1f, "the near balls go");
        Assert.Equal(1, BrokenWall.Count);
        var wall = f.Balls.SceneObject.GetComponentInChildren<BrokenWall>()!;
        Assert.InRange(Vector2.Distance(new Vector2(wall.SceneObject.Position.X, wall.SceneObject.Position.Y), where), 0f, 0.1f);
        Assert.Equal(0.08f * bomb.ExplosionForce, CameraController.i!.CameraShaker.shakeAmount, 4);
        f.AssertClean();
    }

    [Fact]
    public void Bomb_CutLooseByAnotherBlast_GoesOffWhereItStood()
    {
        var f = new FieldFixture();
        var top = f.Top(new Vector2(0, f.TopY), BallColor.Red);
        var bomb = f.Place(new Vector2(0, f.TopY - 1), BallColor.None, BallType.Bomb);
        var where = bomb.Pos;
        // Lights the bomb directly, with no contact. Its collider and joints go at once, yet it
        // must hang where it was until the blast.
        bomb.Explode(0);
        f.Seconds(0.1f);
        Assert.Null(bomb.BallCollider);
        Assert.Empty(bomb.Joints);
        f.Seconds(0.7f);
        // 0.8 s have passed by now, still short of the one-second fuse.
        Assert.False(bomb.Destroyed);
        Assert.InRange(Vector2.Distance(bomb.Pos, where), 0f, 0.05f);
        f.Until(() => bomb.Destroyed, 1f, "the blast");
        f.Until(() => top.Destroyed, 0.5f, "the top ball goes");
        f.AssertClean();
    }

    /// <summary>Near balls are blown up a little later the farther they are; beyond the radius they are only pushed.</summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1.5f, false)]
    public void ColourBomb_BlowsUpWithinItsRadius_AndPushesUpToTwice(float distanceInRadii, bool blownUp)
    {
        var f = new FieldFixture();
        var bomb = (BombColored)f.Top(new Vector2(0, 0), BallColor.Red, BallType.BombColored);
        // Scaled by the bomb's own radius, so the cases stay inside or outside it if the radius is
        // changed.
        float d = distanceInRadii * bomb.Radius;
        var ball = f.Top(new Vector2(d, 0), BallColor.Blue, BallType.Rust);
        // Only a dynamic ball can take the push, and with gravity off any speed it has comes from
        // the blast.
        ball.IsKinematic = false;
        ball.BallBody!.GravityScale = 0;
        bomb.Kill(0);
        f.Until(() => bomb.Destroyed, 0.5f, "the blast");
        // Read right at the blast: a near ball is destroyed only a little later, so even the
        // doomed ones show the push first.
        Assert.True(ball.Vel.X > 0.5f, "pushed away");
        // Long enough for the delayed destruction of a ball at 0.9 radii.
        f.Seconds(0.3f);
        Assert.Equal(blownUp, ball.Destroyed);
        Assert.Equal(0.4f, CameraController.i!.CameraShaker.shakeAmount, 4);
        f.AssertClean();
    }

    [Fact]
    public void ColourBombs_InReachOfEachOther_GoOffInACascade()
    {
        var f = new FieldFixture();
        float y = f.TopY;
        var row = new List<Ball>();
        // The bombs stand 1.8 apart, at x -4.5, -2.7, -0.9 and 0.9. Only the first is killed by
        // hand; the others must be set off by their neighbours.
        for (int k = 0; k < 4; k++) row.Add(f.Top(new Vector2(-4.5f + k * 1.8f, y - 2), BallColor.Blue, BallType.BombColored));
        row[0].Kill(0);
        float start = f.Time;
        var gone = new Dictionary<Ball, float>();
        f.Until(() =>
        {
            // Runs on each check and keeps the first time at which a bomb was seen destroyed; the
            // key test stops later checks from overwriting it.
            foreach (var b in row) if (b.Destroyed && !gone.ContainsKey(b)) gone[b] = f.Time;
            return gone.Count == row.Count;
        }, 2f, "every colour bomb goes off");
        var order = gone.OrderBy(kv => kv.Value).Select(kv => kv.Key).ToList();
        Assert.Equal(row, order);
        Assert.Equal(4, BrokenWall.Count);
        f.AssertClean();
    }

    /// <summary>The hammer's strike, by the speed at which it meets a ball.</summary>
    [Theory]
    [InlineData(10f, true, false)]
    [InlineData(60f, false, true)]
    [InlineData(1.5f, false, false)]
    public void Hammer_CrashesWhatItHitsHardEnough_AndBreaksOnAVeryHardHit(float speed, bool crashes, bool breaks)
    {
        var f = new FieldFixture();
        f.Activate();
        var target = f.Top(new Vector2(0, f.TopY), BallColor.Red, BallType.Rust);
        var hammer = f.ShootKind(BallType.Hammer, new Vector2(0, f.TopY - 1.1f), new Vector2(0, speed));
        // Without gravity the hammer meets the ball at its launch speed, which is what the cases
        // are about.
        hammer.BallBody!.GravityScale = 0;
        f.Seconds(0.3f);
        Assert.Equal(crashes, target.Destroyed);
        // At 60 the hammer breaks and the target survives, so a harder hit is not simply a
        // stronger crash.
        Assert.Equal(breaks, hammer.Destroying);
        // The shake grows with the speed of the hit: 10 * 0.005 = 0.05, compared to two decimals.
        if (crashes) Assert.Equal(speed * 0.005f, CameraController.i!.CameraShaker.shakeAmount, 2);
        f.AssertClean();
    }

    [Fact]
    public void Hammer_PushesButDoesNotCrashAnAnchor()
    {
        var f = new FieldFixture();
        f.Activate();
        var anchor = f.Place(new Vector2(0, f.TopY), BallColor.None, BallType.Anchor);
        // Launched faster than the 10 that destroys a rust ball in the test above, so the anchor's
        // survival is not due to a weak throw.
        var hammer = f.ShootKind(BallType.Hammer, new Vector2(0, f.TopY - 3f), new Vector2(0, 15));
        f.Seconds(0.5f);
        // Checks Destroying and not Destroyed, so a destruction that has only begun fails as well.
        Assert.False(anchor.Destroying);
        f.AssertClean();
    }
}
