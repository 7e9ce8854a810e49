using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The pull of a vorn or the push of an antivorn on the free balls around it, applied before every
/// physics step. A round field acts along the line to its centre within <see cref="Radius"/>; a band
/// acts straight up or down towards (or away from) its horizontal line, within
/// <see cref="HalfWidth"/> sideways and <see cref="Radius"/> above and below. The acceleration falls
/// off linearly from <see cref="Strength"/> at the centre (or line) to 0 at the edge.
/// Balls in flight from the launcher are left alone so the aim line stays true. A frozen owner is a
/// lump of ice: its field is gone and its halo with it.
/// </summary>
public sealed class BallField : Component
{
    public enum FieldShape { Round, Band }

    /// <summary>Editor data: the shape of the field.</summary>
    public FieldShape Shape = FieldShape.Round;
    /// <summary>Editor data: acceleration at the centre, units/s²; positive pulls in, negative pushes out.</summary>
    public float Strength = EditorData.VornStrength;
    /// <summary>Editor data: reach from the centre (round) or from the line (band), world units.</summary>
    public float Radius = EditorData.VornRadius;
    /// <summary>Editor data: half the band's length, world units.</summary>
    public float HalfWidth = EditorData.FlatFieldHalfWidth;
    /// <summary>The glow that shows the field's reach; hidden once the owner is frozen.</summary>
    public SpriteRenderer? Halo;

    Ball? owner;

    protected override void Start() => owner = GetComponent<Ball>();

    protected override void FixedUpdate()
    {
        var field = Balls.i;
        if (field == null || Radius <= 0 || Strength == 0) return;
        if (owner != null && (owner.Destroying || owner.GunBall)) return;
        if (owner != null && owner.frozen)
        {
            if (Halo != null) Halo.Enabled = false;
            return;
        }
        var c = SceneObject.Position;
        var center = new Vector2(c.X, c.Y);
        var balls = field.AllBalls;
        for (int k = 0; k < balls.Count; k++)
        {
            var b = balls[k];
            if (b == owner || b.Moving || b.Destroying || b.GunBall) continue;
            var body = b.BallBody;
            if (body == null || body.IsKinematic) continue;
            var a = Acceleration(body.Position - center);
            if (a != Vector2.Zero) body.AddForce(a * body.Mass);
        }
    }

    /// <summary>The field's acceleration at <paramref name="offset"/> from its centre, units/s².</summary>
    public Vector2 Acceleration(Vector2 offset)
    {
        if (Shape == FieldShape.Band)
        {
            float dy = offset.Y;
            if (MathF.Abs(offset.X) > HalfWidth || MathF.Abs(dy) >= Radius || dy == 0) return Vector2.Zero;
            float k = Strength * (1f - MathF.Abs(dy) / Radius);
            return new Vector2(0, -MathF.Sign(dy) * k);
        }
        float d = offset.Length();
        if (d >= Radius || d < 1e-4f) return Vector2.Zero;
        return -offset / d * (Strength * (1f - d / Radius));
    }
}
