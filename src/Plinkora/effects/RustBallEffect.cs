namespace PK_Engine;

/// <summary>A rust ball crumbles: the debris burst of a crash.</summary>
public class RustBallEffect : CrashedBallEffect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
    }
}
