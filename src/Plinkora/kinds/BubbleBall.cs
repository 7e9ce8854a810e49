namespace PK_Engine;

/// <summary>
/// A bubble: it holds the balls tied to it on soft springs and pops at the first new touch of anything.
/// It never turns to ice: frost pops it.
/// </summary>
public class BubbleBall : Ball
{
    public override BallType BallType => BallType.Bubble;

    /// <summary>Created without a colour (white), it takes the tint of a later colour, a brush's say.</summary>
    public override void SetBallColor(BallColor ballColor)
    {
        base.SetBallColor(ballColor);
        if (ballRenderer != null) ballRenderer.Color = RealColor;
    }

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        // Neighbours and walls it was placed against while the field was built do not pop it.
        if (FieldActive) Kill(0);
    }

    public override void Freeze() => FreezeShatter(frost: true);
    public override void Crash() => CrashAfterFrame();
    public override void Explode(float delay) => Kill(delay);

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }
}
