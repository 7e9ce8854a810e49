namespace PK_Engine;

/// <summary>
/// A free ball that ties its partners at twice the normal distance on a soft spring, and shows each
/// tie as a glowing arc in the partner's colour. It takes no part in chains. The fixed distance tie
/// with a body of its own and a spark at each new tie.
/// </summary>
public class DistanceBall : FixedDistanceBall
{
    public override BallType BallType => BallType.Distance;

    public override void AddBallJoint(Ball ball, SpringJoint2D joint)
    {
        base.AddBallJoint(ball, joint);
        InstantiateEffect(Effects.i?.DistanceJoinEffect, new System.Numerics.Vector3(ball.Pos, 0))?.Emit(ball);
    }
}
