namespace PK_Engine;

/// <summary>A lump of ice: the first ball or wall that touches it shatters it. It cannot be frozen further.</summary>
public class FrozenBall : Ball
{
    public override BallType BallType => BallType.Frozen;

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        // While the field is still being built, neighbours placed touching it do not count.
        if (!FieldActive) return;
        var tag = collision.Collider.SceneObject.Tag;
        if (tag == "wall" || tag == "ball") Kill(0);
    }

    public override void Freeze() => FreezeShatter(frost: true);
    public override void Crash() => CrashAfterFrame();

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }
}
