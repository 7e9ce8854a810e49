/*
 * Exercises the pools behind the effect registry on a FieldFixture, which each test creates before
 * it reads Effects.i. Taking an effect from the registry hands out a copy from its template's
 * pool, Emit starts it on a ball or between two, and the copy is parked again when it ends. Reuse
 * is shown by the same object coming back, or by pool.Built standing still across an emission.
 * Time passes only through the fixture's Step, Seconds and Until, so a test has to let a copy run
 * out before it can expect it back.
 */
using System.Numerics;
using Xunit;
using PK_Engine.Tests.Core;

namespace PK_Engine.Tests.Fx;

/// <summary>Pooled bursts: reuse, a clean replay, and what a cleared field does to parked copies.</summary>
public class EffectPoolTests
{
    /// <summary>
    /// Takes a copy at the ball's position and starts it at once. The copy is returned so that a
    /// test can compare it with later ones.
    /// </summary>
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
        // Waits just past the life time so the copy is parked. While it still ran, the next burst
        // would need another copy.
        f.Seconds(first.LifeTime + 0.05f);
        int built = pool.Built;

        var second = Burst(f, blue);
        Assert.Same(first, second);
        Assert.Equal(built, pool.Built);
        Assert.True(second.SceneObject.ActiveInHierarchy);
        // The expected place is the ball's position moved by that of the registry's own scene
        // object.
        Assert.Equal(new Vector3(blue.Pos, 0) + Effects.i.SceneObject.Position, second.Pos);
        f.Host.Step();
        var ps = second.PS!;
        // The particle count must start again on each replay: a total kept from the first life
        // would be twice the burst. The sound's Plays below does run on over both lives, hence 2.
        Assert.Equal(ps.Burst, ps.EmittedTotal);
        foreach (var p in ps.Particles) Assert.Equal(blue.RealColor, p.Color);
        Assert.Equal(2, second.Sound!.Plays);
        f.AssertClean();
    }

    [Fact]
    public void A_new_field_has_its_pools_warm_so_its_first_bursts_and_arcs_build_nothing()
    {
        var f = new FieldFixture();
        var registry = Effects.i!;
        foreach (var look in EffectLooks.All)
        {
            // The look's name is also the name of the registry field that holds its template, so
            // the table can be walked by reflection.
            var template = (Template<Effect>)typeof(Effects).GetField(look.Name)!.GetValue(registry)!;
            var pool = registry.PoolOf(template)!;
            // Built and Parked both equal the warm count, so the copies exist and none is in use
            // yet.
            Assert.Equal(look.Warm, pool.Built);
            Assert.Equal(look.Warm, pool.Parked);
        }
        var ball = f.Place(new Vector2(0, 0), BallColor.Green);
        var other = f.Top(new Vector2(2, 0), BallColor.Red);
        // No time passes between the three bursts, so three copies are out at once. Peak must read
        // 3 while Built stays at the warm count.
        for (int k = 0; k < 3; k++) Burst(f, ball);
        registry.EmitJointLightning()!.Emit(ball, other, 6);
        f.Host.Step();
        var bursts = registry.PoolOf(registry.SimpleBallEffect!)!;
        var arcs = registry.PoolOf(registry.JointLightning!)!;
        Assert.Equal((3, 1), (bursts.Peak, arcs.Peak));
        // Compares with the first row of the table, so that row has to carry the warm count of the
        // simple ball's burst.
        Assert.Equal(EffectLooks.All[0].Warm, bursts.Built);
        Assert.Equal(EffectLooks.All.Single(l => l.Name == "JointLightning").Warm, arcs.Built);
        f.AssertClean();
    }

    [Fact]
    public void A_finished_arc_goes_back_to_its_pool_and_comes_back_as_built()
    {
        var f = new FieldFixture();
        var registry = Effects.i!;
        var pool = registry.PoolOf(registry.JointLightning!)!;
        var a = f.Top(new Vector2(-3, 0), BallColor.Red);
        var b = f.Top(new Vector2(3, 0), BallColor.Blue);
        var arc = registry.EmitJointLightning()!;
        var line = arc.Line!;
        // Taken before Emit and before the changes below, as the look a reused arc must return to.
        var built = (line.StartColor, line.EndColor, line.SortingOrder);
        arc.Emit(a, b, 6);
        // What a tether's tie and a join change on the line.
        line.StartColor = line.EndColor = b.RealColor;
        line.SortingOrder = 10;
        f.Seconds(0.5f);
        // The balls are 6 apart and the arc has two points per unit, which makes 12.
        Assert.Equal(12, arc.Points.Length);
        b.SceneObject.Destroy();
        f.Until(() => arc.InPool, 2f, "the arc is parked");
        Assert.False(arc.SceneObject.ActiveInHierarchy);
        int made = pool.Built;

        // Only 1 unit from the first ball, so two points per unit would give 2 and the minimum of
        // 6 applies. The reused arc must drop from 12 points to 6, on its line as well.
        var near = f.Top(new Vector2(-2, 0), BallColor.Green);
        var again = registry.EmitJointLightning()!;
        Assert.Same(arc, again);
        Assert.Equal(made, pool.Built);
        Assert.Equal(built, (line.StartColor, line.EndColor, line.SortingOrder));
        // Checked before Emit: a width left from the last life would show at full size at once
        // instead of growing in.
        Assert.Equal(0f, line.Width);
        again.Emit(a, near, 6);
        Assert.Equal(6, again.Points.Length);
        Assert.Equal(6, line.PositionCount);
        Assert.False(again.FadingOut);
        f.Seconds(1f);
        Assert.Equal(again.StartWidth, line.Width, 4);
        Assert.Equal(-2f, again.Points[^1].X, 3);
        f.AssertClean();
    }

    [Fact]
    public void A_warm_burst_allocates_nothing()
    {
        // Two whole rounds run before the measured one, so first-time work such as building and
        // compiling is already done. Each wait parks the copy, so the next burst finds one ready.
        var f = new FieldFixture();
        var ball = f.Place(new Vector2(0, 0), BallColor.Green);
        var fx = Burst(f, ball);
        f.Seconds(fx.LifeTime + 0.05f);
        Burst(f, ball);
        f.Seconds(fx.LifeTime + 0.05f);

        // The counter covers this thread only, and no frame is stepped between the two readings,
        // so just the taking and the starting of the burst are measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst(f, ball);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void Clearing_the_field_ends_running_copies_and_keeps_every_copy_for_the_next_field()
    {
        var f = new FieldFixture();
        var pool = Effects.i!.PoolOf(Effects.i.SimpleBallEffect!)!;
        var frostPool = Effects.i.PoolOf(Effects.i.FreezeProcessEffect!)!;
        var ball = f.Place(new Vector2(0, 0), BallColor.Red);
        var first = Burst(f, ball);
        var second = Burst(f, ball);
        // Both bursts end here, so the third must reuse one of them. That leaves one copy running
        // and one parked when the field is cleared.
        f.Seconds(first.LifeTime + 0.05f);
        var running = Burst(f, ball);
        var parked = running == first ? second : first;
        var frozen = f.Top(new Vector2(3, 0), BallColor.Blue);
        frozen.Freeze();
        // The frost hangs below the frozen ball in the scene. Clearing removes the ball, yet the
        // copy has to stay alive and return to its pool.
        var frost = frozen.SceneObject.GetComponentInChildren<FreezeProcessEffect>()!;
        f.Host.Step();
        int built = pool.Built, frostBuilt = frostPool.Built;

        f.Balls.Clear();
        Assert.False(running.SceneObject.ActiveInHierarchy);
        Assert.Equal(pool.Built, pool.Parked);
        Assert.True(frost.IsAlive());
        Assert.False(frost.SceneObject.ActiveInHierarchy);
        Assert.Equal(frostPool.Built, frostPool.Parked);

        var next = f.Place(new Vector2(1, 0), BallColor.Green);
        var a = Burst(f, next);
        var b = Burst(f, next);
        Assert.Equal(built, pool.Built);
        // Compared as sets, because either copy may come out first.
        Assert.Equal(new HashSet<Effect> { parked, running }, new HashSet<Effect> { a, b });
        f.Top(new Vector2(-3, 0), BallColor.Red).Freeze();
        Assert.Equal(frostBuilt, frostPool.Built);
        f.Host.Step();
        Assert.True(a.PS!.Count > 0);
        Assert.All(a.PS.Particles.ToArray(), p => Assert.Equal(next.RealColor, p.Color));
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
        // Read before Emit, while the debris still lies at rest. The tuples hold values, so the
        // flight does not change them.
        var rest = first.bodies.Select(b => (b.SceneObject.LocalPosition, b.SceneObject.ActiveSelf)).ToList();
        first.Emit(ball);
        f.Seconds(0.5f);
        Assert.Contains(first.bodies, b => b.SceneObject.ActiveSelf && b.SceneObject.LocalPosition != rest[0].LocalPosition);
        f.Seconds(first.LifeTime);

        // Emitted 2 units to the right, yet the same rest is expected, since the debris positions
        // are local to the effect.
        var again = (CrashedBallEffect)Effects.EmitEffect(template, new Vector3(ball.Pos + new Vector2(2, 0), 0))!;
        Assert.Same(first, again);
        Assert.Equal(rest, again.bodies.Select(b => (b.SceneObject.LocalPosition, b.SceneObject.ActiveSelf)).ToList());
        Assert.All(again.bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
        again.Emit(ball);
        Assert.Contains(again.bodies, b => b.SceneObject.ActiveSelf);
        f.AssertClean();
    }

    [Fact]
    public void A_new_copy_of_every_burst_plays_its_whole_life_in_the_buffers_it_was_built_with()
    {
        var f = new FieldFixture();
        var ball = f.Top(new Vector2(0, 0), BallColor.Red);
        // Arcs are left out: they run between two balls, while this loop starts each effect on a
        // single one.
        foreach (var look in EffectLooks.All.Where(l => l.Shape != EffectShape.Arc))
        {
            var template = (Template<Effect>)typeof(Effects).GetField(look.Name)!.GetValue(Effects.i)!;
            var fx = Effects.EmitEffect(template, new Vector3(ball.Pos, 0), ball.SceneObject)!;
            var systems = new List<ParticleSystem>();
            fx.SceneObject.GetComponentsInChildren(systems);
            // Read before Emit and compared after every frame, so a buffer that grows fails at the
            // frame where it does.
            var built = systems.Select(s => s.Capacity).ToList();
            fx.Emit(ball);
            for (float t = 0; t < fx.LifeTime; t += 1f / 60f)
            {
                f.Host.Step();
                Assert.Equal(built, systems.Select(s => s.Capacity).ToList());
            }
            // A system that emits nothing would keep its capacity and pass for no reason, so at
            // least one must have emitted.
            Assert.Contains(systems, s => s.EmittedTotal > 0);
        }
    }

    [Fact]
    public void Every_effect_field_is_filled_from_the_table()
    {
        var f = new FieldFixture();
        // Matches the exact field type. The equal count and the name check together tie each field
        // to a row of its own.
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
