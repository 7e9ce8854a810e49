/*
 * Checks how cracked, bubble and rust balls, and placed ice, answer to contact: which break at a
 * touch, which hold, and what they leave behind. Each test hangs or fixes the obstacle on a fresh
 * FieldFixture, usually shoots a ball up into it and waits for Destroyed, then counts effects by
 * name. Whether the field has been activated matters, since the same contact is harmless before
 * that and breaks the ball afterwards.
 */
using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>Cracked, bubble and rust balls through real contacts.</summary>
public class ObstacleKindTests
{
    [Theory]
    [InlineData(BallType.Crashed, "CrashedBallEffect")]
    [InlineData(BallType.Bubble, "BubbleBallEffect")]
    public void AShot_BreaksItAtTheTouch_AndIsNotTiedToIt(BallType kind, string effect)
    {
        var f = new FieldFixture();
        f.Activate();
        var top = f.Top(new Vector2(0, f.TopY), BallColor.Red);
        var obstacle = f.Place(new Vector2(0, f.TopY - 1), BallColor.Blue, kind);
        var shot = f.Shoot(new Vector2(0, f.TopY - 6), new Vector2(0, 20), BallColor.Green);
        f.Until(() => obstacle.Destroyed, 2f, "the obstacle breaks");
        // The obstacle has to break without first tying the shot to it, or the shot would keep a
        // record of a ball that is gone.
        Assert.False(shot.Joints.ContainsKey(obstacle));
        Assert.Equal(1, f.EffectCount(effect));
        f.AssertClean();
    }

    [Theory]
    [InlineData(BallType.Crashed)]
    [InlineData(BallType.Bubble)]
    [InlineData(BallType.Frozen)]
    public void PlacedTouchingAWallOrAnUntiedNeighbour_ItSurvivesTheBuild_AndBreaksOnceTheFieldPlays(BallType kind)
    {
        var f = new FieldFixture();
        // Placed against the side wall: the first step pushes it off, a contact before the field plays.
        float x = Walls.VisibleHalfSize().X - 0.3f;
        var obstacle = f.Top(new Vector2(x, f.TopY - 2), BallColor.Blue, kind);
        // Top makes a kinematic ball, which the wall could not push, so it is set free here.
        obstacle.IsKinematic = false;
        f.Seconds(0.5f);
        Assert.False(obstacle.Destroying);
        f.Activate();
        // The last move of a level stops play at once; the ball still in flight still breaks it.
        f.Balls.Active = false;
        // Aimed from where the obstacle is now, as the wall has moved it since it was placed.
        var shot = f.Shoot(new Vector2(obstacle.Pos.X, obstacle.Pos.Y - 5), new Vector2(0, 20), BallColor.Red);
        f.Until(() => obstacle.Destroyed, 2f, "it breaks once the field has played");
        f.AssertClean();
    }

    [Fact]
    public void Bubble_HoldsOnSoftSprings_AndPopsAgainstAWall()
    {
        var f = new FieldFixture();
        var top = f.Top(new Vector2(0, f.TopY), BallColor.Red);
        var bubble = f.Place(new Vector2(0, f.TopY - 1), BallColor.Red, BallType.Bubble);
        Assert.Equal(BallColor.None, bubble.BallColor);
        // The spring is read from the top ball's record, so the softness holds although only one
        // of the two balls is a bubble.
        Assert.Equal(10f, top.Joints[bubble].Frequency);
        bubble.SetBallColor(BallColor.Blue);
        // Setting a colour on a bubble only tints its sprite; it still does not count as coloured.
        Assert.Equal((Color)EditorData.BlueColor, bubble.GetComponent<SpriteRenderer>()!.Color);
        Assert.False(bubble.Colored);

        f.Activate();
        var loose = f.ShootKind(BallType.Bubble, new Vector2(3, f.TopY - 6), new Vector2(30, 0));
        f.Until(() => loose.Destroyed, 1f, "the bubble pops on the wall");
        f.AssertClean();
    }

    [Fact]
    public void Rust_TiesToARedBall_ButNoChainRunsThroughIt()
    {
        var f = new FieldFixture();
        f.Activate();
        float y = f.TopY;
        var red1 = f.Top(new Vector2(-1, y), BallColor.Red);
        // Placed as red but colourless at once. It stands between red1 and the spot where the shot
        // lands, so it is the only link between the two reds.
        var rust = f.Top(new Vector2(0, y), BallColor.Red, BallType.Rust);
        Assert.Equal(BallColor.None, rust.BallColor);
        var shot = f.Shoot(new Vector2(0, y - 6), new Vector2(0, 20), BallColor.Red);
        f.Until(() => !shot.Moving, 2f, "the shot lands");
        Assert.True(shot.Joints.ContainsKey(rust));
        // Leaves time for a chain to take effect. If one ran through the rust, red1 would be at
        // risk along with the red shot.
        f.Seconds(0.5f);
        Assert.False(red1.Destroyed);
        Assert.False(rust.Destroyed);
        Assert.True(f.EffectCount("BallCollisionEffect") >= 1);

        // A hammer's crash kills it 0.01 s later with its rust debris.
        rust.Crash();
        f.Until(() => rust.Destroyed, 0.3f, "the rust goes");
        Assert.Equal(1, f.EffectCount("RustBallEffect"));
        f.AssertClean();
    }

    [Fact]
    public void Rust_TurnsToRustedIce_AndShattersAtItsNextTouch()
    {
        var f = new FieldFixture();
        f.Activate();
        var top = f.Top(new Vector2(0, f.TopY), BallColor.Red);
        var rust = f.Place(new Vector2(0, f.TopY - 1), BallColor.None, BallType.Rust);
        rust.Freeze();
        f.Seconds(0.55f);
        Assert.True(rust.frozen);
        // Rust keeps a frozen picture of its own, unlike the plain "frozen" art of other iced
        // balls.
        Assert.Equal("frozen:rust", rust.GetComponent<SpriteRenderer>()!.Sprite!.Art);
        f.Shoot(new Vector2(0, f.TopY - 6), new Vector2(0, 20), BallColor.Red);
        f.Until(() => rust.Destroyed, 2f, "the rusted ice shatters");
        // Once iced it leaves the ice debris, where a rust ball killed unfrozen leaves
        // RustBallEffect.
        Assert.Equal(1, f.EffectCount("FrozenBallEffect"));
        f.AssertClean();
    }
}
