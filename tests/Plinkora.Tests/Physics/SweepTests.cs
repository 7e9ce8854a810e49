using System.Numerics;
using PK_Engine.Tests.Engine;
using Xunit;

namespace PK_Engine.Tests.Physics;

/// <summary>
/// Continuous collision runs only for bodies fast enough to need it: a fast ball still cannot pass
/// through a thin wall, and a slow one against a wall makes Aether sweep nothing (its sweep allocates).
/// </summary>
public sealed class SweepTests : EngineTest
{
    public SweepTests()
    {
        OneStepPerFrame();
        Scene.Physics.Gravity = Vector2.Zero;
    }

    SceneObject Wall(float x)
    {
        var o = Scene.CreateObject("wall");
        o.AddComponent<EdgeCollider2D>(c => c.Points = new[] { new Vector2(x, -50), new Vector2(x, 50) });
        return o;
    }

    [Theory]
    [InlineData(20f)]   // 0.4 a step: slower than its radius, never swept
    [InlineData(60f)]   // 1.2 a step: more than its whole width
    [InlineData(400f)]  // 8 a step
    public void A_ball_thrown_at_a_thin_wall_stays_on_its_side(float speed)
    {
        Wall(5f);
        var ball = Ball("ball", new Vector2(0, 0), radius: 0.5f);
        var body = ball.GetComponent<Body2D>()!;
        body.Velocity = new Vector2(speed, 0);
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            Assert.True(body.Position.X < 5f, $"frame {i}: the ball is at x = {body.Position.X}");
        }
    }

    [Fact]
    public void Balls_rolling_along_a_wall_are_not_swept_and_allocate_nothing()
    {
        Wall(5f);
        var bodies = new List<Body2D>();
        for (int i = 0; i < 8; i++)
        {
            var b = Ball("ball" + i, new Vector2(4.5f, i * 1.2f), radius: 0.5f).GetComponent<Body2D>()!;
            b.Velocity = new Vector2(0.5f, 2f);
            bodies.Add(b);
        }
        Host.Step(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            foreach (var b in bodies) { b.WakeUp(); b.Velocity = new Vector2(0.5f, b.Velocity.Y); }
            Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(bodies, b => Assert.True(b.Position.X <= 4.51f, $"x = {b.Position.X}"));
    }
}
