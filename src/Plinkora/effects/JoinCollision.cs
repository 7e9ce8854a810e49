using System.Numerics;

namespace PK_Engine;

/// <summary>Two balls of one colour join: sparks that drift with the ball.</summary>
public class JoinCollision : Effect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
        var v = ball.Vel;
        SetVelocity(new Vector3(v.X * 0.5f, v.Y * 0.5f, 0));
    }
}
