using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PK_Engine;

/// <summary>
/// A dynamic or kinematic 2D body. Its position follows the object: moving the object teleports
/// the body before the next step, and after each step a dynamic body writes its position back.
/// </summary>
public sealed class Body2D : Component
{
    internal Body? body;
    // The Aether body of a destroyed copy, made new again when the component is built again.
    Body? spareBody;
    bool kinematic;
    float gravityScale = 1f, linearDrag, angularDrag = 0.05f, mass = 1f;
    bool fixedRotation;
    internal Vector2 syncedPos;
    internal float syncedRot;
    internal bool registered;

    /// <summary>Kinematic bodies move only when told to; impulses and gravity do not move them.</summary>
    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            if (body != null) { body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic; ApplyMass(); }
        }
    }

    /// <summary>Multiplier of the world gravity for this body.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (body != null) body.IgnoreGravity = value != 1f; }
    }

    /// <summary>Linear damping, per second.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set { linearDrag = value; if (body != null) body.LinearDamping = value; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; if (body != null) body.AngularDamping = value; }
    }

    /// <summary>Mass in kilograms (independent of the collider's size).</summary>
    public float Mass
    {
        get => mass;
        set { mass = value > 0 ? value : 0.0001f; ApplyMass(); }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set { fixedRotation = value; if (body != null) body.FixedRotation = value; }
    }

    /// <summary>Linear velocity, units per second.</summary>
    public Vector2 Velocity
    {
        get => body == null ? Vector2.Zero : ToV(body.LinearVelocity);
        set
        {
            if (body == null) return;
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Log.Warning($"Ignored a non-finite velocity on '{Name}'."); return; }
            body.LinearVelocity = ToA(value);
        }
    }

    public float AngularVelocity
    {
        get => body?.AngularVelocity ?? 0;
        set { if (body != null) body.AngularVelocity = value; }
    }

    /// <summary>Position of the body in the physics world.</summary>
    public Vector2 Position => body == null ? ToV2(SceneObject.Position) : ToV(body.Position);

    public bool IsAwake => body?.Awake ?? false;

    public void WakeUp() { if (body != null) body.Awake = true; }

    /// <summary>Adds an impulse (kg·units/s) at the centre of mass. Kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (body == null || kinematic || !Finite(impulse)) return;
        body.ApplyLinearImpulse(ToA(impulse));
    }

    /// <summary>Adds an impulse at a world point, which may also spin the body.</summary>
    public void AddImpulseAtPosition(Vector2 impulse, Vector2 worldPoint)
    {
        if (body == null || kinematic || !Finite(impulse) || !Finite(worldPoint)) return;
        body.ApplyLinearImpulse(ToA(impulse), ToA(worldPoint));
    }

    /// <summary>Adds a force (newtons) for the next step.</summary>
    public void AddForce(Vector2 force)
    {
        if (body == null || kinematic || !Finite(force)) return;
        body.ApplyForce(ToA(force));
    }

    /// <summary>Moves the body and its object to a world point now.</summary>
    public void Teleport(Vector2 position)
    {
        var p = SceneObject.Position;
        SceneObject.Position = new Vector3(position, p.Z);
        SyncToBody();
    }

    protected internal override bool CanBeReused => true;

    protected internal override void ResetForReuse()
    {
        // The Aether body left the world with the old copy; it comes back as new on waking.
        body = null;
        kinematic = false;
        gravityScale = 1f;
        linearDrag = 0f;
        angularDrag = 0.05f;
        mass = 1f;
        fixedRotation = false;
        syncedPos = default;
        syncedRot = 0f;
        registered = false;
    }

    protected override void Awake() => EnsureBody();

    protected override void OnEnable()
    {
        EnsureBody();
        if (body != null) { SyncToBody(); body.Enabled = true; }
    }

    protected override void OnDisable()
    {
        if (body != null) body.Enabled = false;
    }

    internal override void OnReleased()
    {
        var w = SceneObject.Scene.Physics;
        w.RemoveBody(this);
        spareBody = body;
        body = null;
    }

    // A bare body out of any world, added as new when the copy wakes.
    internal override void PrepareSpare() => spareBody ??= new Body();

    internal Body EnsureBody()
    {
        if (body != null) return body;
        var w = SceneObject.Scene.Physics;
        var p = SceneObject.Position;
        var at = new AVec(p.X, p.Y);
        var type = kinematic ? BodyType.Kinematic : BodyType.Dynamic;
        var spare = spareBody;
        spareBody = null;
        body = spare != null && AetherReuse.TryAddAsNew(spare, w.World, at, SceneObject.Rotation, type)
            ? spare
            : w.World.CreateBody(at, SceneObject.Rotation, type);
        body.Tag = this;
        body.LinearDamping = linearDrag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = fixedRotation;
        body.IgnoreGravity = gravityScale != 1f;
        body.Enabled = SceneObject.ActiveInHierarchy && Enabled;
        syncedPos = new Vector2(p.X, p.Y);
        syncedRot = SceneObject.Rotation;
        w.AddBody(this);
        ApplyMass();
        return body;
    }

    internal void ApplyMass()
    {
        if (body == null || body.BodyType != BodyType.Dynamic) return;
        body.Mass = mass;
    }

    /// <summary>Before a step: a body whose object was moved by code follows it.</summary>
    internal void SyncToBody()
    {
        if (body == null) return;
        var p = SceneObject.Position;
        var p2 = new Vector2(p.X, p.Y);
        float r = SceneObject.Rotation;
        if (p2 != syncedPos || r != syncedRot)
        {
            body.SetTransform(new AVec(p2.X, p2.Y), r);
            syncedPos = p2;
            syncedRot = r;
        }
    }

    /// <summary>After a step: the object follows a moving dynamic body, or a kinematic one given a velocity.</summary>
    /// <summary>
    /// Sweeps the body (continuous collision) in the coming step only when it moves more than the
    /// square root of <paramref name="fastSquared"/> in it: a slow body cannot pass through anything,
    /// and Aether's sweep allocates for every pair it looks at.
    /// </summary>
    internal void UpdateSweep(float dt, float fastSquared)
    {
        if (body == null || body.BodyType == BodyType.Static || !body.Awake) return;
        var v = body.LinearVelocity;
        bool fast = (v.X * v.X + v.Y * v.Y) * dt * dt > fastSquared;
        // A fast dynamic body is swept as a bullet; a kinematic one (an anchor holding the field) would
        // be swept against every dynamic body touching it, so only while it moves fast.
        if (body.BodyType == BodyType.Dynamic) { if (body.IsBullet != fast) body.IsBullet = fast; }
        else if (body.IgnoreCCD == fast) body.IgnoreCCD = !fast;
    }

    internal void SyncFromBody()
    {
        if (body == null || !body.Awake || !body.Enabled) return;
        if (body.BodyType != BodyType.Dynamic && body.LinearVelocity == AVec.Zero && body.AngularVelocity == 0) return;
        var bp = body.Position;
        var o = SceneObject;
        var cur = o.Position;
        o.Position = new Vector3(bp.X, bp.Y, cur.Z);
        if (!fixedRotation) o.Rotation = body.Rotation;
        var after = o.Position;
        syncedPos = new Vector2(after.X, after.Y);
        syncedRot = o.Rotation;
    }

    internal void ApplyGravityScale(AVec gravity)
    {
        if (body == null || gravityScale == 1f || gravityScale == 0f || body.BodyType != BodyType.Dynamic || !body.Enabled) return;
        body.ApplyForce(gravity * (body.Mass * gravityScale));
    }

    static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
    internal static Vector2 ToV(AVec v) => new(v.X, v.Y);
    internal static AVec ToA(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToV2(Vector3 v) => new(v.X, v.Y);
}
