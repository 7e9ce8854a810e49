namespace PK_Engine;

/// <summary>
/// A storm ball that carries a colour but never chains: it dies as soon as its contact ties it to a
/// ball, and while it dies it strikes every ball of its colour on the field, one each 0.2 s.
/// </summary>
public class LightningBall : Ball
{
    /// <summary>Editor data: the glow around the ball, tinted with its colour.</summary>
    public SpriteRenderer? ShadowRenderer;
    /// <summary>Editor data: the small figure of its colour shown in the colour-blind style.</summary>
    public SpriteRenderer? Badge;
    readonly LightningStrike strike = new();

    public override BallType BallType => BallType.Lightning;

    public override void SetBallColor(BallColor ballColor)
    {
        base.SetBallColor(ballColor);
        if (ballRenderer != null) ballRenderer.Color = RealColor;
        ShowColorMark(ShadowRenderer, Badge);
    }

    /// <summary>Sticks to the ball it touches and starts to strike.</summary>
    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        // Any ball, whatever its tag: a tether (which carries its own) ties the pair by its rule, and the
        // touched ball's rule may have tied it first in the same step.
        var other = collision.Collider.SceneObject.GetComponent<Ball>();
        if (other == null || !JoinOrJustJoined(other)) return;
        InstantiateEffect(Effects.i?.BallCollisionEffect, ContactPoint(collision))?.Emit(this);
        Kill(0.1f);
    }

    /// <summary>The next target of the running strike, or null.</summary>
    public Ball? GetBallForDestroy() => strike.Next();

    public override void Kill(float delay)
    {
        if (!BeginKill()) return;
        // It strikes from where it stood, whatever cuts its joints meanwhile.
        HoldInPlace();
        strike.Aim(this);
        StartBallRoutine(strike.Run(this, delay, false));
    }

    public override void Crash()
    {
        if (Destroying) HoldInPlace();
        base.Crash();
    }

    public override void Explode(float delay)
    {
        if (Destroying) HoldInPlace();
        base.Explode(delay);
    }
}
