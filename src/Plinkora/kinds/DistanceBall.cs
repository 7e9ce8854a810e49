namespace PK_Engine;

/// <summary>
/// A free ball that ties its partners at twice the normal distance on a soft spring, and shows each
/// tie as a glowing arc in the partner's colour. It takes no part in chains.
/// </summary>
public class DistanceBall : Ball
{
    public override BallType BallType => BallType.Distance;

    /// <summary>Ties a touching ball of another tag.</summary>
    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        TieOnContact(collision);
    }

    public override void AddBallJoint(Ball ball, SpringJoint2D joint)
    {
        base.AddBallJoint(ball, joint);
        DrawTie(ball);
        InstantiateEffect(Effects.i?.DistanceJoinEffect, new System.Numerics.Vector3(ball.Pos, 0))?.Emit(ball);
    }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PushingKillRoutine(delay));
    }

    public override void Freeze() { }
    public override void Crash() { }
}
