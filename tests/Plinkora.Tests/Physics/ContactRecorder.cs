using System.Numerics;

namespace PK_Engine.Tests.Physics;

/// <summary>Keeps every contact and trigger callback its object receives.</summary>
public sealed class ContactRecorder : Component
{
    public readonly record struct Hit(Collider2D Other, Collider2D Self, int Count, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);

    public readonly List<Hit> Hits = new();
    public readonly List<Collider2D> Triggers = new();
    /// <summary>Runs inside each contact callback, after it is recorded.</summary>
    public Action<Collision2D>? OnHit;

    public override void OnCollisionEnter2D(Collision2D c)
    {
        var p = c.GetContact(0);
        Hits.Add(new Hit(c.Collider, c.OtherCollider, c.ContactCount, p.Point, p.Normal, c.RelativeVelocity));
        OnHit?.Invoke(c);
    }

    public override void OnTriggerEnter2D(Collider2D other) => Triggers.Add(other);
}
