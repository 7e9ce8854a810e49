using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PK_Engine;

/// <summary>
/// The 2D world over Aether.Physics2D: stepping, body sync, contact dispatch after each step and the
/// queries. Contacts that begin during a step are buffered and delivered after it, to the
/// components of both objects; an event whose collider was destroyed by an earlier callback is skipped.
/// </summary>
public sealed class Physics2DWorld : IDisposable
{
    struct ContactEvent
    {
        public Collider2D A, B;
        public Vector2 VelA, VelB, P0, P1, Normal;
        public int Count;
        public bool Trigger;
    }

    readonly List<Body2D> bodies = new();
    readonly List<Collider2D> statics = new();
    long syncedEpoch = -1;
    ContactEvent[] events = new ContactEvent[64];
    int eventCount;
    readonly Collision2D collision = new();
    readonly BeginContactDelegate onBegin;
    readonly ContinuousCollision continuous;
    readonly Action<Collider2D, Collider2D> onTriggerBegin;

    // Cached query state and delegates, so queries allocate nothing.
    readonly QueryReportFixtureDelegate overlapCallback, pointCallback;
    readonly RayCastReportFixtureDelegate rayCallback;
    Collider2D[]? qBuffer;
    int qCount, qMask;
    Vector2 qCenter;
    float qRadius;
    Collider2D? qFound;
    bool qTriggers;
    RaycastHit2D rayBest;
    Vector2 rayOrigin;
    float rayLength;

    internal World World { get; }
    /// <summary>The triggers whose overlaps the engine finds.</summary>
    internal TriggerContacts Triggers { get; }
    /// <summary>Distance joints kept for reuse by the springs of this world.</summary>
    internal SpringPool Springs { get; } = new();
    public int BodyCount => bodies.Count;
    public int StepCount { get; private set; }
    /// <summary>Time-of-impact pairs solved so far by the continuous-collision pass.</summary>
    internal int SweptPairs => continuous.PairsSolved;
    /// <summary>
    /// Distance a dynamic body must cover in one step to be swept (continuous collision) in it,
    /// world units; static colliders are swept against only by such fast bodies and by kinematic ones.
    /// </summary>
    public float FastStepDistance { get; set; } = 0.25f;

    /// <summary>Whether queries and ray casts see trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector2 Gravity
    {
        get => Body2D.ToV(World.Gravity);
        set => World.Gravity = Body2D.ToA(value);
    }

    // Aether's own time-of-impact pass allocates for every pair it sweeps; ours does the same work
    // without (see ContinuousCollision). The setting is Aether's, for every world in the process.
    static Physics2DWorld() => nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;

    public Physics2DWorld()
    {
        World = new World(new AVec(0, -9.81f));
        continuous = new ContinuousCollision(World);
        Triggers = new TriggerContacts(World);
        onTriggerBegin = OnTriggerBegin;
        onBegin = OnBeginContact;
        World.ContactManager.BeginContact = onBegin;
        overlapCallback = OverlapReport;
        pointCallback = PointReport;
        rayCallback = RayReport;
    }

    /// <summary>
    /// Grows the physics buffers ahead to a world of about this many bodies, touching contacts and
    /// joints, so reaching that size in play allocates nothing.
    /// </summary>
    public void Reserve(int bodies, int contacts, int joints) => AetherCapacity.Reserve(World, bodies, contacts, joints);

    internal void AddBody(Body2D b) { if (!b.registered) { b.registered = true; bodies.Add(b); } }

    internal void RemoveBody(Body2D b)
    {
        if (b.registered) { b.registered = false; bodies.Remove(b); }
        if (b.body != null && b.body.World != null) { World.Remove(b.body); removedBodies = true; }
    }

    // Bodies left the world since the last step: their tree nodes are cleared after the next one.
    bool removedBodies;

    internal void AddStatic(Collider2D c) => statics.Add(c);

