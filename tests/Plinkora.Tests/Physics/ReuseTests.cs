/*
 * Checks that recycled objects, bodies, fixtures and springs behave like newly made ones.
 * Destroying a copy of a reusing template parks it, and a later Instantiate may hand the same
 * object back once its waiting time is over. The tests approach this from three sides: by identity
 * and visible state, by comparing whole trajectories of new and reused bodies exactly, and by
 * comparing the fields of Aether objects through reflection. Run and Fall each create their own
 * scene and host, so the trajectories they compare start from equal conditions.
 */
using System.Numerics;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using PK_Engine.Tests.Engine;
using Xunit;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PK_Engine.Tests.Physics;

/// <summary>
/// Copies of a reusing template come back after they were destroyed: the object, its resettable
/// components and their Aether body, fixture and springs, each as a new one would be.
/// </summary>
public sealed class ReuseTests : EngineTest
{
    /// <summary>
    /// Has nothing to reset, and so stands for the components that must be replaced when a copy
    /// comes back.
    /// </summary>
    sealed class Marker : Component { }

    static Template Pebble(bool reuse) => new("pebble", o =>
    {
        o.Tag = "pebble";
        o.Layer = 3;
        o.AddComponent<Body2D>(b => { b.Mass = 2f; b.LinearDrag = 0.1f; });
        o.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        o.AddComponent<SpriteRenderer>(r => r.Size = 1.2f);
        o.AddComponent<Marker>();
    }) { Reuse = reuse };

    [Fact]
    public void A_destroyed_copy_looks_destroyed_until_the_delay_is_over_then_comes_back_as_new()
    {
        var pebble = Pebble(reuse: true);
        var first = pebble.Instantiate(new Vector3(1, 2, 0));
        var body = first.GetComponent<Body2D>()!;
        var marker = first.GetComponent<Marker>()!;
        // Velocity, colour and tag are changed away from the template so that the checks after the
        // return can tell a reset from leftovers.
        body.Velocity = new Vector2(3, 4);
        first.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0f, 0f, 1f);
        first.Tag = "changed";
        first.Destroy();

        Assert.False(first.IsAlive());
        Assert.True(body.IsDestroyed);
        Assert.Equal(1, Scene.ParkedCount(pebble));
        // Too soon: built anew, the parked copy stays destroyed for whoever still holds it.
        Assert.NotSame(first, pebble.Instantiate(Vector3.Zero));
        Host.Step(2);
        Assert.NotSame(first, pebble.Instantiate(Vector3.Zero));
        Assert.False(first.IsAlive());

