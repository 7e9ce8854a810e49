namespace PK_Engine;

/// <summary>The pop of a bubble ball.</summary>
public class BubbleBallEffect : Effect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
    }
}
