using System.Numerics;

namespace PK_Engine;

/// <summary>The blast of a bomb: drifts with the bomb, and the crash of the balls follows 0.1 s later.</summary>
public class BombBallEffect : Effect
{
    /// <summary>Editor data: the second sound.</summary>
    public AudioSource? crashBallSound;

    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
        var v = ball.BallBody?.Velocity ?? Vector2.Zero;
        SetVelocity(new Vector3(v.X, v.Y, 0));
        if (crashBallSound != null) RunRoutine(CrashSoundRoutine());
    }

    IEnumerator<Wait> CrashSoundRoutine()
    {
        yield return Wait.Seconds(0.1f);
        if (crashBallSound == null) yield break;
        crashBallSound.Pitch = Rand.Fx.Range(1.5f, 2f);
        crashBallSound.Play();
    }
}
