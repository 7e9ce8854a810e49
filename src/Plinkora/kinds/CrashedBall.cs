namespace PK_Engine;

/// <summary>A cracked ball: it falls apart at the first new touch of anything, and never chains.</summary>
public class CrashedBall : Ball
{
    public override BallType BallType => BallType.Crashed;

    public override void Init(bool gunBall, BallStyle style, BallColor ballColor)
    {
        DestroyEffectTemplate = Effects.i?.CrashedBallEffect;
        base.Init(gunBall, style, ballColor);
    }

    public override void SetBallColor(BallColor ballColor)
    {
        base.SetBallColor(ballColor);
        TintRenderer();
    }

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
