/*
 * Tests how effects are copied from templates, placed, started and given back. A test builds a
 * FieldFixture first, because the registry Effects.i and the balls are read only after it exists.
 * Effects.EmitEffect then makes and places a copy, and a separate call to Emit with a ball starts
 * it and applies the ball's colour or speed. Values that contain chance are drawn many times and
 * checked against a range. A pooled effect ends inactive rather than destroyed, so those tests
 * look at ActiveInHierarchy and at the pool's counts.
 */
using System.Numerics;
using Xunit;
using PK_Engine.Tests.Core;

// Not "Tests.Effects": a namespace of that name would hide the Effects registry from every test.
namespace PK_Engine.Tests.Fx;

/// <summary>The registry's copies and what each effect does with its ball.</summary>
public class EffectsTests
{
    /// <summary>
    /// Builds a crash effect with a chosen number of pieces. The arrays are created inside the
    /// callback, so they belong to the object being built and not to the template as a whole.
    /// </summary>
    static Template<Effect> CrashTemplate(int pieces) => new("TestCrash", o =>
    {
        var renderers = new MeshRenderer[pieces];
        var bodies = new Body3D[pieces];
        for (int k = 0; k < pieces; k++)
        {
            var p = Scene.Current.CreateObject("Piece" + k, o);
            renderers[k] = p.AddComponent<MeshRenderer>();
            bodies[k] = p.AddComponent<Body3D>(b => b.Mass = 1f);
            // Pieces start inactive, so a piece that is ActiveSelf after Emit is one that Emit
            // chose to throw.
            p.SetActive(false);
        }
        o.AddComponent<CrashedBallEffect>(e => { e.renderers = renderers; e.bodies = bodies; });
    });

    [Fact]
    public void EmitEffect_AddsTheRegistryOffset_EmitCoinDoesNot()
    {
        var f = new FieldFixture();
        var registry = Effects.i!;
        registry.SceneObject.Position = new Vector3(1, 2, 3);
        // The registry's own position is added: (1, 2, 3) + (4, 5, 0) = (5, 7, 3). Emitted is
        // still false below because EmitEffect places the copy without starting it.
        var fx = Effects.EmitEffect(registry.WallCollisionEffect, new Vector3(4, 5, 0))!;
        Assert.Equal(new Vector3(5, 7, 3), fx.Pos);
        Assert.Same(f.Balls.SceneObject, fx.SceneObject.Parent);
        Assert.False(fx.Emitted);

        var ball = f.Place(new Vector2(-2, 4), BallColor.Red);
        // Read before EmitCoin, which credits the coin's Count at once, with no frame in between.
        int gems = GameData.Coins;
        registry.EmitCoin(ball);
        var coins = new List<Coin>();
        registry.SceneObject.GetComponentsInChildren(coins);
        // The one flying; the others wait in the pool.
        var coin = coins.Single(c => c.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(-2, 4, 0), coin.Pos);
        Assert.Equal(gems + coin.Count, GameData.Coins);
        Assert.Null(Effects.EmitEffect(null, Vector3.Zero));
    }

    /// <summary>
    /// With 8 pieces the count lies from 3 to 7. With 3 the minimum wins over "all but one", so all
    /// 3 fly, and with 2 there are only 2 to throw.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(8, 3, 7)]
    [InlineData(2, 2, 2)]
    public void CrashDebris_FliesBetweenThreeAndAllButOnePiece(int pieces, int min, int max)
    {
        var f = new FieldFixture();
        var template = CrashTemplate(pieces);
        var counts = new HashSet<int>();
        // The count is random, so 60 crashes are sampled. Ball and effect are destroyed in each
        // round so that the next one starts with an empty spot.
        for (int k = 0; k < 60; k++)
        {
            var ball = f.Place(new Vector2(0, 0), BallColor.Red);
            var fx = (CrashedBallEffect)Effects.EmitEffect(template, new Vector3(ball.Pos, 0))!;
            fx.Emit(ball);
            counts.Add(fx.bodies.Count(b => b.SceneObject.ActiveSelf));
            ball.SceneObject.Destroy();
            fx.SceneObject.Destroy();
        }
        Assert.InRange(counts.Min(), min, max);
        Assert.InRange(counts.Max(), min, max);
        // Where the range leaves a choice, more than one count must turn up, otherwise a fixed
        // number inside the range would pass.
        if (max > min) Assert.True(counts.Count > 1);
    }

