namespace PK_Engine;

/// <summary>
/// A colourless rocket ball: it hangs and joins like an ordinary ball, never chains, and when it goes
/// its salvo of rockets flies at the balls of its colour.
/// </summary>
public class RocketBall : Ball
{
    public override BallType BallType => BallType.Rocket;

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        JoinOnContact(collision);
    }

    public override void Freeze() => StandardFreeze(Sprites.i?.RustFrozen);

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }
}
