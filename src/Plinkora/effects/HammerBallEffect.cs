using System.Numerics;

namespace PK_Engine;

/// <summary>A hammer breaks up: the debris burst, then a second, harder pass with the ball's full speed.</summary>
public class HammerBallEffect : CrashedBallEffect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
        if (!ball.IsAlive()) return;
        int n = PieceCount();
        var v = ball.Vel;
        float m = v.Length();
        for (int k = 0; k < n; k++)
        {
            var body = bodies[k];
            body.Velocity = new Vector3(ballVel.X, ballVel.Y, 0);
            body.SceneObject.SetActive(true);
            body.AddRelativeTorque(new Vector3(0, 0, Rand.Fx.Range(0f, 100f)));
            float r = Rand.Fx.Range(0.5f, 1f);
            body.AddForce(new Vector3(v.X * r, v.Y * r, -m * r), ForceMode.Impulse);
        }
    }
}
