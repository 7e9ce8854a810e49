namespace PK_Engine;

/// <summary>
/// A colourless ice ball: it sticks to the first ball it touches, freezing it, and bursts, freezing the
/// balls around it one per frame. Immune to freezing; a crash or blast sets the burst off at once.
/// </summary>
public class FreezeBall : Ball
{
    /// <summary>Reach of the burst, world units (a ball counts when its collider overlaps the circle).</summary>
    public float Radius = EditorData.FreezeBurstRadius;
    /// <summary>Strength of the radial push of the burst.</summary>
    public float ExplosionForce = 5f;
    /// <summary>The frost trail that follows the ball; left behind when it bursts.</summary>
    public SceneObject? Trace;

    public override BallType BallType => BallType.Freeze;

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        var other = collision.Collider.SceneObject.GetComponent<Ball>();
        if (other == null || !JoinOrJustJoined(other)) return;
        Kill(0.1f);
        InstantiateEffect(Effects.i?.BallCollisionEffect, ContactPoint(collision))?.Emit(this);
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
        if (BeginKill()) StartBallRoutine(FreezeBurstRoutine(Trace, stopTrace: false, Radius, ExplosionForce));
    }
}
