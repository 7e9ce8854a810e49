namespace PK_Engine;

/// <summary>
/// A coloured ball held in place by its template: it chains like a plain ball, and while it lives the
/// balls tied to it count as held by the top.
/// </summary>
public class AnchoredBall : Ball
{
    public override BallType BallType => BallType.Anchored;

    /// <summary>Tinted; in the colour-blind style the colour's figure, as the other coloured kinds.</summary>
    public override void SetBallColor(BallColor ballColor)
    {
        base.SetBallColor(ballColor);
        TintRenderer();
    }

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        ColoredContactRule(collision);
    }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }

    public override void Freeze() => StandardFreeze(Sprites.i?.Frozen);

    public override void Crash()
    {
        ShortCrash();
    }
}
