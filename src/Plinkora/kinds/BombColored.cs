namespace PK_Engine;

/// <summary>
/// A coloured bomb: a plain coloured ball until it is destroyed; then, after its kill delay, it blasts
/// as a bomb does, so colour bombs in reach of each other go off in a cascade.
/// </summary>
public class BombColored : Ball
{
    /// <summary>Balls nearer than this are blown up, those up to twice as far pushed, world units.</summary>
    public float Radius = DefaultRadius;
    public float ExplosionForce = DefaultExplosionForce;
    const float DefaultRadius = 2f, DefaultExplosionForce = 5f;

    protected override bool ResetsOwnData => true;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        Radius = DefaultRadius;
        ExplosionForce = DefaultExplosionForce;
    }

    public override BallType BallType => BallType.BombColored;

    public override void SetBallColor(BallColor ballColor)
    {
        base.SetBallColor(ballColor);
        TintRenderer();
    }

    public override void OnBallCollisionEnter(Collision2D collision) => ColoredContactRule(collision);

    public override void Freeze() => StandardFreeze(Sprites.i?.Frozen, keepEffect: true);
    public override void Crash() => Kill(0.01f);
    public override void Explode(float delay) => Kill(delay);

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(KillRoutine(delay));
    }

    /// <summary>The colour blast, after the kill delay.</summary>
    IEnumerator<Wait> KillRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        ClearJoints();
        HoldInPlace();
        EmitDestroyEffect();
        yield return Wait.Frame;
        yield return Wait.For(StartRoutine(BlastRoutine(Radius, ExplosionForce, 0.01f)));
    }
}
