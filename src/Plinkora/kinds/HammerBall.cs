using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A colourless hammer: every hit faster than 2 units/s crashes the ball it strikes and shakes the
/// camera; a hit faster than 50 breaks the hammer itself. It never sticks.
/// </summary>
public class HammerBall : Ball
{
    /// <summary>Impulse on a struck ball is Force × 0.1, away from the hammer.</summary>
    public float Force = EditorData.HammerForce;

    /// <summary>Impact speed above which the hammer breaks against what it hit, units per second.</summary>
    public const float BreakSpeed = 50f;
    /// <summary>Impact speed up to which a hit does nothing, units per second.</summary>
    public const float StrikeSpeed = 2f;

    public override BallType BallType => BallType.Hammer;

    /// <summary>
    /// The impact speed is the speed of the two bodies relative to each other when the contact began:
    /// after the step the hammer has already bounced off, and a hammer resting against a falling ball
    /// is struck as hard as it strikes.
    /// </summary>
    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        float s = collision.RelativeVelocity.Length();
        if (s > BreakSpeed)
        {
            Kill(0.01f);
            return;
        }
        if (s <= StrikeSpeed) return;
        InstantiateEffect(Effects.i?.HammerCollisionEffect, ContactPoint(collision))?.Emit(this);
        CameraController.i?.Shake(s * 0.005f, 0.15f);
        GameManager.Vibrate(3 * (int)s);
        var other = collision.Collider.SceneObject.GetComponent<Ball>();
        if (other == null || Gone(other)) return;
        var d = other.Pos - Pos;
        if (d.LengthSquared() > 0) other.AddForceAtPosition(Vector2.Normalize(d) * Force * 0.1f, Pos);
        other.Crash();
    }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(KillRoutine(delay));
    }

    /// <summary>The hammer's removal: cut loose, its debris a frame later, gone a frame after that.</summary>
    IEnumerator<Wait> KillRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        ClearJoints();
        yield return Wait.Frame;
        EmitDestroyEffect();
        yield return Wait.Frame;
        Destroy();
    }
}
