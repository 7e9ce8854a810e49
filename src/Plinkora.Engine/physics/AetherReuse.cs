/*
 * Recycles physics objects for Body2D and CircleCollider2D, which keep the released ones as
 * spares. On release, fixtures are detached so that the body ends up bare; on waking,
 * Body2D.EnsureBody offers the spare body to TryAddAsNew, and CircleCollider2D.CreateFixtures then
 * offers the spare circle to TryRenewCircle and adds it to that body. The two Try methods check
 * before writing, so a refusal changes nothing and the caller builds a new object instead. No
 * state is held here; the private accessors at the end give the methods their way into Aether's
 * fields.
 */
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.PhysicsLogic;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PK_Engine;

/// <summary>
/// Aether bodies and fixtures that left the world, made as new again: every field goes back to what
/// Aether's constructor gives, then the same calls as for a new one follow, so a reused ball steps
/// exactly as a new one would. Aether offers no reset of its own; these reach its fields by name.
/// </summary>
internal static class AetherReuse
{
    /// <summary>A body out of its world and bare (no fixture, joint or contact) as a new one, then set up as <see cref="World.CreateBody"/> would.</summary>
    public static bool TryAddAsNew(Body body, World world, AVec position, float rotation, BodyType type)
    {
        // A single fixture left in the list is enough to be refused, which is why
        // DetachFromRemovedBody has to run first for bodies already out of the world.
        if (body.World != null || body.FixtureList.Count > 0 || body.JointList != null || body.ContactList != null) return false;
        AngularDamping(body) = 0f;
        // Only the starting type: the requested one goes through the BodyType property further
        // down, once the mass, velocity and force fields hold no old values.
        BodyTypeField(body) = BodyType.Static;
        Inertia(body) = 0f;
        LinearDamping(body) = 0f;
        MassField(body) = 0f;
        SleepingAllowed(body) = true;
        AwakeField(body) = true;
        FixedRotationField(body) = false;
        EnabledField(body) = true;
        AngularVelocity(body) = 0f;
        LinearVelocity(body) = default;
        Force(body) = default;
        InvI(body) = 0f;
        InvMass(body) = 0f;
        SleepTime(body) = 0f;
        SweepField(body) = default;
        Torque(body) = 0f;
        // Complex.One is the identity rotation (cosine 1, sine 0). A default Complex would be all
        // zeros and collapse every local point onto the body's origin.
        Xf(body) = new Transform { p = default, q = Complex.One };
        Island(body) = false;
        Lock(body) = 0;
        LockOrder(body) = 0;
        IslandIndex(body) = 0;
        OnCollisionHandler(body) = null;
        OnSeparationHandler(body) = null;
        // The fixture list object stays with the body, so its own counter is reset separately.
        GenerationStamp(body.FixtureList) = 0;
        body.ControllerFilter = new ControllerFilter(ControllerCategory.All);
        body.Tag = null;
        body.IsBullet = false;
        body.IgnoreGravity = false;
        body.IgnoreCCD = false;
        // World.CreateBody from here on.
        body.Position = position;
        // Placement and type are set while the body has no world and no fixtures, so no proxies or
        // contacts need updating; world.Add comes last and receives a body already in place.
        body.Rotation = rotation;
        body.BodyType = type;
        world.Add(body);
        // The body is now in the world with default settings; EnsureBody writes its tag, damping,
        // fixed rotation and mass afterwards.
        return true;
    }

    /// <summary>Takes a fixture off a body that has already left its world (Aether only does it for bodies in one).</summary>
    public static void DetachFromRemovedBody(Fixture fixture)
    {
        var body = fixture.Body;
        // A body still in a world must lose its fixture through Body.Remove, as
        // Collider2D.RemoveFixtures does, because contacts and proxies have to go too.
        if (body == null || body.World != null) return;
        // Edits the live inner list, bringing FixtureList.Count down to the zero that TryAddAsNew
        // requires.
        Items(body.FixtureList).Remove(fixture);
        // Clears the back reference; TryRenewCircle refuses a fixture that still names a body.
        SetFixtureBody(fixture, null);
    }

    /// <summary>A detached circle fixture of this radius and offset (density 1) as a new one.</summary>
    public static bool TryRenewCircle(Fixture fixture, float radius, AVec offset)
    {
        if (fixture.Body != null || fixture.ProxyCount != 0 || fixture.Shape is not CircleShape circle) return false;
        // Compared exactly, since the shape is reused unchanged: a spare of radius 0.5 is refused
        // once the collider asks for 0.6, and a new circle is created.
        if (circle.Radius != radius || circle.Position != offset || circle.Density != 1f) return false;
        IsSensor(fixture) = false;
        // Aether's default, not the collider's: Collider2D.Build later writes its own friction
        // (0.4 unless changed) and restitution.
        fixture.Friction = 0.2f;
        fixture.Restitution = 0f;
        CollidesWith(fixture) = Category.All;
        CollisionCategories(fixture) = Category.Cat1;
        CollisionGroup(fixture) = 0;
        fixture.AfterCollision = null;
        fixture.BeforeCollision = null;
        fixture.OnCollision = null;
        fixture.OnSeparation = null;
        fixture.Tag = null;
        // The fixture is still on no body; the caller has to add it.
        return true;
    }

    /// <summary>
    /// Accessors bind by exact name and type at run time, so a field renamed in Aether compiles
    /// here but throws on first use. Each field accessor returns a ref, so assigning to the call
    /// writes the field itself.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_angularDamping")] static extern ref float AngularDamping(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_bodyType")] static extern ref BodyType BodyTypeField(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_inertia")] static extern ref float Inertia(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_linearDamping")] static extern ref float LinearDamping(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_mass")] static extern ref float MassField(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sleepingAllowed")] static extern ref bool SleepingAllowed(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_awake")] static extern ref bool AwakeField(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_fixedRotation")] static extern ref bool FixedRotationField(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_enabled")] static extern ref bool EnabledField(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_angularVelocity")] static extern ref float AngularVelocity(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_linearVelocity")] static extern ref AVec LinearVelocity(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_force")] static extern ref AVec Force(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invI")] static extern ref float InvI(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invMass")] static extern ref float InvMass(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sleepTime")] static extern ref float SleepTime(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")] static extern ref Sweep SweepField(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_torque")] static extern ref float Torque(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")] static extern ref Transform Xf(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")] static extern ref bool Island(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_lock")] static extern ref int Lock(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_lockOrder")] static extern ref int LockOrder(Body b);
    /// <summary>
    /// The compiler-made field behind an auto-property; it exists only while IslandIndex stays one.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "<IslandIndex>k__BackingField")] static extern ref int IslandIndex(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "onCollisionEventHandler")] static extern ref OnCollisionEventHandler? OnCollisionHandler(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "onSeparationEventHandler")] static extern ref OnSeparationEventHandler? OnSeparationHandler(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")] static extern ref List<Fixture> Items(FixtureCollection c);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_generationStamp")] static extern ref int GenerationStamp(FixtureCollection c);
    /// <summary>
    /// Calls the property's setter as a method, with the fixture as its instance.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Body")] static extern void SetFixtureBody(Fixture f, Body? body);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_isSensor")] static extern ref bool IsSensor(Fixture f);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collidesWith")] static extern ref Category CollidesWith(Fixture f);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionCategories")] static extern ref Category CollisionCategories(Fixture f);
    /// <summary>
    /// The ref type must match the field's exactly; int would not bind to a short.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionGroup")] static extern ref short CollisionGroup(Fixture f);
}
