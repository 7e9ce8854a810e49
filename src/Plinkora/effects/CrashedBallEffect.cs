using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A ball breaks into 3D debris in its colour: between 3 and all but one of the pieces fly off with the
/// ball's motion, pushed out of the playing plane.
/// </summary>
public class CrashedBallEffect : Effect
{
    /// <summary>Editor data: the pieces' renderers and bodies, pairwise; the pieces start inactive.</summary>
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public Body3D[] bodies = Array.Empty<Body3D>();
    protected Color ballColor;
    protected Vector2 ballVel;
    /// <summary>Editor data: the crack.</summary>
    public AudioSource? CrashSound;

    public override void Emit(Ball ball)
    {
        base.Emit(ball);
        ballVel = ball.Vel;
        ballColor = ball.RealColor;
        if (!ball.IsAlive()) return;
        int n = PieceCount();
        float cx = Math.Clamp(ballVel.X, -3f, 3f), cy = Math.Clamp(ballVel.Y, -3f, 3f);
        float m = MathF.Sqrt(cx * cx + cy * cy);
        for (int k = 0; k < n; k++)
        {
            var body = bodies[k];
            body.MaxAngularVelocity = 32f;
            body.Velocity = new Vector3(ballVel.X, ballVel.Y, 0);
            if (k < renderers.Length) renderers[k].Color = ballColor;
            body.SceneObject.SetActive(true);
            body.AddRelativeTorque(new Vector3(0, 0, Rand.Fx.Range(0f, 100f)));
            float r = Rand.Fx.Range(0.5f, 1f);
            body.AddForce(new Vector3(cx * r, cy * r, -2f * m * r), ForceMode.Impulse);
        }
        if (CrashSound != null)
        {
            CrashSound.Pitch = Rand.Fx.Range(1.25f, 1.5f);
            CrashSound.Play();
        }
    }

    /// <summary>How many pieces fly: 3 up to the number of pieces (exclusive), never more than there are.</summary>
    protected int PieceCount()
    {
        int n = bodies.Length <= 3 ? 3 : Rand.Fx.Range(3, bodies.Length);
        return Math.Min(n, bodies.Length);
    }
}
