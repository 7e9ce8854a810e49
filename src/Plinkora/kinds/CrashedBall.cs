namespace PK_Engine;

/// <summary>A cracked ball: it falls apart at the first new touch of anything, and never chains.</summary>
public class CrashedBall : Ball
{
    public override BallType BallType => BallType.Crashed;

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        // Neighbours and walls it was placed against while the field was built do not break it.
        if (FieldActive) Kill(0);
    }

    public override void Freeze() => StandardFreeze(Sprites.i?.Frozen);
    public override void Crash() => ShortCrash();

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }
}
