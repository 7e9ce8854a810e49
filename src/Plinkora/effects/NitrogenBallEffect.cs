namespace PK_Engine;

/// <summary>The cold blast of a nitrogen ball.</summary>
public class NitrogenBallEffect : Effect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.0f, 1.1f);
        base.Emit(ball);
    }
}
