/*
 * Checks how balls join into a graph, how that graph is searched for colour chains and for a base,
 * and how balls behave when they hit something, freeze, are killed, are pushed or fly along a
 * path. A ball placed one unit from another joins it, so the positions in each set-up decide the
 * graph. Graph and force checks read state straight after a call, while contact, freezing and
 * flight checks step simulated time first. The small kinds defined here override one or two
 * properties, and WithTestKinds puts them in the fixture's template table before such a ball is
 * created.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>Joining, the graph searches, contacts and the physics helpers of a ball.</summary>
public class BallTests
{
    // Kinds that only these tests need, built from the common ball template.
    sealed class LongSoftBall : SimpleBall
    {
        /// <summary>
        /// Both values differ from the plain ball's 1 and 18, one larger and one smaller, so a
        /// joint between the two kinds shows which side each setting came from.
        /// </summary>
        public override float JointLength => 2f;
        public override float JointFrequency => 3f;
    }

    sealed class LonerBall : SimpleBall
    {
        public override bool CanJoin => false;
    }

    /// <summary>
    /// Serves as a base through Electrified alone, once the test has cleared ConnectedWithBase.
    /// </summary>
    sealed class HolderBall : Ball
    {
        public override bool Electrified => true;
    }

    /// <summary>
    /// Swaps templates under existing BallType keys of this fixture's table. It has to run before a
    /// ball of those kinds is placed, because creation looks the template up by kind.
    /// </summary>
    static FieldFixture WithTestKinds()
    {
        var f = new FieldFixture();
        f.Balls.ballTemplates[BallType.Distance] = BallTemplates.Make<LongSoftBall>("LongSoft");
        f.Balls.ballTemplates[BallType.Antivorn] = BallTemplates.Make<LonerBall>("Loner");
        f.Balls.ballTemplates[BallType.Anchor] = BallTemplates.Make<HolderBall>("Holder");
        return f;
    }

    [Theory]
    [InlineData(BallType.Simple, 1f, 18f)]
    [InlineData(BallType.Upper, 1f, 18f)]
    [InlineData(BallType.Distance, 2f, 3f)]
    public void NewFieldBall_JoinsItsNeighbour_WithLargerLengthAndSmallerFrequency(BallType kind, float length, float frequency)
    {
        // In the Distance case the pair offers lengths 1 and 2 and frequencies 18 and 3, so the
        // joint gets max(1, 2) = 2 and min(18, 3) = 3. The balls stand one unit apart, so a length
        // of 2 also shows that it is not measured from their positions.
        var f = WithTestKinds();
        var a = f.Top(new Vector2(0, 5), BallColor.Red);
        var b = f.Place(new Vector2(1, 5), BallColor.Blue, kind);

        var joint = Assert.Single(b.Joints).Value;
        // Both balls' dictionaries must hold the same joint object, otherwise cutting it from one
        // end would leave a live joint at the other.
        Assert.Same(joint, a.Joints[b]);
        // The new ball made the joint, so its object owns it.
        Assert.Same(b.SceneObject, joint.SceneObject);
        Assert.Equal(length, joint.Distance);
        Assert.Equal(frequency, joint.Frequency);
        Assert.Equal(0f, joint.DampingRatio);
        Assert.False(joint.EnableCollision);
        Assert.True(joint.IsConnected);
    }

    [Fact]
    public void Join_RefusesAJoinedPairAndAKindThatCannotJoin()
    {
        var f = WithTestKinds();
        var a = f.Top(new Vector2(0, 5), BallColor.Red);
        var b = f.Place(new Vector2(1, 5), BallColor.Red);
        // The loner stands one unit from a, the distance at which a plain ball would have joined
        // on placement.
        var loner = f.Place(new Vector2(-1, 5), BallColor.Red, BallType.Antivorn);

        Assert.False(a.Join(b));
        Assert.False(b.Join(a));
        Assert.False(a.Join(loner));
        Assert.Empty(loner.Joints);
        Assert.Single(a.Joints);
        // The joint component sits on b, which was placed last. A second spring here would mean a
        // refused Join had still built one.
        Assert.Single(b.SceneObject.Components.OfType<SpringJoint2D>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unjoin_FromEitherEnd_ClearsBothSidesAndOneJoint(bool fromOwner)
    {
        var f = new FieldFixture();
        var a = f.Top(new Vector2(0, 5), BallColor.Red);
        var b = f.Place(new Vector2(1, 5), BallColor.Red);
        var joint = b.Joints[a];

        // b was placed last and owns the joint, so the two cases cut it once from the owning end
        // and once from the other.
        Assert.True(fromOwner ? b.Unjoin(a) : a.Unjoin(b));
        Assert.Empty(a.Joints);
        Assert.Empty(b.Joints);
        Assert.True(joint.IsDestroyed);
        // The return value tells whether there was a joint to cut, so a repeated call is harmless
        // and gives false.
        Assert.False(a.Unjoin(b));
    }

    [Fact]
    public void ClearJoints_CutsEveryJointAndTheCollider_SoTheBallFalls()
    {
        var f = new FieldFixture();
        var a = f.Top(new Vector2(0, 5), BallColor.Red);
        var b = f.Place(new Vector2(0, 4), BallColor.Red);
        var c = f.Place(new Vector2(1, 4), BallColor.Blue);
        b.ClearJoints();
        Assert.Empty(b.Joints);
        Assert.False(a.Joints.ContainsKey(b));
        Assert.False(c.Joints.ContainsKey(b));
        Assert.Null(b.BallCollider);
        f.Seconds(0.5f);
        // b started at y = 4, so passing 3 means it dropped more than a unit in half a second,
        // which the joint to a would have prevented.
        Assert.True(b.Pos.Y < 3f);
    }

    /// <summary>
    /// Chain searches on a small graph: R0-R1-R2 joined in a row, R3 joined to R2 only through blue B,
    /// a lone red pair P0-P1 far away.
    /// </summary>
    [Theory]
    [InlineData("R0", 3)]
    [InlineData("R2", 3)]
    [InlineData("B", 0)]
    [InlineData("R3", 0)]
    [InlineData("P0", 2)]
    public void GetBallsChain_FollowsOneColourOnly(string from, int expected)
    {
        var f = new FieldFixture();
        var named = new Dictionary<string, Ball>
        {
            ["R0"] = f.Top(new Vector2(-4, 5), BallColor.Red),
            ["R1"] = f.Place(new Vector2(-3, 5), BallColor.Red),
            ["R2"] = f.Place(new Vector2(-2, 5), BallColor.Red),
            ["B"] = f.Place(new Vector2(-1, 5), BallColor.Blue),
            ["R3"] = f.Place(new Vector2(0, 5), BallColor.Red),
            ["P0"] = f.Top(new Vector2(4, 5), BallColor.Red),
            ["P1"] = f.Place(new Vector2(5, 5), BallColor.Red),
        };
        // From R0 the search reaches R1 and R2 and stops at blue B, which gives 3. R3 has no red
        // neighbour and gives 0, not 1: a ball with no match yields an empty chain, while a pair
        // yields both balls, the starting one included.
        var chain = named[from].GetBallsChain();
        Assert.Equal(expected, chain.Count);
        if (expected == 3) Assert.Equal(new[] { "R0", "R1", "R2" }.Select(n => named[n]).ToHashSet(), chain.ToHashSet());
    }

    [Fact]
    public void GetBaseBall_FindsAHolder_SkipsDestroyedBalls()
    {
        var f = WithTestKinds();
        var holder = f.Top(new Vector2(0, 5), BallColor.None, BallType.Anchor);
        // With this flag cleared, the holder counts as a base through its Electrified override.
        // The search from b has to pass through a to reach it.
        holder.ConnectedWithBase = false;
        var a = f.Place(new Vector2(0, 4), BallColor.Red);
        var b = f.Place(new Vector2(0, 3), BallColor.Blue);
        Assert.Same(holder, b.GetBaseBall());
        Assert.Same(holder, a.GetBaseBall());

        // b hangs only from a; once a is removed (a coin keeps its joint entries), b has no base.
        a.Destroyed = true;
        Assert.Null(b.GetBaseBall());
        // A held ball with no joints has no base either: the ball itself is not tested.
        var lone = f.Top(new Vector2(4, 5), BallColor.Red);
        Assert.Null(lone.GetBaseBall());
    }

    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(14f, true)]
    public void WallHit_EmitsAndVibratesOnlyWhenFast(float speed, bool emits)
    {
        var f = new FieldFixture();
        GameData.VibroEnabled = true;
        var wall = f.Refs.Walls.WallCollider;
        // The wall's points are local to its object, so the object's position is added to get the
        // world x of the left side.
        float leftX = wall.SceneObject.Position.X + wall.GetPoint(0).X;
        // Slow: straight at the wall. Fast: glancing along it, so the speed survives the bounce.
        var v = emits ? new Vector2(-2f, speed) : new Vector2(-speed, 0);
        // The fast ball covers its 0.3 gap at 2 units/s in about 0.15 s, inside the 0.3 s window
        // below. The slow one covers 0.01 at 0.9 units/s in about 0.011 s, inside 0.08 s. Changing
        // a gap or a speed means checking its window again.
        var ball = f.Shoot(new Vector2(leftX + EditorData.BallRadius + (emits ? 0.3f : 0.01f), 0), v, BallColor.Red);
        long before = Vibrator.TotalMilliseconds;
        // Only the first touch: a ball left sliding down the wall speeds up and hits it again.
        f.Seconds(emits ? 0.3f : 0.08f);
        Assert.Equal(emits ? 1 : 0, f.EffectCount("WallCollisionEffect"));
        if (emits) Assert.Equal(40, Vibrator.LastMilliseconds);
        else Assert.Equal(before, Vibrator.TotalMilliseconds);
        _ = ball;
        f.AssertClean();
    }

    [Theory]
    [InlineData(BallType.Simple, true)]
    [InlineData(BallType.Upper, false)]
    public void FrozenBall_KeepsOrLosesItsTint_AndShattersOnItsNextContact(BallType kind, bool keepsTint)
    {
        var f = new FieldFixture();
        float y0 = f.TopY;
        // The blue ball holds the red one up, and the shot below is green. With three different
        // colours no chain can form, so the shattering must come from the contact.
        f.Top(new Vector2(0, y0), BallColor.Blue);
        var ice = f.Place(new Vector2(0, y0 - 1), BallColor.Red, kind);
        ice.Freeze();
        Assert.Equal(1, f.EffectCount("FreezeProcessEffect"));
        // Freezing has two stages: the process effect starts at once, but frozen is still false at
        // 0.4 s and true by 0.6 s.
        f.Seconds(0.4f);
        Assert.False(ice.frozen);
        f.Seconds(0.2f);
        Assert.True(ice.frozen);
        var renderer = ice.GetComponent<SpriteRenderer>()!;
        Assert.Same(Sprites.i!.Frozen, renderer.Sprite);
        Assert.Equal(keepsTint ? ice.RealColor : Color.White, renderer.Color);

        // The shot starts six units below the ice, so at 20 units/s it arrives within about 0.3 s,
        // far inside the 2 s limit. Moving turns false at the first ball contact, which gives the
        // time the shatter delay is measured from.
        var shot = f.Shoot(new Vector2(0, y0 - 7), new Vector2(0, 20), BallColor.Green);
        f.Until(() => !shot.Moving, 2f, "contact");
        float contact = f.Time;
        f.Until(() => ice.Destroyed, 1f, "the frozen ball shatters");
        Assert.InRange(f.Time - contact, 0.02f, 0.1f);
        Assert.Equal(1, f.EffectCount("FrozenBallEffect"));
        f.AssertClean();
    }

    [Fact]
    public void KillTwice_StartsOneRemoval_ScoredOnce()
    {
        var f = new FieldFixture();
        var ball = f.Top(new Vector2(0, 5), BallColor.Red);
        ball.Kill(0.1f);
        // The second call must neither postpone the first removal nor queue another. The ball is
        // gone by 0.2 s, and the later wait runs to 0.7 s, past this 0.5 s delay, so a second
        // score would have appeared.
        ball.Kill(0.5f);
        Assert.True(ball.Destroying);
        f.Seconds(0.2f);
        Assert.True(ball.Destroyed);
        Assert.Equal(1, f.EffectCount("SimpleBallEffect"));
        f.Seconds(0.5f);
        Assert.Equal(new[] { (10, 1) }, f.Added.Select(x => (x.add, x.combo)));
    }

    [Fact]
    public void ForceBodies_PushesHarderWhenNearer()
    {
        var f = new FieldFixture();
        var center = f.Top(new Vector2(0, 0), BallColor.Red);
        var near = f.Place(new Vector2(0.5f, 0), BallColor.Blue);
        var far = f.Place(new Vector2(0, 1f), BallColor.Green);
        // Starting from rest makes the velocities below equal to the push alone.
        near.Vel = far.Vel = Vector2.Zero;
        center.ForceBodies(1f, 5f);
        // The push works out as the force divided by the distance: 5 / 0.5 = 10 for the near ball
        // and 5 / 1 = 5 for the far one. The far ball sits exactly on the radius of 1 and is still
        // pushed, while the centre ball does not push itself.
        Assert.Equal(10f, near.Vel.X, 3);
        Assert.Equal(0f, near.Vel.Y, 3);
        Assert.Equal(5f, far.Vel.Y, 3);
        Assert.Equal(Vector2.Zero, center.Vel);
    }

    [Fact]
    public void OverlapCircle_SeesSolidBallsOnly()
    {
        var f = new FieldFixture();
        var a = f.Top(new Vector2(0, 0), BallColor.Red);
        var b = f.Place(new Vector2(1, 0), BallColor.Blue);
        var gun = f.Balls.CreateBallGun(new Vector2(-1, 0), BallColor.Green, BallType.Simple)!;
        // b's centre is 1 away, outside the radius of 0.6, so it is found by its collider's edge.
        // The launcher ball is just as near but is a trigger, which the query leaves out. The
        // asking ball is part of its own result.
        var found = a.OverlapCircle(0.6f);
        Assert.Contains(a, found);
        Assert.Contains(b, found);
        Assert.DoesNotContain(gun, found);
    }

    [Fact]
    public void FlightAlongPoints_ReAimsAtEachCorner_AndEndsAtTheFirstBallContact()
    {
        var f = new FieldFixture();
        var ball = f.Balls.CreateBallGun(new Vector2(0, -6), BallColor.Red, BallType.Simple)!;
        // A launcher ball is not in the field's lists, so it is added by hand before the shot.
        f.Balls.AddBall(ball);
        var points = new[] { new Vector3(4, -2, 0), new Vector3(0, 2, 0) };
        ball.Shot(points, 20f);
        Assert.True(ball.Moving);
        Assert.False(ball.GunBall);
        Assert.False(ball.IsKinematic);
        // A dot product above 0.999 allows about 2.5 degrees between the velocity and the line
        // from (0, -6) to (4, -2).
        Assert.True(Vector2.Dot(Vector2.Normalize(ball.Vel), Vector2.Normalize(new Vector2(4, 4))) > 0.999f);

        // The tracking point needs √32 / 20 s for the first segment; then the body turns to the second point.
        f.Seconds(MathF.Sqrt(32) / 20f + 0.06f);
        Assert.True(ball.Vel.X < 0, $"re-aimed towards the second point, velocity {ball.Vel}");
        Assert.True(ball.Moving);

        // A ball on the way ends the flight; the ball then keeps flying freely.
        var second = f.Balls.CreateBallGun(new Vector2(0, -6), BallColor.Red, BallType.Simple)!;
        f.Balls.AddBall(second);
        // (2, -4) is the midpoint of the first segment, so the second ball meets it before
        // reaching a corner.
        var block = f.Top(new Vector2(2, -4), BallColor.Blue);
        second.Shot(points, 20f);
        f.Until(() => !second.Moving, 1f, "contact on the first segment");
        Assert.True(second.Joints.ContainsKey(block));
        f.AssertClean();
    }

    [Fact]
    public void PlatformBall_GrabsEachBallOnce_AndHoldsItAsTheTop()
    {
        var f = new FieldFixture();
        var o = f.Refs.Scene.CreateObject("Platform", f.Balls.SceneObject);
        o.Position = new Vector3(0, 0, 0);
        var body = o.AddComponent<Body2D>(b => b.IsKinematic = true);
        var col = o.AddComponent<CircleCollider2D>(c => c.Radius = EditorData.BallRadius);
        // The body and the collider are added first because the platform is handed both in its
        // set-up callback.
        var platform = o.AddComponent<PlatformBall>(p => { p.Body = body; p.Collider = col; });
        var ball = f.Place(new Vector2(0.05f, 2f), BallColor.Red);
        // The ball has to fall from y = 2, touch the platform and settle. Further touches in this
        // time must not add a second spring.
        f.Seconds(1.5f);

        Assert.Same(ball, Assert.Single(platform.JoinedBalls));
        Assert.Single(o.Components.OfType<SpringJoint2D>());
        Assert.True(ball.ConnectedWithBase);
        // The ball rests about one joint length from the platform's centre, with 0.1 allowed for
        // stretch and swing.
        Assert.InRange(Vector2.Distance(ball.Pos, Vector2.Zero), 0.9f, 1.1f);
    }
}
