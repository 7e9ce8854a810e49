namespace PK_Engine;

/// <summary>
/// A chain link: it ties itself to anything it touches, draws a chain segment to each partner, shrugs
/// off every attack but electricity, and vanishes as soon as its last tie is cut.
/// </summary>
public class ChainBall : Ball
{
    public override BallType BallType => BallType.Chain;

    /// <summary>Joins whatever ball it touches, whatever its tag; no wall effect.</summary>
    public override void OnBallCollisionEnter(Collision2D collision)
    {
        var other = collision.Collider.SceneObject.GetComponent<Ball>();
        if (other != null) Join(other);
    }

    public override void AddBallJoint(Ball ball, SpringJoint2D joint)
    {
        base.AddBallJoint(ball, joint);
        Effects.i?.EmitChainSegment()?.Emit(this, ball, 6);
    }

    /// <summary>A link left with no tie dies at once, from whichever side the tie was cut.</summary>
    public override bool Unjoin(Ball ball)
    {
        bool removed = base.Unjoin(ball);
        if (Joints.Count == 0 && !gunBall) Kill(0);
        return removed;
    }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PushingKillRoutine(delay));
    }

    public override void Freeze() { }
    public override void Crash() { }
    public override void Explode(float delay) { }
    public override void Brush(Ball brushBall) { }
}
