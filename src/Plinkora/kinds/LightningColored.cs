namespace PK_Engine;

/// <summary>
/// A coloured ball that chains like a plain one and, when it dies, strikes the balls of its colour
/// left outside its chain. A frozen one only vanishes.
/// </summary>
public class LightningColored : Ball
{
    readonly LightningStrike strike = new();

    protected override bool ResetsOwnData => true;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        strike.Reset();
    }

    public override BallType BallType => BallType.LightningColored;

    /// <summary>Tinted; in the colour-blind style the colour's figure, as the other coloured kinds.</summary>
    public override void SetBallColor(BallColor ballColor)
    {
        base.SetBallColor(ballColor);
        TintRenderer();
    }

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        ColoredContactRule(collision);
    }

    /// <summary>The next target of the running strike, or null.</summary>
    public Ball? GetBallForDestroy() => strike.Next();

    public override void Kill(float delay)
    {
        if (!BeginKill()) return;
        HoldInPlace();
        // Whether it strikes is decided now, with its targets: a later freeze or brush changes neither.
        bool silent = frozen;
        if (!silent) strike.Aim(this);
        StartBallRoutine(strike.Run(this, delay, silent));
    }

    public override void Freeze() => StandardFreeze(Sprites.i?.Frozen);

    public override void Crash()
    {
        if (Destroying) HoldInPlace();
        if (!Destroyed) StartBallRoutine(CrashRoutine());
    }

    public override void Explode(float delay)
    {
        if (Destroying) HoldInPlace();
        base.Explode(delay);
    }

    new IEnumerator<Wait> CrashRoutine()
    {
        yield return Wait.Frame;
        crashed = true;
        ClearJoints();
        if (!frozen) DestroyEffectTemplate = Effects.i?.CrashedBallEffect;
        yield return Wait.Frame;
        Kill(0.01f);
    }
}
