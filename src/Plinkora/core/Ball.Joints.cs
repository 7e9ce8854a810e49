namespace PK_Engine;

// Joining: one spring per touching pair, listed at both ends.
public partial class Ball
{
    /// <summary>
    /// Ties this ball to <paramref name="ball"/> with the smaller of the two frequencies and the larger of
    /// the two lengths. False when either kind refuses joints or the pair is already joined.
    /// </summary>
    public bool Join(Ball ball)
    {
        if (!CanJoin || !ball.CanJoin || Destroyed || ball.Destroyed) return false;
        if (Joints.ContainsKey(ball) || ball.Joints.ContainsKey(this)) return false;
        float frequency = MathF.Min(JointFrequency, ball.JointFrequency);
        float distance = MathF.Max(JointLength, ball.JointLength);
        return CreateJointWithBall(ball, distance, frequency) != null;
    }

    /// <summary>
    /// An undamped spring from this ball's centre to <paramref name="ball"/>'s, owned by this ball's object;
    /// <paramref name="distance"/> in world units, <paramref name="frequency"/> in Hz.
    /// </summary>
    public SpringJoint2D? CreateJointWithBall(Ball ball, float distance, float frequency)
    {
        var other = ball.BallBody;
        if (other == null || other.IsDestroyed || BallBody == null || !this.IsAlive()) return null;
        var joint = SpringJoint2D.Connect(SceneObject, other, distance, frequency, 0f);
        AddBallJoint(ball, joint);
        ball.AddBallJoint(this, joint);
        MarkJoined(ball);
        ball.MarkJoined(this);
        return joint;
    }

    /// <summary>Cuts every joint and removes the collider: the ball then falls through the field.</summary>
    public void ClearJoints()
    {
        if (Joints.Count > 0)
        {
            // A rented copy of the partners: a cut may start another ball's removal, which cuts in turn.
            int n = Joints.Count;
            var keys = System.Buffers.ArrayPool<Ball>.Shared.Rent(n);
            Joints.Keys.CopyTo(keys, 0);
            for (int i = 0; i < n; i++) Unjoin(keys[i]);
            System.Buffers.ArrayPool<Ball>.Shared.Return(keys, clearArray: true);
        }
        if (BallCollider != null)
        {
            BallCollider.Destroy();
            BallCollider = null;
        }
    }
}
