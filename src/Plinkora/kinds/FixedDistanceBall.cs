namespace PK_Engine;

/// <summary>A fixed point (its template holds the body) that ties its partners at distance 2 on a soft spring.</summary>
public class FixedDistanceBall : Ball
{
    public override BallType BallType => BallType.FixedDistance;

    /// <summary>Ties a touching ball of another tag.</summary>
    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        TieOnContact(collision);
    }

    /// <summary>Records the joint and draws the tie in the partner's colour.</summary>
    public override void AddBallJoint(Ball ball, SpringJoint2D joint)
    {
        base.AddBallJoint(ball, joint);
        DrawTie(ball);
    }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PushingKillRoutine(delay));
    }

    public override void Freeze() { }
    public override void Crash() { }
}