    [Fact]
    public void CrashDebris_ClampsTheBallsSpeedForTheImpulse_AndTakesItsColour()
    {
        var f = new FieldFixture();
        var ball = f.Top(new Vector2(0, 0), BallColor.Blue);
        ball.IsKinematic = false;
        ball.Vel = new Vector2(10, -20);
        var fx = (CrashedBallEffect)Effects.EmitEffect(CrashTemplate(3), new Vector3(ball.Pos, 0))!;
        fx.Emit(ball);
        for (int k = 0; k < 3; k++)
        {
            // Pieces inherit the ball's full velocity, so it is subtracted to leave the impulse
            // alone. For that impulse (10, -20) is clamped per axis to (3, -3), of length √18, and
            // scaled by a random r. With r = 0.5 the push is (1.5, -1.5, -4.24). Scaling the
            // vector by its length instead would keep Y at -2X and fail here.
            var push = fx.bodies[k].Velocity - new Vector3(10, -20, 0);
            float r = push.X / 3f;
            Assert.InRange(r, 0.5f, 1f);
            Assert.Equal(-3f * r, push.Y, 4);
            Assert.Equal(-2f * MathF.Sqrt(18) * r, push.Z, 4);
            Assert.Equal(ball.RealColor, fx.renderers[k].Color);
            Assert.Equal(32f, fx.bodies[k].MaxAngularVelocity);
        }
    }

    [Fact]
    public void Coin_ThrowsTheGemUpward_ForABallFallingFast()
    {
        var f = new FieldFixture();
        var ball = f.Place(new Vector2(2, 0), BallColor.Red);
        // The throw is random, so one coin would prove little; 40 are checked against the same
        // bounds.
        for (int k = 0; k < 40; k++)
        {
            ball.Vel = new Vector2(0, -30);
            var coin = (Coin)Effects.EmitEffect(Effects.i!.Coin, new Vector3(ball.Pos, 0))!;
            coin.Emit(ball);
            Assert.InRange(coin.Body!.Velocity.Y, 6f, 14f);
            // Pulled towards the middle line: x = uniform(−1, 1) − 2.
            Assert.InRange(coin.Body.Velocity.X, -3f, -1f);
            Assert.InRange(coin.Body.Velocity.Z, -5f, -2f);
            coin.SceneObject.Destroy();
        }
    }

    [Fact]
    public void DestroyBurst_TakesTheBallsColour_AfterTheEmission()
    {
        var f = new FieldFixture();
        var ball = f.Place(new Vector2(0, 0), BallColor.Red);
        var fx = (SimpleBallEffect)Effects.EmitEffect(Effects.i!.SimpleBallEffect, new Vector3(ball.Pos, 0))!;
        fx.Emit(ball);
        Assert.InRange(fx.Sound!.LastPitch, 0.9f, 1.1f);
        Assert.Equal(1, fx.Sound.Plays);
        // The particles appear during this frame, after Emit has returned, so their colours can
        // only be read from here on.
        f.Host.Step();
        var ps = fx.PS!;
        // Without this check an empty burst would pass the colour loop below.
        Assert.True(ps.Count > 0);
        foreach (var p in ps.Particles) Assert.Equal(ball.RealColor, p.Color);
        f.Seconds(fx.LifeTime + 0.05f);
        // Gone from play: the burst is pooled, so its copy is parked for the next one.
        Assert.False(fx.SceneObject.ActiveInHierarchy);
        var pool = Effects.i.PoolOf(Effects.i.SimpleBallEffect!)!;
        // Built counts the copies made and Parked those waiting, so equality means that none is
        // still out.
        Assert.Equal(pool.Built, pool.Parked);
    }

