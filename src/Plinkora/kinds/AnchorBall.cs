namespace PK_Engine;

/// <summary>
/// An immovable post: it counts as held by the top, so every ball tied to it hangs from it.
/// Not coloured; freezing, crashes and explosions leave it alone.
/// </summary>
public class AnchorBall : Ball
{
    public override BallType BallType => BallType.Anchor;
    public override void Init(bool gunBall, BallStyle style, BallColor ballColor)
    {
        base.Init(gunBall, style, ballColor);
        FixInPlace();
    }

    public override void Freeze() { }
    public override void Crash() { }
    public override void Explode(float delay) { }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }
}
