using System.Numerics;

namespace PK_Engine;

/// <summary>One point of a contact, in world units; the normal points from the receiving collider towards the other.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);

/// <summary>
/// A contact that began during the last physics step, as seen from one of its two colliders.
/// The engine reuses one instance for every callback: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision2D
{
    readonly ContactPoint2D[] points = new ContactPoint2D[2];

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;
    /// <summary>The collider of the object receiving the callback.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Body2D? Body => Collider.AttachedBody;
    /// <summary>Velocity of the other body relative to this one when the contact began, units per second.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
    public int ContactCount { get; internal set; }

    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)ContactCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Set(Collider2D self, Collider2D other, Vector2 relVel, int count, Vector2 p0, Vector2 p1, Vector2 normal)
    {
        OtherCollider = self;
        Collider = other;
        RelativeVelocity = relVel;
        ContactCount = count;
        points[0] = new ContactPoint2D(p0, normal);
        points[1] = new ContactPoint2D(p1, normal);
    }
}

/// <summary>Result of a ray cast; <see cref="Collider"/> is null when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider != null;
    public SceneObject? SceneObject => Collider?.SceneObject;
}
