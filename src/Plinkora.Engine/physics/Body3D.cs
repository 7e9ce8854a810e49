using System.Numerics;

namespace PK_Engine;

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>
/// A free 3D body for debris, gems and rockets: it never touches the 2D balls. Integrated each
/// physics step with gravity, drag, forces and torques; its orientation is for drawing. A body with a
/// <see cref="Radius"/> is a sphere others can feel (<see cref="Touchable"/>); nothing pushes it back.
/// </summary>
public sealed class Body3D : Component
{
    Vector3 force, torque;

    /// <summary>Radius of the body's sphere for contacts, world units; 0: nothing feels it.</summary>
    public float Radius { get; set; }

    static readonly List<Body3D> touchable = new();
    /// <summary>The active bodies with a radius.</summary>
    public static IReadOnlyList<Body3D> Touchable => touchable;

    static Body3D() => Scene.RegisterStaticReset(static () => touchable.Clear());

    protected override void OnEnable()
    {
        if (Radius > 0 && !touchable.Contains(this)) touchable.Add(this);
    }

    protected override void OnDisable() => touchable.Remove(this);

    public Vector3 Velocity;
    /// <summary>Radians per second about each axis.</summary>
    public Vector3 AngularVelocity;
    public Quaternion Orientation = Quaternion.Identity;
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public float MaxAngularVelocity { get; set; } = 7f;
    public bool UseGravity { get; set; } = true;
    /// <summary>Gravity of the 3D world, units per second squared.</summary>
    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: force += f * Mass; break;
            case ForceMode.Impulse: Velocity += f / Mass; break;
            case ForceMode.VelocityChange: Velocity += f; break;
        }
    }

    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Acceleration: torque += t * Mass; break;
            case ForceMode.Impulse: AngularVelocity += t / Mass; break;
            case ForceMode.VelocityChange: AngularVelocity += t; break;
        }
    }

    /// <summary>Drops the forces and torques added since the last step.</summary>
    public void ClearForces() => force = torque = Vector3.Zero;

    /// <summary>A torque in the body's own frame.</summary>
    public void AddRelativeTorque(Vector3 t, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(t, Orientation), mode);

    protected override void FixedUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0) return;
        var acc = force / Mass + (UseGravity ? Gravity : Vector3.Zero);
        Velocity = (Velocity + acc * dt) / (1f + Drag * dt);
        AngularVelocity = (AngularVelocity + torque / Mass * dt) / (1f + AngularDrag * dt);
        float w = AngularVelocity.Length();
        if (w > MaxAngularVelocity && w > 0) AngularVelocity *= MaxAngularVelocity / w;
        force = torque = Vector3.Zero;
        SceneObject.Position += Velocity * dt;
        if (w > 1e-6f)
        {
            var axis = AngularVelocity / MathF.Max(w, 1e-6f);
            Orientation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, MathF.Min(w, MaxAngularVelocity) * dt) * Orientation);
        }
    }
}
