namespace PK_Engine;

/// <summary>A coloured ball that, when it dies, repaints the balls around it in its colour at once.</summary>
public class BrushColored : Ball
{
    /// <summary>Editor data: reach of the repaint, world units.</summary>
    public float BrushRadius = EditorData.BrushRadius;

    protected override bool ResetsOwnData => true;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        BrushRadius = EditorData.BrushRadius;
    }

    public override BallType BallType => BallType.BrushColored;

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

    /// <summary>Bursts at once, even inside a chain whose other balls still wait.</summary>
    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(BrushBurst.Run(this, BrushRadius));
    }

    public override void Freeze() => StandardFreeze(Sprites.i?.Frozen, keepEffect: true);
}
