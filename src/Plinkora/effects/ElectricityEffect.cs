namespace PK_Engine;

/// <summary>A short electric spark.</summary>
public class ElectricityEffect : Effect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
    }
}
