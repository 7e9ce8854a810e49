namespace PK_Engine;

/// <summary>Two balls touch without a chain: a soft knock.</summary>
public class BallCollision : Effect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
    }
}
