/*
 * Checks how a Body2D and its scene object keep each other's position: a kinematic body follows
 * its object or parent, while a dynamic body, or a kinematic one given a velocity, carries the
 * object along. The constructor sets one physics step per host frame and a gravity of -10, so
 * Host.Step(50) is one second and expected positions can be worked out by hand. Tests that need
 * another gravity change it on their own scene.
 */
using System.Numerics;
using PK_Engine.Tests.Engine;
using Xunit;

namespace PK_Engine.Tests.Physics;

public sealed class BodyTests : EngineTest
{
    public BodyTests()
    {
        OneStepPerFrame();
        Scene.Physics.Gravity = new Vector2(0, -10);
    }

    [Fact]
    public void ImpulsesAndGravityDoNotMoveKinematicBodiesUntilTheyTurnDynamic()
    {
        var ball = Ball("gun ball", new Vector2(1, 2), kinematic: true);
        var body = ball.GetComponent<Body2D>()!;

        body.AddImpulse(new Vector2(10, 0));
        body.AddImpulseAtPosition(new Vector2(0, 10), new Vector2(1.5f, 2));
        body.AddForce(new Vector2(100, 100));
        Host.Step(30);

        Assert.Equal(new Vector2(1, 2), body.Position);
        Assert.Equal(new Vector2(1, 2), Body2D.ToV2(ball.Position));
        Assert.Equal(Vector2.Zero, body.Velocity);

        // Mass is the body's own 1 kg, whatever the collider's size.
        body.IsKinematic = false;
        // Gravity goes off so that the impulse alone moves the ball.
        Scene.Physics.Gravity = Vector2.Zero;
        body.AddImpulse(new Vector2(2, 0));
        // An impulse of 2 on 1 kg gives 2 m/s, which also shows that the earlier pushes were not
        // stored up. One second then takes x from 1 to 3.
        Assert.Equal(2f, body.Velocity.X, 0.0001f);
        Host.Step(50);
        Assert.Equal(3f, ball.Position.X, 0.01f);
    }

    [Fact]
    public void KinematicBodyFollowsItsMovingParent()
    {
        var rig = Scene.CreateObject("rig");
        var ball = Ball("top ball", new Vector2(1, 0), kinematic: true, parent: rig);
        var body = ball.GetComponent<Body2D>()!;

        for (int i = 1; i <= 20; i++)
        {
            // The parent moves before the step, and the body must have caught up by the end of
            // that same step.
            rig.LocalPosition = new Vector3(0, 0.1f * i, 0);
            Host.Step();
            Assert.Equal(1f, body.Position.X, 0.0001f);
            Assert.Equal(0.1f * i, body.Position.Y, 0.0001f);
        }
        Assert.Equal(new Vector3(1, 0, 0), ball.LocalPosition);
    }

    [Fact]
    public void KinematicBodyGivenAVelocityCarriesItsObject()
    {
        var ball = Ball("slider", new Vector2(0, 0), kinematic: true);
        var body = ball.GetComponent<Body2D>()!;
        body.Velocity = new Vector2(2, 0);
        // Half a second at 2 m/s gives x = 1, while gravity leaves y at exactly 0.
        Host.Step(25);
        Assert.Equal(1f, ball.Position.X, 0.001f);
        Assert.Equal(body.Position.X, ball.Position.X, 0.0001f);
        Assert.Equal(0f, ball.Position.Y);
    }

    [Fact]
    public void DynamicBodyCarriesItsObjectAndTeleportMovesBoth()
    {
        var ball = Ball("ball", new Vector2(0, 10));
        var body = ball.GetComponent<Body2D>()!;
        Host.Step(50);  // one second of free fall: y = 10 - 5 within the step's error
        Assert.Equal(5f, ball.Position.Y, 0.15f);
        Assert.Equal(body.Position.Y, ball.Position.Y, 0.0001f);

        body.Teleport(new Vector2(-3, 4));
        body.Velocity = Vector2.Zero;
        Assert.Equal(new Vector2(-3, 4), body.Position);
        // One step of gravity from rest lowers the ball by only about 0.004, hence the bare "below
        // 4" check.
        Host.Step();
        Assert.Equal(-3f, ball.Position.X, 0.0001f);
        Assert.True(ball.Position.Y < 4f);
    }

    [Fact]
    public void DeactivatedBodyStopsAndResumesWhereItsObjectIs()
    {
        var ball = Ball("ball", new Vector2(0, 10));
        Host.Step(10);
        ball.SetActive(false);
        float y = ball.Position.Y;
        Host.Step(10);
        Assert.Equal(y, ball.Position.Y);
        // The ray runs from x = -3 to 3 straight through the ball's place, so a miss means its
        // collider has left the world.
        Assert.False(Physics2D.Raycast(new Vector2(-3, y), Vector2.UnitX, 6).Hit);

        ball.Position = new Vector3(2, 20, 0);
        ball.SetActive(true);
        Host.Step();
        Assert.Equal(2f, ball.Position.X, 0.0001f);
        // Ten steps of falling reach 2 m/s, about 0.04 per step, so the band holds whether or not
        // the speed survives deactivation.
        Assert.True(ball.Position.Y is < 20f and > 19.9f);
    }
}
