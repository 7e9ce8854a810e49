namespace PK_Engine;

/// <summary>
/// The bolt sequence of the two lightning kinds. The targets are fixed when the kill starts: the
/// coloured balls of the ball's colour then on the field, in the order they came. Every 0.2 s one
/// arc goes to the first of them that is still there and not yet going; when none is left (or the
/// 100 arcs are spent) the ball bursts with a push of radius 2.
/// </summary>
public sealed class LightningStrike
{
    /// <summary>Seconds between two arcs.</summary>
    public const float ArcInterval = 0.2f;
    /// <summary>Radius and strength of the final push (impulse strength / distance).</summary>
    public const float PushRadius = 2f, PushStrength = 10f;

    const int MaxArcs = 100;
    int limit = MaxArcs;
    readonly List<Ball> targets = new();

    /// <summary>Arcs the ball may still send.</summary>
    public int Limit => limit;

    /// <summary>Back to a new strike's state, for a ball built again.</summary>
    public void Reset()
    {
        limit = MaxArcs;
        targets.Clear();
    }

    /// <summary>Takes the targets of <paramref name="ball"/> as the field holds them now.</summary>
    public void Aim(Ball ball)
    {
        targets.Clear();
        var field = Balls.i;
        if (field == null) return;
        var color = ball.BallColor;
        foreach (var b in field.ColoredBalls)
            if (b != ball && b.BallColor == color && !b.Destroying && b.BallType != BallType.Lightning) targets.Add(b);
    }

    /// <summary>The next target still on the field and not going, or null.</summary>
    public Ball? Next()
    {
        foreach (var b in targets)
            if (!Ball.Gone(b) && !b.Destroying) return b;
        return null;
    }

    /// <summary>The sequence, run as a routine of <paramref name="ball"/>; <paramref name="silent"/> sends no arc.</summary>
    public IEnumerator<Wait> Run(Ball ball, float delay, bool silent)
    {
        yield return Wait.Seconds(delay);
        if (Ball.Gone(ball)) yield break;
        if (!silent)
        {
            while (limit-- > 0)
            {
                yield return Wait.Seconds(ArcInterval);
                if (Ball.Gone(ball)) yield break;
                var target = Next();
                if (target == null) break;
                var arc = Effects.i?.EmitLightning();
                target.Electricity();
                arc?.Emit(ball, target, 6);
                GameManager.Vibrate(30);
            }
        }
        targets.Clear();
        ball.ClearJoints();
        ball.EmitDestroyEffect();
        ball.ForceBodies(PushRadius, PushStrength);
        ball.Destroy();
    }
}
