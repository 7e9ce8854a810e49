/*
 * Plays the ice kinds out on a stepped field and checks what freezes, what bursts and what
 * shatters. Each test builds its own FieldFixture, places balls with Top or Place, then lets
 * frames pass through Until or Seconds before it asserts. Freezing is seen in two stages:
 * KindFixture.FrostOn counts the effect children on a ball, and the frozen flag is read about half
 * a second later. Tests that shoot call Activate before the shot. All but the colour check end
 * with AssertClean.
 */
using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>The ice family through real contacts: bursts, freezing one ball per frame, shattering.</summary>
public class FreezeKindTests
{
    /// <summary>A block of plain balls held by a kinematic top line: five columns, two rows below the top.</summary>
    static List<Ball> Block(FieldFixture f, out List<Ball> top)
    {
        // The kinematic row comes back through top and the balls hung one unit below it are
        // returned, so a caller can tell the two apart. With c from -2 to 2 that makes five of
        // each.
        top = new List<Ball>();
        var hanging = new List<Ball>();
        for (int c = -2; c <= 2; c++)
        {
            top.Add(f.Top(new Vector2(c, f.TopY), BallColor.Blue));
            // The bit test also works for negative columns: -1 & 1 is 1, so columns -1 and 1 are
            // green and -2, 0 and 2 are red. No two neighbours in the row share a colour.
            hanging.Add(f.Place(new Vector2(c, f.TopY - 1), (c & 1) == 0 ? BallColor.Red : BallColor.Green));
        }
        return hanging;
    }

    [Theory]
    [InlineData(BallType.Freeze)]
    [InlineData(BallType.Nitrogen)]
    public void Burst_FreezesTheBallsInReach_OnePerFrame_AndTheyShatterAtTheirNextContact(BallType kind)
    {
        var f = new FieldFixture();
        f.Activate();
        var hanging = Block(f, out var top);
        // Fired straight up column 0, so the first ball in its way is the red one hanging there.
        var shot = f.ShootKind(kind, new Vector2(0, f.TopY - 6), new Vector2(0, 25), BallColor.Red);
        f.Until(() => shot.Destroying, 2f, "the burst starts");

        // Count the frost effects frame by frame: never more than one new one per frame.
        var all = hanging.Concat(top).ToList();
        var firstFrost = new Dictionary<Ball, int>();
        int frame = 0;
        // The predicate doubles as the probe. It notes the first frame in which each ball shows
        // frost, and frame is a true frame number only while Until calls it once per step.
        f.Until(() =>
        {
            frame++;
            foreach (var b in all)
                if (!firstFrost.ContainsKey(b) && !b.Destroyed && KindFixture.FrostOn(b) > 0) firstFrost[b] = frame;
            return shot.Destroyed;
        }, 2f, "the burst ends");
        Assert.True(firstFrost.Count >= 3, $"only {firstFrost.Count} balls frozen");
        // The ball it stuck to may frost at the join; the burst adds one per frame after that.
        var frames = firstFrost.Values.OrderBy(x => x).Skip(1).ToList();
        // Equal counts mean no two balls share a frame. First frosts at 4, 4, 5, 6 leave 4, 5, 6
        // after the skip and pass; 4, 5, 5 leave 5, 5, two values but one distinct, and fail. At
        // least three frosted balls are required above, so there are always two or more frames to
        // compare.
        Assert.Equal(frames.Count, frames.Distinct().Count());
        Assert.Equal(0, KindFixture.FrostOn(shot));

        // Frost has to run its course before frozen is set, hence the wait. Balls destroyed
        // meanwhile are left out of the checks that follow.
        f.Seconds(0.55f);
        var iced = firstFrost.Keys.Where(b => !b.Destroyed).ToList();
        Assert.All(iced, b => Assert.True(b.frozen));
        Assert.All(iced, b => Assert.Equal("frozen", b.GetComponent<SpriteRenderer>()!.Sprite!.Art));

        // A frozen hanging ball shatters at its next contact.
        var target = iced.First(b => hanging.Contains(b));
        // The aim comes from the ball's present position, since it may have moved from its column
        // during the burst.
        var x = target.Pos.X;
        var knock = f.Shoot(new Vector2(x, target.Pos.Y - 5), new Vector2(0, 20), BallColor.Yellow);
        f.Until(() => target.Destroyed, 2f, "the frozen ball shatters");
        Assert.True(f.EffectCount("FrozenBallEffect") >= 1);
        f.AssertClean();
    }

    [Fact]
    public void FreezeBall_StickingToABallItIsTiedTo_DoesNothing_AndNitrogenIgnoresWalls()
    {
        var f = new FieldFixture();
        f.Activate();
        var top = f.Top(new Vector2(0, f.TopY), BallColor.Red);
        var freeze = f.Place(new Vector2(0, f.TopY - 1), BallColor.None, BallType.Freeze);
        // The joint made on placing is the only link between the two. With no shot fired, the top
        // ball still ends up frozen while the freezer itself has not begun to go.
        Assert.True(freeze.Joints.ContainsKey(top));
        f.Seconds(0.6f);
        Assert.True(top.frozen);
        Assert.False(freeze.Destroying);

        // Nitrogen thrown against the side wall: no burst; it only bursts on a ball, and never sticks.
        var wallX = f.Balls.Walls.SceneObject.Position.X;
        var n = f.ShootKind(BallType.Nitrogen, new Vector2(4, f.TopY - 6), new Vector2(30, 0));
        // A burst that must not happen gives nothing to wait for, so a fixed time passes instead
        // of an Until.
        f.Seconds(0.6f);
        Assert.False(n.Destroying);
        Assert.Empty(n.Joints);
        f.AssertClean();
    }

