using nkast.Aether.Physics2D.Dynamics.Joints;

namespace PK_Engine;

/// <summary>
/// A spring between this object's body and <see cref="ConnectedBody"/>, anchored at both centres.
/// Frequency in Hz, distance in world units; damping ratio 0 is an undamped spring.
/// The joint enters the world when the connected body is set.
/// </summary>
public sealed class SpringJoint2D : Component
{
    DistanceJoint? joint;
    Body2D? connected;
    float distance = 1f, frequency = 1f, damping;
    bool enableCollision = true;

    /// <summary>Measure the distance from the bodies when they are connected (off: use <see cref="Distance"/>).</summary>
    public bool AutoConfigureDistance { get; set; } = true;

    public float Distance
    {
        get => distance;
        set { distance = value; if (joint != null) joint.Length = value; }
    }

    public float Frequency
    {
        get => frequency;
        set { frequency = value; if (joint != null) joint.Frequency = value; }
    }

    public float DampingRatio
    {
        get => damping;
        set { damping = value; if (joint != null) joint.DampingRatio = value; }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            if (enableCollision == value) return;
            enableCollision = value;
            if (joint != null) { RemoveJoint(); CreateJoint(); }
        }
    }

    public Body2D? ConnectedBody
    {
        get => connected;
        set
        {
            if (connected == value) return;
            RemoveJoint();
            connected = value;
            if (value != null && AutoConfigureDistance)
                distance = System.Numerics.Vector2.Distance(value.Position, OwnBody?.Position ?? value.Position);
            CreateJoint();
        }
    }

    /// <summary>
    /// Adds a spring on <paramref name="owner"/> to <paramref name="connected"/>, centre to centre, with the
    /// given length, frequency and damping, automatic configuration off and no collision between the two.
    /// The joint enters the world last, with everything else already set.
    /// </summary>
    public static SpringJoint2D Connect(SceneObject owner, Body2D connected, float distance, float frequency, float dampingRatio)
    {
        // One cached set-up delegate reads its values from here: joining balls makes no closure.
        connectArgs = (connected, distance, frequency, dampingRatio);
        try { return owner.AddComponent(ConnectInit); }
        finally { connectArgs = default; }
    }

    [ThreadStatic] static (Body2D? connected, float distance, float frequency, float damping) connectArgs;
    static readonly Action<SpringJoint2D> ConnectInit = j =>
    {
        var (connected, distance, frequency, damping) = connectArgs;
        j.AutoConfigureDistance = false;
        j.Frequency = frequency;
        j.EnableCollision = false;
        j.DampingRatio = damping;
        j.Distance = distance;
        j.ConnectedBody = connected;
    };

    /// <summary>The joint is in the physics world (both bodies alive).</summary>
    public bool IsConnected => joint != null && joint.World != null;

    Body2D? OwnBody => SceneObject.GetComponent<Body2D>();

    protected internal override bool CanBeReused => true;

    // Parked with its ball: the partner's body (and through it the partner) is let go.
    protected internal override void ReleaseOthers() => connected = null;

    protected internal override void ResetForReuse()
    {
        joint = null;
        connected = null;
        distance = 1f;
        frequency = 1f;
        damping = 0f;
        enableCollision = true;
        AutoConfigureDistance = true;
    }

    protected override void OnEnable() { if (joint == null) CreateJoint(); }
    protected override void OnDisable() => RemoveJoint();
    internal override void OnReleased() => RemoveJoint();

    void CreateJoint()
    {
        if (joint != null || connected == null || IsDestroyed || !IsActiveAndEnabled) return;
        var own = OwnBody;
        if (own == null || own.IsDestroyed || connected.IsDestroyed) return;
        var a = own.EnsureBody();
        var b = connected.EnsureBody();
        if (a == b) return;
        var physics = SceneObject.Scene.Physics;
        joint = physics.Springs.Take(a, b);
        joint.Length = distance;
        joint.Frequency = frequency;
        joint.DampingRatio = damping;
        joint.CollideConnected = enableCollision;
        physics.World.Add(joint);
    }

    void RemoveJoint()
    {
        if (joint == null) return;
        if (joint.World != null) joint.World.Remove(joint);
        // Out of the world either way (a body leaving takes its joints along): the world keeps it for reuse.
        SceneObject.Scene.Physics.Springs.Return(joint);
        joint = null;
    }
}
