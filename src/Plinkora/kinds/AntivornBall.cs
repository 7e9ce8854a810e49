namespace PK_Engine;

/// <summary>
/// An immovable repeller: nothing is ever tied to it and contacts do nothing; its push on the balls
/// around comes from the <see cref="BallField"/> of its template.
/// </summary>
public class AntivornBall : Ball
{
    public override BallType BallType => BallType.Antivorn;

    public override void Init(bool gunBall, BallStyle style, BallColor ballColor)
    {
        base.Init(gunBall, style, ballColor);
        FixInPlace();
    }

    public override void JoinNearBalls(float radius) { }
    public override void OnBallCollisionEnter(Collision2D collision) { }
    public override void OnBallTriggerEnter(Collider2D collider) { }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }

    public override void Freeze() => StandardFreeze(Sprites.i?.AnchorFrozen);
}
