namespace PK_Engine;

/// <summary>
/// A rusted, colourless ball: it ties itself to balls like a plain ball but never chains, so only a
/// hammer, a blast, ice and a touch, or a fall removes it.
/// </summary>
public class RustBall : Ball
{
    public override BallType BallType => BallType.Rust;

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        if (JoinOnContact(collision) != null)
            InstantiateEffect(Effects.i?.BallCollisionEffect, ContactPoint(collision))?.Emit(this);
    }

    public override void Freeze() => StandardFreeze(Sprites.i?.RustFrozen);
    public override void Crash() => Kill(0.01f);
    public override void Explode(float delay) => Kill(delay);

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }
}