    [Fact]
    public void TintRules_EverySystemOfTheList_OrOnlyTheOwnSystem()
    {
        var f = new FieldFixture();
        var ball = f.Place(new Vector2(0, 0), BallColor.Green);
        // Builds the same two-system object for either effect class. The effect's own system is
        // entry 0 and the child's is entry 1, which the last assertion relies on.
        Template<Effect> Two<T>() where T : Effect, new() => new("Two", o =>
        {
            var own = o.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
            var other = Scene.Current.CreateObject("Other", o).AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
            o.AddComponent<T>(e => e.Particles = new[] { own, other });
        });
        var simple = Effects.EmitEffect(Two<SimpleBallEffect>(), Vector3.Zero)!;
        simple.Emit(ball);
        Assert.All(simple.Particles, p => Assert.Equal(ball.RealColor, p.StartColor));
        var freeze = Effects.EmitEffect(Two<FreezeProcessEffect>(), Vector3.Zero)!;
        freeze.Emit(ball);
        Assert.Equal(ball.RealColor, freeze.PS!.StartColor);
        // The freeze effect colours only the system on its own object; the child's keeps its white
        // start colour.
        Assert.Equal(Color.White, freeze.Particles[1].StartColor);
    }

    [Fact]
    public void ProcessEffect_GoesWithItsBall_BeforeItsLifetimeEnds()
    {
        var f = new FieldFixture();
        var ball = f.Top(new Vector2(0, 0), BallColor.Red);
        ball.Freeze();
        // Freeze hangs the effect under the ball as a child, which is why the ball's end also
        // decides the effect's.
        var process = ball.SceneObject.GetComponentInChildren<FreezeProcessEffect>()!;
        Assert.True(process.Emitted);
        f.Host.Step();
        var pool = Effects.i!.PoolOf(Effects.i.FreezeProcessEffect!)!;
        // Taken while the effect is in use, so that its return shows as exactly one more.
        int parked = pool.Parked;
        ball.Destroy();
        // Gone from the scene with the ball, but back in its pool for the next frost.
        Assert.False(process.SceneObject.ActiveInHierarchy);
        Assert.Equal(parked + 1, pool.Parked);
        Assert.Same(Effects.i.SceneObject, process.SceneObject.Parent);
        var next = f.Top(new Vector2(-3, 0), BallColor.Blue);
        next.Freeze();
        // The same object comes back from the pool and is moved under the new ball, so state left
        // over from the last use must not matter.
        Assert.Same(process, next.SceneObject.GetComponentInChildren<FreezeProcessEffect>());
        Assert.True(process.SceneObject.ActiveInHierarchy);

        // Deactivating the ball removes it at the end of the frame too.
        var other = f.Top(new Vector2(3, 0), BallColor.Red);
        other.Freeze();
        var second = other.SceneObject.GetComponentInChildren<FreezeProcessEffect>()!;
        other.SceneObject.SetActive(false);
        f.Host.Step();
        // This way out differs from ball.Destroy(): the effect is destroyed along with its ball
        // and does not return to the pool.
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void EveryTemplate_Builds_AndCarriesItsClass()
    {
        var f = new FieldFixture();
        var registry = Effects.i!;
        // GetFields returns public fields only, and the type must match exactly. A new template
        // field changes the count below, which has to be updated with it.
        var fields = typeof(Effects).GetFields().Where(fi => fi.FieldType == typeof(Template<Effect>)).ToList();
        Assert.Equal(28, fields.Count);
        var ball = f.Top(new Vector2(0, 0), BallColor.Red);
        foreach (var fi in fields)
        {
            var template = (Template<Effect>?)fi.GetValue(registry);
            Assert.NotNull(template);
            var fx = Effects.EmitEffect(template, Vector3.Zero)!;
            // An arc needs two end balls and a bend count. Using one ball for both ends also tries
            // an arc of zero length.
            if (fx is Lightning arc) arc.Emit(ball, ball, 6);
            else fx.Emit(ball);
        }
        f.Seconds(0.1f);
        f.AssertClean();
    }
}
