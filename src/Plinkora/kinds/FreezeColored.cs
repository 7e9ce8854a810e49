namespace PK_Engine;

/// <summary>
/// A coloured ice ball: it plays as a plain coloured ball and, however it is destroyed, bursts a frame
/// later and freezes the balls around it. Freezing it sets the burst off.
/// </summary>
public class FreezeColored : Ball
{
    /// <summary>Reach of the burst, world units.</summary>
    public float Radius = EditorData.FreezeColoredBurstRadius;
    /// <summary>Strength of the radial push of the burst.</summary>
    public float ExplosionForce = DefaultExplosionForce;
    const float DefaultExplosionForce = 5f;

    protected override bool ResetsOwnData => true;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        Radius = EditorData.FreezeColoredBurstRadius;
        ExplosionForce = DefaultExplosionForce;
    }

    public override BallType BallType => BallType.FreezeColored;

    public override void SetBallColor(BallColor ballColor)
    {
        base.SetBallColor(ballColor);
        TintRenderer();
    }

    public override void OnBallCollisionEnter(Collision2D collision) => ColoredContactRule(collision);

    public override void Freeze() => FreezeShatter(frost: false);
    public override void Crash() => Kill(0.01f);
    public override void Explode(float delay) => Kill(delay);

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(KillRoutine(delay));
    }

    /// <summary>The coloured freeze burst: at once, whatever the kill delay (a chain's included).</summary>
    IEnumerator<Wait> KillRoutine(float delay)
    {
        yield return Wait.Frame;
        ClearJoints();
        EmitDestroyEffect();
        yield return Wait.Frame;
        var victims = OverlapCircle(Radius);
        yield return Wait.For(StartRoutine(FreezeVictimsRoutine(victims, ExplosionForce)));
    }
}
