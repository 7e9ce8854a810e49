namespace PK_Engine;

/// <summary>The crackle of a lightning kind, and of a struck ball just before it goes.</summary>
public class LightningBallEffect : Effect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
    }
}
