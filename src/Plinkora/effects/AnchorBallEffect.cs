namespace PK_Engine;

/// <summary>The burst of an anchor or vorn kind.</summary>
public class AnchorBallEffect : Effect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
    }
}
