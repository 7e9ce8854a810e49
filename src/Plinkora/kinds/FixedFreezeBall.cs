namespace PK_Engine;

/// <summary>
/// A colourless freezer held by the top: every ball tied to it (when the field is built, or later by a
/// touch) is frozen. It never bursts; a crash or blast only removes it.
/// </summary>
public class FixedFreezeBall : Ball
{
    public override BallType BallType => BallType.FixedFreeze;

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        JoinOnContact(collision);
    }

    public override void AddBallJoint(Ball ball, SpringJoint2D joint)
    {
        base.AddBallJoint(ball, joint);
        ball.Freeze();
    }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(KillRoutine(delay));
    }

    /// <summary>Removal only: no cut and no effect; leaving the field lets every partner go.</summary>
    IEnumerator<Wait> KillRoutine(float delay)
    {
        yield return Wait.Frame;
        Destroy();
    }
}
