namespace PK_Engine;

/// <summary>Frost creeping over a ball; a child of that ball, so it goes with it.</summary>
public class FreezeProcessEffect : Effect
{
    public override void Emit(Ball ball)
    {
        base.Emit(ball);
        // The sound is already playing: the new pitch bends it.
        SetPitch(1.1f, 1.2f);
        SetStartColor(PS, ball.RealColor);
    }
}
