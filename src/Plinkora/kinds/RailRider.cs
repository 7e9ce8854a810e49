using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Keeps a slider's body on the rail of its row: it runs sideways only, never falls and never rises.
/// Without a rail (a launcher ball, a field restored without one) the body is left free.
/// </summary>
public sealed class RailRider : Component
{
    Rail? rail;
    Body2D? body;
    float gravity0 = 1f;

    /// <summary>The rail holds the body.</summary>
    public bool Holds => rail.IsAlive() && body.IsAlive();

    protected override void Start()
    {
        body = GetComponent<Body2D>();
        var ball = GetComponent<Ball>();
        if (ball == null || ball.GunBall || body == null) return;
        rail = Rail.At(SceneObject.Position.Y);
        if (rail == null)
        {
            Log.Warning($"A slider at height {SceneObject.Position.Y:0.##} has no rail; it hangs free.");
            return;
        }
        gravity0 = body.GravityScale;
        body.GravityScale = 0f;
    }

    protected override void FixedUpdate()
    {
        if (body == null || rail == null) return;
        if (!rail.IsAlive())
        {
            rail = null;
            if (body.IsAlive()) body.GravityScale = gravity0;
            return;
        }
        var p = body.Position;
        var v = body.Velocity;
        float x = rail.Clamp(p.X);
        var held = new Vector2(x != p.X && MathF.Sign(v.X) == MathF.Sign(p.X - x) ? 0 : v.X, 0);
        if (held != v) body.Velocity = held;
        if (MathF.Abs(p.Y - rail.Y) > 1e-4f || x != p.X) body.Teleport(new Vector2(x, rail.Y));
    }
}
