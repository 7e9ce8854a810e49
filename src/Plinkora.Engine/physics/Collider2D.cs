using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace PK_Engine;

/// <summary>
/// Base of the 2D colliders. A collider rides on the <see cref="Body2D"/> of its object, or on a
/// static body of its own when the object has none. Triggers sense overlaps but never push.
/// Destroying a collider takes it out of the world at once.
/// </summary>
public abstract class Collider2D : Component
{
    internal readonly List<Fixture> fixtures = new();
    internal Body? staticBody;
    internal Vector2 staticSynced;
    bool isTrigger, queriesOnly;
    float friction = 0.4f, restitution;

    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; foreach (var f in fixtures) ApplyFilter(f); UpdateSensing(); AttachedBody?.WakeUp(); }
    }

    /// <summary>
    /// Found by rays and overlap queries but touching no body: no contact is ever made with it, so a
    /// guide that balls rest against costs nothing per step (a trigger's overlap test allocates in Aether).
    /// </summary>
    public bool QueriesOnly
    {
        get => queriesOnly;
        set { queriesOnly = value; foreach (var f in fixtures) ApplyFilter(f); UpdateSensing(); }
    }

    public float Friction
    {
        get => friction;
        set { friction = value; foreach (var f in fixtures) f.Friction = value; }
    }

    /// <summary>Bounciness, 0 to 1.</summary>
    public float Restitution
    {
        get => restitution;
        set { restitution = value; foreach (var f in fixtures) f.Restitution = value; }
    }

    /// <summary>The dynamic or kinematic body this collider moves with; null for a static collider.</summary>
    public Body2D? AttachedBody { get; private set; }

    /// <summary>Physics layer, the object's.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>Shape offset from the object's position, world units.</summary>
    public Vector2 Offset { get; set; }

    protected override void Awake() => Build();

    /// <summary>The collider's data back to a fresh one's (for reusing shapes).</summary>
    protected void ResetColliderData()
    {
        // Taken off the triggers when it was released (it had no fixtures left then).
        sensing = false;
        fixtures.Clear();
        staticBody = null;
        staticSynced = default;
        isTrigger = false;
        queriesOnly = false;
        friction = 0.4f;
        restitution = 0f;
        AttachedBody = null;
        Offset = default;
    }

    protected override void OnEnable()
    {
        if (fixtures.Count == 0) Build();
        if (staticBody != null) staticBody.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (staticBody != null) staticBody.Enabled = false;
        else RemoveFixtures();
    }

    internal override void OnReleased()
    {
        RemoveFixtures();
        if (staticBody != null)
        {
            SceneObject.Scene.Physics.RemoveStatic(this, staticBody);
            staticBody = null;
        }
    }

    /// <summary>A static collider whose object was moved (a wall under the camera rig) follows it.</summary>
    internal void SyncStatic()
    {
        if (staticBody == null) return;
        var p = SceneObject.Position;
        var p2 = new Vector2(p.X, p.Y);
        if (p2 == staticSynced) return;
        staticBody.SetTransform(new nkast.Aether.Physics2D.Common.Vector2(p2.X, p2.Y), 0);
        staticSynced = p2;
    }

    /// <summary>Rebuilds the fixtures after a change of shape data.</summary>
    protected void Rebuild()
    {
        if (!awoken || IsDestroyed) return;
        RemoveFixtures();
        Build();
    }

    void Build()
    {
        if (IsDestroyed || fixtures.Count > 0) return;
        var b2 = SceneObject.GetComponent<Body2D>();
        Body body;
        if (b2 != null)
        {
            AttachedBody = b2;
            body = b2.EnsureBody();
        }
        else
        {
            var p = SceneObject.Position;
            if (staticBody == null)
            {
                staticBody = SceneObject.Scene.Physics.World.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y), 0, BodyType.Static);
                // Only fast bodies are swept against it (see Physics2DWorld.FastStepDistance).
                staticBody.IgnoreCCD = true;
                staticSynced = new Vector2(p.X, p.Y);
                SceneObject.Scene.Physics.AddStatic(this);
            }
            // Shapes are built relative to the body: a body not yet moved to where its object went
            // (a wall rebuilt right after the camera rig reset) would carry them off by the difference
            // at its next sync.
            else SyncStatic();
            body = staticBody;
        }
        CreateFixtures(body);
        foreach (var f in fixtures)
        {
            f.Tag = this;
            ApplyFilter(f);
            f.Friction = friction;
            f.Restitution = restitution;
        }
        UpdateSensing();
        b2?.ApplyMass();
    }

    // A trigger's overlaps are found by the engine (TriggerContacts), so Aether pairs it with
    // nothing; a query-only collider pairs with nothing at all.
    void ApplyFilter(Fixture f)
    {
        f.IsSensor = isTrigger;
        var collidesWith = queriesOnly || TriggerContacts.Senses(this) ? Category.None : Category.All;
        if (f.CollidesWith != collidesWith) f.CollidesWith = collidesWith;
    }

    bool sensing;

    void UpdateSensing()
    {
        bool on = TriggerContacts.Senses(this) && fixtures.Count > 0 && !IsDestroyed;
        if (on == sensing) return;
        sensing = on;
        SceneObject.Scene.Physics.Triggers.Track(this, on);
    }

    void RemoveFixtures()
    {
        foreach (var f in fixtures)
        {
            var b = f.Body;
            if (b != null && b.World != null) b.Remove(f);
            else AetherReuse.DetachFromRemovedBody(f);
            KeepFixture(f);
        }
        fixtures.Clear();
        UpdateSensing();
        AttachedBody?.ApplyMass();
    }

    /// <summary>A fixture taken off its body, which a shape that can reuse it keeps.</summary>
    internal virtual void KeepFixture(Fixture fixture) { }

    /// <summary>Adds this collider's fixtures to <paramref name="body"/> (into <see cref="fixtures"/>).</summary>
    internal abstract void CreateFixtures(Body body);

    /// <summary>Whether the shape overlaps the circle; world units.</summary>
    internal abstract bool OverlapsCircle(Vector2 center, float radius);
    internal abstract bool ContainsPoint(Vector2 point);
}

