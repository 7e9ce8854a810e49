using System.Numerics;
using Xunit;
using PK_Engine.Tests.Core;

namespace PK_Engine.Tests.Fx;

/// <summary>Pooled bursts: reuse, a clean replay, and what a cleared field does to parked copies.</summary>
public class EffectPoolTests
{
    static Effect Burst(FieldFixture f, Ball ball)
    {
        var fx = Effects.EmitEffect(Effects.i!.SimpleBallEffect, new Vector3(ball.Pos, 0))!;
        fx.Emit(ball);
        return fx;
    }

    [Fact]
    public void A_parked_copy_is_reused_and_replays_in_the_new_balls_colour()
    {
        var f = new FieldFixture();
        var pool = Effects.i!.PoolOf(Effects.i.SimpleBallEffect!)!;
        var red = f.Place(new Vector2(-2, 0), BallColor.Red);
        var blue = f.Place(new Vector2(2, 0), BallColor.Blue);
        var first = Burst(f, red);
        f.Seconds(first.LifeTime + 0.05f);
        int built = pool.Built;

        var second = Burst(f, blue);
        Assert.Same(first, second);
        Assert.Equal(built, pool.Built);
        Assert.True(second.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(blue.Pos, 0) + Effects.i.SceneObject.Position, second.Pos);
        f.Host.Step();
        var ps = second.PS!;
        Assert.Equal(ps.Burst, ps.EmittedTotal);
        foreach (var p in ps.Particles) Assert.Equal(blue.RealColor, p.Color);
        Assert.Equal(2, second.Sound!.Plays);
        f.AssertClean();
    }

    [Fact]
    public void A_warm_burst_allocates_nothing()
    {
        var f = new FieldFixture();
        var ball = f.Place(new Vector2(0, 0), BallColor.Green);
        var fx = Burst(f, ball);
        f.Seconds(fx.LifeTime + 0.05f);
        Burst(f, ball);
        f.Seconds(fx.LifeTime + 0.05f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst(f, ball);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void Clearing_the_field_takes_parked_copies_and_the_pool_builds_anew()
    {
        var f = new FieldFixture();
        var pool = Effects.i!.PoolOf(Effects.i.SimpleBallEffect!)!;
        var ball = f.Place(new Vector2(0, 0), BallColor.Red);
        var parked = Burst(f, ball);
        f.Seconds(parked.LifeTime + 0.05f);
        Assert.Equal(1, pool.Parked);

        f.Balls.ClearEffects();
        Assert.True(parked.SceneObject.IsDestroyed);
        var next = Burst(f, f.Place(new Vector2(1, 0), BallColor.Red));
        Assert.NotSame(parked, next);
        Assert.True(next.IsAlive());
        f.Host.Step();
        Assert.True(next.PS!.Count > 0);
        f.AssertClean();
    }

    [Fact]
    public void A_reused_crash_puts_its_debris_back_before_it_flies_again()
    {
        var f = new FieldFixture();
        var template = Effects.i!.FrozenBallEffect!;
        // Held by the top, so it is still there for the second emission.
        var ball = f.Top(new Vector2(0, 0), BallColor.Red);
        var first = (CrashedBallEffect)Effects.EmitEffect(template, new Vector3(ball.Pos, 0))!;
        var rest = first.bodies.Select(b => (b.SceneObject.LocalPosition, b.SceneObject.ActiveSelf)).ToList();
        first.Emit(ball);
        f.Seconds(0.5f);
        Assert.Contains(first.bodies, b => b.SceneObject.ActiveSelf && b.SceneObject.LocalPosition != rest[0].LocalPosition);
        f.Seconds(first.LifeTime);

        var again = (CrashedBallEffect)Effects.EmitEffect(template, new Vector3(ball.Pos + new Vector2(2, 0), 0))!;
        Assert.Same(first, again);
        Assert.Equal(rest, again.bodies.Select(b => (b.SceneObject.LocalPosition, b.SceneObject.ActiveSelf)).ToList());
        Assert.All(again.bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
        again.Emit(ball);
        Assert.Contains(again.bodies, b => b.SceneObject.ActiveSelf);
        f.AssertClean();
    }

    [Fact]
    public void Every_effect_field_is_filled_from_the_table()
    {
        var f = new FieldFixture();
        var fields = typeof(Effects).GetFields().Where(x => x.FieldType == typeof(Template<Effect>)).ToList();
        Assert.Equal(EffectLooks.All.Length, fields.Count);
        foreach (var field in fields)
        {
            var t = (Template<Effect>?)field.GetValue(Effects.i);
            Assert.NotNull(t);
            Assert.Equal(field.Name, t!.Name);
        }
        f.AssertClean();
    }
}