    [Fact]
    public void FreezeColored_InAChain_BurstsAFrameAfterItsKill_WhateverItsChainDelay_AndSetsOffAnother()
    {
        var f = new FieldFixture();
        f.Activate();
        float y = f.TopY;
        var a = f.Top(new Vector2(-1, y - 1), BallColor.Red);
        var fc = f.Top(new Vector2(0, y - 1), BallColor.Red, BallType.FreezeColored);
        var b = f.Top(new Vector2(1, y - 1), BallColor.Red);
        // A second coloured freezer of another colour within reach, and a plain ball beside it.
        var fc2 = f.Top(new Vector2(0, y - 2), BallColor.Blue, BallType.FreezeColored);
        var far = f.Top(new Vector2(0, y - 3), BallColor.Green);
        // The count of three is the red row alone. fc2 lies one unit below fc but is blue, so it
        // is not killed with the chain and can only be set off by the burst.
        Assert.Equal(3, fc.GetBallsChain().Count);
        f.Balls.DestroyChain(fc.GetBallsChain());
        float start = f.Time;
        f.Until(() => f.EffectCount("FreezeBallEffect") > 0, 1f, "the first burst");
        // Three frames at 60 per second, 0.05 s, counted from the moment after DestroyChain
        // returns.
        Assert.InRange(f.Time - start, 0f, 3f / 60f);
        f.Until(() => fc2.Destroyed, 1f, "the second freezer bursts in turn");
        // Either stage counts, because the frost effect and the frozen flag need not be present in
        // the same frame.
        f.Until(() => KindFixture.FrostOn(far) > 0 || far.frozen, 1f, "the second burst freezes what it reaches");
        f.AssertClean();
    }

    [Fact]
    public void FreezeBurst_SkipsABallRemovedDuringItsFrame()
    {
        var f = new FieldFixture();
        var victim = f.Top(new Vector2(0.8f, 0), BallColor.Blue, BallType.FreezeColored);
        var burst = f.Top(new Vector2(0, 0), BallColor.Red, BallType.FreezeColored);
        // The victim must be free to move and at rest, so that any speed it has later comes from
        // the push. The threshold below, 0.5 squared, is a speed of about 0.7.
        victim.IsKinematic = false;
        victim.Vel = Vector2.Zero;
        burst.Kill(0);
        // Step until the burst has pushed the victim, then take the victim off the field in that frame.
        f.Until(() => victim.Vel.LengthSquared() > 0.5f, 0.5f, "the push");
        f.Balls.DestroyBall(victim);
        f.Until(() => burst.Destroyed, 0.5f, "the burst ends");
        f.Seconds(0.1f);
        // The victim is a coloured freezer too, so had the burst still reached it after its
        // removal, it would have begun to go or added a second FreezeBallEffect.
        Assert.False(victim.Destroying);
        Assert.Equal(1, f.EffectCount("FreezeBallEffect"));
        f.AssertClean();
    }

    [Fact]
    public void FixedFreeze_FreezesItsNeighboursAtTheStart_AndNeverBursts()
    {
        var f = new FieldFixture();
        var around = new List<Ball>
        {
            f.Top(new Vector2(-1, 0), BallColor.Red), f.Top(new Vector2(1, 0), BallColor.Red),
            f.Top(new Vector2(0, 1), BallColor.Blue), f.Top(new Vector2(0, -1), BallColor.Green),
        };
        var fixedFreeze = f.Place(new Vector2(0, 0), BallColor.Red, BallType.FixedFreeze);
        Assert.Equal(BallColor.None, fixedFreeze.BallColor);
        Assert.True(fixedFreeze.Electrified);
        // The four neighbours have three different colours, and neither a shot nor a call to
        // Activate is involved: being next to the ball is enough.
        f.Seconds(0.55f);
        Assert.All(around, b => Assert.True(b.frozen));
        fixedFreeze.Explode(0);
        f.Until(() => fixedFreeze.Destroyed, 0.5f, "removal");
        Assert.Equal(0, f.EffectCount("FreezeBallEffect"));
        f.AssertClean();
    }

    [Fact]
    public void Frozen_ShattersAtAShot_WithDebrisAndNoWallEffect()
    {
        var f = new FieldFixture();
        var top = f.Top(new Vector2(0, f.TopY), BallColor.Red);
        var ice = f.Place(new Vector2(0, f.TopY - 1), BallColor.Red, BallType.Frozen);
        // The ice rests against its top ball for half a second before the field is activated,
        // which shows that the tie alone does not break it.
        f.Seconds(0.5f);
        Assert.False(ice.Destroying);
        f.Activate();
        var shot = f.Shoot(new Vector2(0, f.TopY - 6), new Vector2(0, 20), BallColor.Red);
        f.Until(() => ice.Destroyed, 2f, "the ice shatters");
        Assert.Equal(1, f.EffectCount("FrozenBallEffect"));
        Assert.Equal(0, f.EffectCount("WallCollisionEffect"));
        f.AssertClean();
    }

    [Theory]
    [InlineData(BallType.Freeze)]
    [InlineData(BallType.Nitrogen)]
    [InlineData(BallType.FixedFreeze)]
    [InlineData(BallType.Rust)]
    [InlineData(BallType.Hammer)]
    public void ColourlessKinds_StayColourless(BallType kind)
    {
        var f = new FieldFixture();
        var b = f.Place(new Vector2(0, 0), BallColor.Red, kind);
        // Colour is offered twice, on placing and here, and must be refused both times. The list
        // check catches a ball that reads as colourless yet was still registered as coloured.
        b.SetBallColor(BallColor.Red);
        Assert.Equal(BallColor.None, b.BallColor);
        Assert.DoesNotContain(b, f.Balls.ColoredBalls);
    }
}