/// <summary>A circle collider; radius in world units.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    protected internal override bool CanBeReused => true;

    protected internal override void ResetForReuse()
    {
        ResetColliderData();
        radius = 0.5f;
    }

    public float Radius
    {
        get => radius;
        set { radius = value; Rebuild(); }
    }

    /// <summary>World centre of the circle.</summary>
    public Vector2 Center
    {
        get
        {
            if (fixtures.Count > 0)
            {
                var b = fixtures[0].Body;
                return Body2D.ToV(b.GetWorldPoint(Body2D.ToA(Offset)));
            }
            var p = SceneObject.Position;
            return new Vector2(p.X, p.Y) + Offset;
        }
    }

    internal override void CreateFixtures(Body body)
    {
        var f = spareFixture;
        spareFixture = null;
        var offset = Body2D.ToA(Offset);
        if (f != null && AetherReuse.TryRenewCircle(f, radius, offset)) body.Add(f);
        else f = body.CreateCircle(radius, 1f, offset);
        fixtures.Add(f);
    }

    // The last fixture taken off, built on again when its shape is asked for once more.
    Fixture? spareFixture;

    internal override void KeepFixture(Fixture fixture) => spareFixture = fixture;

    // The circle it will be built with, renewed and put on its body when the copy wakes.
    internal override void PrepareSpare() => spareFixture ??= new Fixture(new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(radius, 1f) { Position = Body2D.ToA(Offset) });

    internal override bool OverlapsCircle(Vector2 center, float r)
    {
        float d = r + radius;
        return Vector2.DistanceSquared(Center, center) < d * d;
    }

    internal override bool ContainsPoint(Vector2 point) => Vector2.DistanceSquared(Center, point) <= radius * radius;
}

/// <summary>An open polyline collider (a chain of edges), points in the object's frame.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] points = { new(-1, 0), new(1, 0) };

    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            if (value == null || value.Length < 2) { Log.Warning($"An edge collider on '{Name}' needs two points or more."); return; }
            points = (Vector2[])value.Clone();
            Rebuild();
        }
    }

    public int PointCount => points.Length;
    public Vector2 GetPoint(int i) => points[i];

    Vector2 World(int i)
    {
        var p = SceneObject.Position;
        return new Vector2(p.X, p.Y) + Offset + points[i];
    }

    internal override void CreateFixtures(Body body)
    {
        var origin = body.Position;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = World(i) - Body2D.ToV(origin);
            var b = World(i + 1) - Body2D.ToV(origin);
            if (Vector2.DistanceSquared(a, b) < 1e-10f) continue;
            fixtures.Add(body.CreateEdge(Body2D.ToA(a), Body2D.ToA(b)));
        }
    }

    internal override bool OverlapsCircle(Vector2 center, float r)
    {
        for (int i = 0; i + 1 < points.Length; i++)
            if (SegmentDistanceSq(center, World(i), World(i + 1)) < r * r) return true;
        return false;
    }

    internal override bool ContainsPoint(Vector2 point) => false;

    static float SegmentDistanceSq(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
