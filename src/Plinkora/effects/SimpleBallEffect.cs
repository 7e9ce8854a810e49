using System.Numerics;

namespace PK_Engine;

/// <summary>The burst of a plain ball: its colour, drifting with it.</summary>
public class SimpleBallEffect : Effect
{
    public override void Emit(Ball ball)
    {
        SetPitch(0.9f, 1.1f);
        base.Emit(ball);
        SetStartColor(ball.RealColor);
        var v = ball.Vel;
        SetVelocity(new Vector3(v.X, v.Y, 0));
    }
}
