using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A colourless bomb: any contact lights its fuse and sticks it where it lands; one second later it
/// blasts, leaving a broken wall behind, blowing up the balls near it and pushing those around.
/// Immune to freezing; a crash or a blast lights it too.
/// </summary>
public class BombBall : Ball
{
    /// <summary>Balls nearer than this are blown up, those up to twice as far pushed, world units.</summary>
    public float Radius = EditorData.BombRadius;
    public float ExplosionForce = EditorData.BombExplosionForce;
    /// <summary>The spark that runs along the fuse (inactive until lit).</summary>
    public SceneObject? Sparks;
    /// <summary>Where the fuse ends, in the ball's frame.</summary>
    public SceneObject? SparksTarget;

    /// <summary>Length of the fuse, seconds of game time.</summary>
    public const float FuseSeconds = 1f;

    public override BallType BallType => BallType.Bomb;

    /// <summary>The fuse is burning (or the blast has begun).</summary>
    public bool Lit => Destroying;

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        Kill(2f);
        JoinOnContact(collision);
    }

    public override void Freeze() { }
    public override void Crash() => Kill(0.01f);

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(KillRoutine(delay));
    }

    /// <summary>The fuse and the blast; the kill delay is not used.</summary>
    IEnumerator<Wait> KillRoutine(float delay)
    {
        var sparks = Sparks.IsAlive() ? Sparks : null;
        sparks?.SetActive(true);
        GetComponent<AudioSource>()?.Play();
        var p0 = sparks?.LocalPosition ?? Vector3.Zero;
        var p1 = SparksTarget.IsAlive() ? SparksTarget!.LocalPosition : p0;
        float f = 0;
        do
        {
            if (sparks != null) sparks.LocalPosition = p0 + (p1 - p0) * Math.Clamp(f, 0f, 1f);
            // Cut loose by another blast, it still goes off where it stood.
            if (BallCollider == null) HoldInPlace();
            yield return Wait.Frame;
            f += GameTime.DeltaTime;
        } while (f <= FuseSeconds);
        ClearJoints();
        HoldInPlace();
        EmitDestroyEffect();
        yield return Wait.Frame;
        yield return Wait.For(StartRoutine(BlastRoutine(Radius, ExplosionForce, 0.011f)));
    }
}
