/*
 * Checks what the physics layer reports to components when colliders meet, and how destroyed
 * objects drop out of it. Each test builds a small scene through the inherited helpers, attaches a
 * ContactRecorder to the sides it watches, advances time with Host.Step and then reads the
 * recorded Hits and Triggers. The constructor fixes one physics step per frame and gravity of 10
 * downwards, so the step counts translate directly into fall times. The last two tests mostly
 * query by raycast with no step in between, because removal must show at once.
 */
using System.Numerics;
using PK_Engine.Tests.Engine;
using Xunit;

namespace PK_Engine.Tests.Physics;

public sealed class ContactTests : EngineTest
{
    public ContactTests()
    {
        OneStepPerFrame();
        Scene.Physics.Gravity = new Vector2(0, -10);
    }

    [Fact]
    public void FallingCircleLandsOnEdgeWithOneCallbackPerSide()
    {
        var floor = Edge("floor", new Vector2(-5, 0), new Vector2(5, 0));
        var ball = Ball("ball", new Vector2(0, 2));
        var onFloor = floor.AddComponent<ContactRecorder>();
        var onBall = ball.AddComponent<ContactRecorder>();

        // A fall of 1.5 units under gravity 10 takes about 0.55 s, some 27 steps of 0.02 s. The
        // remaining steps let the ball come to rest, so the single hit also rules out repeated
        // callbacks while it lies there.
        Host.Step(150);

        var hit = Assert.Single(onBall.Hits);
        var floorHit = Assert.Single(onFloor.Hits);
        Assert.Same(floor.GetComponent<EdgeCollider2D>(), hit.Other);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), hit.Self);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), floorHit.Other);
        Assert.True(hit.Count >= 1);
        Assert.Equal(0f, hit.Point.X, 0.02f);
        Assert.Equal(0f, hit.Point.Y, 0.02f);
        Assert.Equal(hit.Point, floorHit.Point);
        // Each side sees the normal pointing at the other; the fall speed shows as the other's approach.
        Assert.Equal(-1f, hit.Normal.Y, 0.01f);
        Assert.Equal(1f, floorHit.Normal.Y, 0.01f);
        // The speed after falling 1.5 units is sqrt(2 * 10 * 1.5), about 5.5. It is positive
        // because, seen from the ball, the floor is what comes up.
        Assert.True(hit.RelativeVelocity.Y > 5f, $"relative velocity {hit.RelativeVelocity}");
        Assert.Equal(0.5f, ball.Position.Y, 0.02f);
        Assert.Empty(onBall.Triggers);
    }

    [Fact]
    public void TriggerReportsEntryToBothSidesAndDoesNotDeflect()
    {
        Scene.Physics.Gravity = Vector2.Zero;
        var gate = StaticCircle("gate", Vector2.Zero, 1f, trigger: true);
        var ball = Ball("ball", new Vector2(-3, 0.3f));
        var body = ball.GetComponent<Body2D>()!;
        body.Velocity = new Vector2(5, 0);
        var onGate = gate.AddComponent<ContactRecorder>();
        var onBall = ball.AddComponent<ContactRecorder>();

        var seen = new List<Vector2>();
        // Velocity is noted after each step, so a push inside the gate that was undone later would
        // still be caught.
        for (int i = 0; i < 60; i++) { Host.Step(); seen.Add(body.Velocity); }

        Assert.Same(gate.GetComponent<CircleCollider2D>(), Assert.Single(onBall.Triggers));
        Assert.Same(ball.GetComponent<CircleCollider2D>(), Assert.Single(onGate.Triggers));
        Assert.Empty(onBall.Hits);
        Assert.Empty(onGate.Hits);
        Assert.All(seen, v => Assert.Equal(new Vector2(5, 0), v));
        // 60 steps of 0.02 s at speed 5 cover 6 units, from -3 to 3. The two circles stop
        // overlapping near x = 1.47, so the ball has both entered and left the gate.
        Assert.Equal(3f, ball.Position.X, 0.01f);
        Assert.Equal(0.3f, ball.Position.Y, 0.0001f);
    }

    [Fact]
    public void DestroyingTheOtherBallInsideACallbackSkipsItsPendingCallbacks()
    {
        var floor = Edge("floor", new Vector2(-5, 0), new Vector2(5, 0));
        var onFloor = floor.AddComponent<ContactRecorder>();
        var left = Ball("left", new Vector2(-2, 2));
        var right = Ball("right", new Vector2(2, 2));
        var onLeft = left.AddComponent<ContactRecorder>();
        var onRight = right.AddComponent<ContactRecorder>();
        // Both land in the same step; whichever hears first destroys the other.
        onLeft.OnHit = _ => right.Destroy();
        onRight.OnHit = _ => left.Destroy();

        Host.Step(150);

        // Two hits here would mean that a ball still heard its landing after the other's callback
        // had destroyed it.
        Assert.Equal(1, onLeft.Hits.Count + onRight.Hits.Count);
        var survivor = onLeft.Hits.Count == 1 ? left : right;
        var gone = survivor == left ? right : left;
        Assert.True(gone.IsDestroyed);
        // The floor's side is skipped as well: it hears of the survivor only, not of the ball
        // destroyed while its contact was pending.
        Assert.Same(survivor.GetComponent<CircleCollider2D>(), Assert.Single(onFloor.Hits).Other);
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(1, Scene.Physics.BodyCount);
        Assert.Equal(0.5f, survivor.Position.Y, 0.02f);
    }

    [Fact]
    public void ExceptionInACallbackIsLoggedAndTheOtherSideStillHears()
    {
        var floor = Edge("floor", new Vector2(-5, 0), new Vector2(5, 0));
        var onFloor = floor.AddComponent<ContactRecorder>();
        var ball = Ball("ball", new Vector2(0, 1));
        // The throw comes from inside the recorder's own callback, so the floor's hit and the
        // single logged exception show that dispatch carried on past it.
        ball.AddComponent<ContactRecorder>().OnHit = _ => throw new InvalidOperationException("bad landing");

        Host.Step(60);

        Assert.Single(onFloor.Hits);
        Assert.Equal(1, Log.ExceptionCount);
        Assert.True(Log.Contains("ContactRecorder.OnCollisionEnter2D on 'ball'", LogLevel.Error));
        Assert.True(Log.Contains("bad landing"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyedColliderLeavesTheWorldAtOnce(bool wholeObject)
    {
        var near = Edge("near", new Vector2(3, -1), new Vector2(3, 1));
        var far = Edge("far", new Vector2(5, -1), new Vector2(5, 1));
        Assert.Same(near.GetComponent<EdgeCollider2D>(), Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10).Collider);

        // Both ways of removal must give the same result: the ray along x passes the spot at 3 and
        // reaches the far edge at 5 without a step in between.
        if (wholeObject) near.Destroy(); else near.GetComponent<EdgeCollider2D>()!.Destroy();

        Assert.Same(far.GetComponent<EdgeCollider2D>(), Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10).Collider);
        far.Destroy();
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10).Hit);
    }

    [Fact]
    public void DestroyedBallIsNeitherHitByRaysNorSimulated()
    {
        var ball = Ball("ball", new Vector2(2, 0), kinematic: true);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10).Collider);
        ball.Destroy();
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10).Hit);
        Assert.Equal(0, Scene.Physics.BodyCount);
        // Stepping after the removal would bring out a stale reference to the destroyed body as a
        // logged error.
        Host.Step(3);
        Assert.Equal(0, Log.ErrorCount);
    }
}
