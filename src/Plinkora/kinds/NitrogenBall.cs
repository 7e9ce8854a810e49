namespace PK_Engine;

/// <summary>
/// A colourless nitrogen ball: touching any ball sets off a wide freeze burst with a weak push; it never
/// sticks. Immune to freezing; a crash or blast sets the burst off at once.
/// </summary>
public class NitrogenBall : Ball
{
    /// <summary>Reach of the burst, world units.</summary>
    public float FreezeRadius = EditorData.NitrogenBurstRadius;
    /// <summary>Strength of the radial push of the burst.</summary>
    public float ExplosionForce = 3f;
    /// <summary>The cold mist trail; left behind when it bursts.</summary>
    public SceneObject? Trace;

    public override BallType BallType => BallType.Nitrogen;

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        if (collision.Collider.SceneObject.Tag == SceneObject.Tag) Kill(0);
    }

    public override void AddBallJoint(Ball ball, SpringJoint2D joint)
    {
        base.AddBallJoint(ball, joint);
        ball.Freeze();
    }

    public override void Freeze() { }
    public override void Crash() => Kill(0);
    public override void Explode(float delay) => Kill(0);

    public override void Kill(float delay)
    {
        // The freeze burst; the kill delay is not used.
        if (BeginKill()) StartBallRoutine(FreezeBurstRoutine(Trace, stopTrace: true, FreezeRadius, ExplosionForce));
    }
}
