namespace PK_Engine;

/// <summary>The icy burst of a freezing kind.</summary>
public class FreezeBallEffect : Effect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
    }
}