        // The two copies made meanwhile are still alive, so the parked one is the only candidate
        // for reuse.
        Host.StepSeconds(Scene.ReuseDelay);
        var again = pebble.Instantiate(new Vector3(5, 6, 0));
        Assert.Same(first, again);
        Assert.True(again.IsAlive() && again.ActiveInHierarchy);
        Assert.Equal("pebble", again.Tag);
        Assert.Equal(new Vector3(5, 6, 0), again.Position);
        Assert.Same(body, again.GetComponent<Body2D>());
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(2f, body.Mass);
        Assert.True(body.IsAwake);
        Assert.Equal(Color.White, again.GetComponent<SpriteRenderer>()!.Color);
        // A component that cannot be reset is made anew.
        Assert.NotSame(marker, again.GetComponent<Marker>());
        // Body, collider, renderer and the new marker; a fifth would mean the old marker had
        // stayed on the object.
        Assert.Equal(4, again.Components.Count);
        Host.Step();
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// One life of a pebble tied to an anchor, destroyed, then a fast second one (swept) tied to it,
    /// falling onto a floor: the positions of every frame.
    /// </summary>
    static List<Vector2> Run(bool reuse, out bool reusedBody)
    {
        var scene = Scene.CreateNew();
        var host = new HeadlessHost(scene) { FrameTime = GameTime.DefaultFixedStep };
        var pebble = Pebble(reuse);
        var floor = scene.CreateObject("floor");
        floor.AddComponent<EdgeCollider2D>(e => e.Points = new[] { new Vector2(-20, 0), new Vector2(20, 0) });
        var anchor = scene.CreateObject("anchor");
        anchor.Position = new Vector3(0, 6, 0);
        var anchorBody = anchor.AddComponent<Body2D>(b => b.IsKinematic = true);
        anchor.AddComponent<CircleCollider2D>();

        var first = pebble.Instantiate(new Vector3(2, 5, 0));
        SpringJoint2D.Connect(first, anchorBody, 1.5f, 4f, 0f);
        // The Aether body is kept rather than the component, because reuse has to be proved for
        // the object that the solver works on.
        var firstBody = first.GetComponent<Body2D>()!.body;
        // Forty frames on the spring leave velocity and joint impulses behind, which the second
        // life must not inherit.
        host.Step(40);
        first.Destroy();
        // Both variants wait equally long, so the anchor and the scene's clock are in the same
        // state when the second pebble appears.
        host.StepSeconds(Scene.ReuseDelay + 0.1f);

        // Without reuse, the second spring is a new Aether joint too.
        if (!reuse) scene.Physics.Springs.Clear();
        var second = pebble.Instantiate(new Vector3(-3, 4, 0));
        var b2 = second.GetComponent<Body2D>()!;
        reusedBody = ReferenceEquals(b2.body, firstBody);
        // A speed of about 27 moves the ball some 0.54 per step, more than its radius of 0.5, so
        // the sweep is covered too.
        b2.Velocity = new Vector2(25, -10);
        SpringJoint2D.Connect(second, anchorBody, 3f, 2f, 0.1f);
        var track = new List<Vector2>();
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            track.Add(b2.Position);
        }
        return track;
    }

    [Fact]
    public void A_reused_body_moves_exactly_as_a_new_one()
    {
        var fresh = Run(reuse: false, out bool freshReused);
        var reused = Run(reuse: true, out bool reusedReused);
        // Without these two checks the tracks could match simply because neither run, or both, had
        // reused a body.
        Assert.False(freshReused);
        Assert.True(reusedReused);
        Assert.Equal(fresh, reused);
    }

    [Fact]
    public void A_copy_built_into_the_park_comes_back_two_frames_on_and_moves_exactly_as_a_new_one()
    {
        List<Vector2> Fall(bool prewarm, out int parkedAfter)
        {
            var scene = Scene.CreateNew();
            var host = new HeadlessHost(scene) { FrameTime = GameTime.DefaultFixedStep };
            var floor = scene.CreateObject("floor");
            floor.AddComponent<EdgeCollider2D>(e => e.Points = new[] { new Vector2(-20, 0), new Vector2(20, 0) });
            var pebble = Pebble(reuse: true);
            if (prewarm)
            {
                // Prewarm builds the copies straight into the park, so they have no earlier life
                // in the scene.
                pebble.Prewarm(2);
                Assert.Equal(2, scene.ParkedCount(pebble));
                // Still being let go by the scene's lists this frame.
                Assert.Equal(2, scene.ParkedCount(pebble.Instantiate(new Vector3(30, 5, 0)).Source!) );
            }
            // Two frames are enough for prewarmed copies, with no wait for ReuseDelay. The
            // unwarmed run takes them as well so that both launches happen on the same frame.
            host.Step(2);
            var o = pebble.Instantiate(new Vector3(-3, 4, 0));
            parkedAfter = scene.ParkedCount(pebble);
            var body = o.GetComponent<Body2D>()!;
            body.Velocity = new Vector2(25, -10);
            var track = new List<Vector2>();
            for (int i = 0; i < 120; i++) { host.Step(); track.Add(body.Position); }
            return track;
        }
        var fresh = Fall(prewarm: false, out int freshParked);
        var warmed = Fall(prewarm: true, out int warmedParked);
        Assert.Equal(0, freshParked);
        // Of the two parked copies one was handed out, which proves that the warmed track belongs
        // to a prewarmed body.
        Assert.Equal(1, warmedParked);
        Assert.Equal(fresh, warmed);
    }

    [Fact]
    public void A_renewed_Aether_body_and_fixture_hold_what_new_ones_hold()
    {
        var world = Scene.Physics.World;
        var at = new AVec(1.5f, -2f);
        var fresh = world.CreateBody(at, 0.3f, BodyType.Dynamic);
        var freshFixture = fresh.CreateCircle(0.5f, 1f, new AVec(0.1f, 0f));

        // A body with a life behind it: moved, spun, pushed, put to sleep, bullet, tied, then removed.
        var used = world.CreateBody(new AVec(9, 9), 1f, BodyType.Kinematic);
        var fixture = used.CreateCircle(0.5f, 1f, new AVec(0.1f, 0f));
        used.BodyType = BodyType.Dynamic;
        used.LinearVelocity = new AVec(3, -1);
        used.AngularVelocity = 2f;
        used.ApplyForce(new AVec(5, 5));
        used.IsBullet = true;
        used.IgnoreGravity = true;
        used.LinearDamping = 0.7f;
        used.FixedRotation = true;
        used.Tag = "old";
        fixture.Friction = 0.9f;
        fixture.Restitution = 0.5f;
        fixture.IsSensor = true;
        fixture.CollidesWith = Category.Cat2;
        fixture.Tag = "old";
        // The joint makes the step solve a constraint on the body, leaving solver state in it
        // besides the properties set above.
        world.Add(new nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint(used, fresh, default, default));
        world.Step(0.02f);
        world.Remove(used);
        AetherReuse.DetachFromRemovedBody(fixture);
        // Whatever else a life may leave in them.
        Garble(used);
        Garble(fixture);

        // The body is renewed first, then the fixture, and only then are they joined, with the
        // same arguments that CreateBody and CreateCircle get for the fresh pair.
        Assert.True(AetherReuse.TryAddAsNew(used, world, at, 0.3f, BodyType.Dynamic));
        Assert.True(AetherReuse.TryRenewCircle(fixture, 0.5f, new AVec(0.1f, 0f)));
        used.Add(fixture);

        // The fresh body took part in the step above; compare against one made now.
        world.Remove(fresh);
        fresh = world.CreateBody(at, 0.3f, BodyType.Dynamic);
        freshFixture = fresh.CreateCircle(0.5f, 1f, new AVec(0.1f, 0f));
        // Each body owns its list, so the references must differ; the counts are compared instead.
        AssertSameFields(fresh, used, nameof(Body.FixtureList));
        Assert.Equal(fresh.FixtureList.Count, used.FixtureList.Count);
        // These are the compiler's names for the fields behind auto-properties. They hold objects
        // belonging to each fixture, which a reference comparison would reject; the owner and the
        // proxy count are checked separately below.
        AssertSameFields(freshFixture, fixture, "<Proxies>k__BackingField", "<Shape>k__BackingField", "<Body>k__BackingField");
        Assert.Same(used, fixture.Body);
        Assert.Equal(freshFixture.ProxyCount, fixture.ProxyCount);
    }

    /// <summary>Sets every number and flag field of <paramref name="o"/> (nested structs too) to a value no new object has.</summary>
    static void Garble(object o)
    {
        // Private fields of a base class are not returned for a derived type, so each level is
        // visited with DeclaredOnly.
        for (var t = o.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The count has to go on matching the proxy array, which is left alone; garbling
                // would set it to 77.
                if (f.Name.Contains("ProxyCount")) continue;
                var v = f.GetValue(o);
                // References are left as they are; only value types can be filled with made-up
                // contents.
                if (v == null || !f.FieldType.IsValueType) continue;
                f.SetValue(o, GarbledValue(f.FieldType, v));
            }
    }

    static object GarbledValue(Type type, object value)
    {
        if (type == typeof(float)) return 7.25f;
        if (type == typeof(double)) return 7.25;
        if (type == typeof(int)) return 77;
        if (type == typeof(short)) return (short)7;
        if (type == typeof(bool)) return !(bool)value;
        // Flips two bits of the current value: BodyType.Dynamic, 2, becomes 4, which is no defined
        // body type.
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(value) ^ 0x6);
        // Primitive types not handled above keep their value. Returning here also ends the
        // recursion, which would otherwise descend into the primitive's own field.
        if (type.IsPrimitive) return value;
        // The struct is already boxed, so SetValue changes this box in place, and the owner sees
        // the result only when the caller writes it back.
        var boxed = value;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType.IsValueType) f.SetValue(boxed, GarbledValue(f.FieldType, f.GetValue(boxed)!));
        return boxed;
    }

    /// <summary>Every instance field of the two objects holds the same value (references: the same object).</summary>
    static void AssertSameFields(object expected, object actual, params string[] skip)
    {
        for (var t = expected.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (skip.Contains(f.Name)) continue;
                object? e = f.GetValue(expected), a = f.GetValue(actual);
                // Boxed values need Equals, since two boxes are never the same reference.
                bool same = f.FieldType.IsValueType ? Equals(e, a) : ReferenceEquals(e, a);
                Assert.True(same, $"{t.Name}.{f.Name}: {e} vs {a}");
            }
    }

    /// <summary>
    /// Reads the private field by name, so renaming "joint" in SpringJoint2D breaks this at run
    /// time and not at compile time.
    /// </summary>
    static nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint SpringOf(SpringJoint2D j) =>
        (nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint)typeof(SpringJoint2D)
            .GetField("joint", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(j)!;

    [Fact]
    public void A_reused_spring_carries_no_impulse_or_bodies_over()
    {
        OneStepPerFrame();
        var a = Ball("a", new Vector2(0, 0));
        var b = Ball("b", new Vector2(1.4f, 0));
        var c = Ball("c", new Vector2(0, 3));
        var ab = SpringJoint2D.Connect(a, b.GetComponent<Body2D>()!, 1f, 5f, 0f);
        Host.Step(20);
        var spring = SpringOf(ab);
        // The pair is stretched from 1 to 1.4, so the spring must be pulling; without this the
        // later zero would prove nothing. The 50 is the inverse of the 0.02 s step.
        Assert.NotEqual(AVec.Zero, spring.GetReactionForce(50f));
        ab.Destroy();
        // Free going from 1 to 0 shows the joint entering the pool on Destroy and leaving it on
        // the next Connect.
        Assert.Equal(1, Scene.Physics.Springs.Free);
        var ac = SpringJoint2D.Connect(a, c.GetComponent<Body2D>()!, 1f, 5f, 0f);
        Assert.Equal(0, Scene.Physics.Springs.Free);
        Assert.True(ac.IsConnected);
        Assert.Same(spring, SpringOf(ac));
        Assert.Same(c.GetComponent<Body2D>()!.body, spring.BodyB);
        // No push is carried over into the new spring's first step.
        Assert.Equal(AVec.Zero, spring.GetReactionForce(50f));
        Host.Step(200);
        // The spring holds a and c at its length; b, let go, is no longer pulled towards a.
        Assert.InRange(Vector2.Distance(a.GetComponent<Body2D>()!.Position, c.GetComponent<Body2D>()!.Position), 0.9f, 1.1f);
    }
}
