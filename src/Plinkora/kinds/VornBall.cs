namespace PK_Engine;

/// <summary>
/// An immovable attractor: balls that touch it are tied to it and hang from it, yet it does not count
/// as held by the top. Its pull on the balls around comes from the <see cref="BallField"/> of its template.
/// </summary>
public class VornBall : Ball
{
    public override BallType BallType => BallType.Vorn;

    public override void Init(bool gunBall, BallStyle style, BallColor ballColor)
    {
        base.Init(gunBall, style, ballColor);
        FixInPlace();
    }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }

    public override void Freeze() => StandardFreeze(Sprites.i?.AnchorFrozen);
}