    internal void RemoveStatic(Collider2D c, Body body)
    {
        statics.Remove(c);
        if (body.World != null) { World.Remove(body); removedBodies = true; }
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds, then the contact callbacks.</summary>
    public void Step(float dt)
    {
        var g = World.Gravity;
        // Objects moved by code since the last step take their bodies along.
        bool moved = SceneObject.TransformEpoch != syncedEpoch;
        if (moved) for (int i = 0; i < statics.Count; i++) statics[i].SyncStatic();
        float fast = FastStepDistance * FastStepDistance;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (moved) b.SyncToBody();
            b.ApplyGravityScale(g);
            b.UpdateSweep(dt, fast);
        }
        eventCount = 0;
        // Where Aether's step would first update its contacts, on the same positions.
        if (World.Enabled) Triggers.Update(onTriggerBegin);
        World.Step(dt);
        if (!nkast.Aether.Physics2D.Settings.ContinuousPhysics) continuous.Run(dt);
        AetherCapacity.ForgetStep(World);
        if (removedBodies) { removedBodies = false; AetherCapacity.ForgetFreeProxies(World); }
        StepCount++;
        for (int i = 0; i < bodies.Count; i++) bodies[i].SyncFromBody();
        // Everything is in step with the bodies now; the callbacks below may move things again.
        syncedEpoch = SceneObject.TransformEpoch;
        Dispatch();
    }

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        if (eventCount == events.Length) Array.Resize(ref events, events.Length * 2);
        ref var e = ref events[eventCount++];
        e.A = a;
        e.B = b;
        e.VelA = Body2D.ToV(contact.FixtureA.Body.LinearVelocity);
        e.VelB = Body2D.ToV(contact.FixtureB.Body.LinearVelocity);
        e.Trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        e.Count = 0;
        if (!e.Trigger)
        {
            contact.GetWorldManifold(out var normal, out var pts);
            e.Count = Math.Clamp(contact.Manifold.PointCount, 0, 2);
            e.Normal = Body2D.ToV(normal);
            e.P0 = Body2D.ToV(pts[0]);
            e.P1 = Body2D.ToV(pts[1]);
            if (e.Count == 0) { e.Count = 1; e.P0 = Body2D.ToV((contact.FixtureA.Body.Position + contact.FixtureB.Body.Position) * 0.5f); }
        }
        return true;
    }

    void OnTriggerBegin(Collider2D a, Collider2D b)
    {
        if (eventCount == events.Length) Array.Resize(ref events, events.Length * 2);
        ref var e = ref events[eventCount++];
        e.A = a;
        e.B = b;
        e.Trigger = true;
        e.Count = 0;
    }

    void Dispatch()
    {
        for (int i = 0; i < eventCount; i++)
        {
            ref var e = ref events[i];
            var a = e.A; var b = e.B;
            if (Dead(a) || Dead(b)) continue;
            if (e.Trigger)
            {
                DeliverTrigger(a, b);
                if (Dead(a) || Dead(b)) continue;
                DeliverTrigger(b, a);
            }
            else
            {
                collision.Set(a, b, e.VelB - e.VelA, e.Count, e.P0, e.P1, e.Normal);
                DeliverCollision(a);
                if (Dead(a) || Dead(b)) continue;
                collision.Set(b, a, e.VelA - e.VelB, e.Count, e.P0, e.P1, -e.Normal);
                DeliverCollision(b);
            }
        }
        // Drop references so destroyed objects can be collected.
        for (int i = 0; i < eventCount; i++) { events[i].A = null!; events[i].B = null!; }
        eventCount = 0;
    }

    static bool Dead(Collider2D c) => c.IsDestroyed || c.SceneObject.IsDestroyed || !c.SceneObject.ActiveInHierarchy;

    void DeliverCollision(Collider2D self)
    {
        var comps = self.SceneObject.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            try { c.OnCollisionEnter2D(collision); }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnCollisionEnter2D on '{c.Name}'"); }
            if (self.IsDestroyed || self.SceneObject.IsDestroyed) return;
        }
    }

    static void DeliverTrigger(Collider2D self, Collider2D other)
    {
        var comps = self.SceneObject.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            try { c.OnTriggerEnter2D(other); }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnTriggerEnter2D on '{c.Name}'"); }
            if (self.IsDestroyed || self.SceneObject.IsDestroyed || other.IsDestroyed) return;
        }
    }

    // ---- queries -------------------------------------------------------------------------

    /// <summary>
    /// Colliders of <paramref name="layerMask"/> overlapping the circle, written into
    /// <paramref name="results"/>; returns how many (never more than its length).
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, Collider2D[] results, int layerMask = Physics2D.AllLayers)
    {
        if (results.Length == 0) return 0;
        qBuffer = results; qCount = 0; qMask = layerMask; qCenter = center; qRadius = radius; qTriggers = QueriesHitTriggers;
        var aabb = new AABB(new AVec(center.X - radius, center.Y - radius), new AVec(center.X + radius, center.Y + radius));
        World.QueryAABB(overlapCallback, ref aabb);
        int n = qCount;
        qBuffer = null;
        return n;
    }

    bool OverlapReport(Fixture f)
    {
        if (f.Tag is not Collider2D c || c.IsDestroyed) return true;
        if ((qMask & (1 << c.Layer)) == 0 || (!qTriggers && c.IsTrigger)) return true;
        var buf = qBuffer!;
        for (int i = 0; i < qCount; i++) if (buf[i] == c) return true;
        if (!c.OverlapsCircle(qCenter, qRadius)) return true;
        buf[qCount++] = c;
        return qCount < buf.Length;
    }

    /// <summary>The first collider of the mask containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        qFound = null; qMask = layerMask; qCenter = point; qTriggers = QueriesHitTriggers;
        var aabb = new AABB(new AVec(point.X - 0.001f, point.Y - 0.001f), new AVec(point.X + 0.001f, point.Y + 0.001f));
        World.QueryAABB(pointCallback, ref aabb);
        return qFound;
    }

    bool PointReport(Fixture f)
    {
        if (f.Tag is not Collider2D c || c.IsDestroyed) return true;
        if ((qMask & (1 << c.Layer)) == 0 || (!qTriggers && c.IsTrigger)) return true;
        if (!c.ContainsPoint(qCenter)) return true;
        qFound = c;
        return false;
    }

    /// <summary>The nearest hit along the ray within <paramref name="distance"/>; a miss has a null collider.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = Physics2D.AllLayers)
    {
        rayBest = default;
        float len = direction.Length();
        if (len < 1e-8f || distance <= 0 || !float.IsFinite(len)) return rayBest;
        var dir = direction / len;
        rayOrigin = origin; rayLength = distance; qMask = layerMask; qTriggers = QueriesHitTriggers;
        var end = origin + dir * distance;
        World.RayCast(rayCallback, Body2D.ToA(origin), Body2D.ToA(end));
        return rayBest;
    }

    float RayReport(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider2D c || c.IsDestroyed) return -1;
        if ((qMask & (1 << c.Layer)) == 0 || (!qTriggers && c.IsTrigger)) return -1;
        rayBest = new RaycastHit2D(c, Body2D.ToV(point), Body2D.ToV(normal), fraction * rayLength, fraction);
        // Clip the ray here; later reports can only be nearer.
        return fraction;
    }

    public void Dispose()
    {
        bodies.Clear();
        Triggers.Clear();
        World.Clear();
        Springs.Clear();
    }
}
