namespace PK_Engine;

/// <summary>The burst of a chameleon ball (its template is not emitted by any kind).</summary>
public class ChameleonBallEffect : Effect
{
    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
    }
}
