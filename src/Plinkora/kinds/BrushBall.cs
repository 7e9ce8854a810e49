namespace PK_Engine;

/// <summary>
/// A paint ball: it takes no part in chains, but the first ball it touches makes it burst and
/// repaint every ball within <see cref="BrushRadius"/> in its colour.
/// </summary>
public class BrushBall : Ball
{
    /// <summary>Editor data: the paint swirling on the ball.</summary>
    public ParticleSystem? PS;
    /// <summary>Editor data: reach of the repaint, world units.</summary>
    public float BrushRadius = EditorData.BrushRadius;
    /// <summary>Editor data: the glow around the ball, tinted with its colour.</summary>
    public SpriteRenderer? ShadowRenderer;
    /// <summary>Editor data: the small figure of its colour shown in the colour-blind style.</summary>
    public SpriteRenderer? Badge;

    public override BallType BallType => BallType.Brush;

    public override void SetBallColor(BallColor ballColor)
    {
        base.SetBallColor(ballColor);
        SetParticlesStartColor(PS);
        ShowColorMark(ShadowRenderer, Badge);
    }

    /// <summary>Bursts at the touch of any ball (a tether's own tag included); it joins nothing, and a wall leaves it whole.</summary>
    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        if (collision.Collider.SceneObject.GetComponent<Ball>() != null) Kill(0);
    }

    /// <summary>The burst does not wait for <paramref name="delay"/>.</summary>
    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(BrushBurst.Run(this, BrushRadius));
    }
}
