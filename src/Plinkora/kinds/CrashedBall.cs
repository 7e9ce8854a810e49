namespace PK_Engine;

/// <summary>
/// A cracked ball: it falls apart at the first new touch of anything, and never chains. It keeps the
/// colour the level gave it, tinted, or in the colour-blind style as its colour's figure with the cracks beside.
/// </summary>
public class CrashedBall : Ball
{
    public override BallType BallType => BallType.Crashed;

    public override void SetBallColor(BallColor ballColor)
    {
        base.SetBallColor(ballColor);
        if (ballRenderer == null) return;
        var figure = style == BallStyle.ColorBlind && ballColor != BallColor.None ? ColorBlindPicture(frozen) : null;
        if (figure == null) return;
        ballRenderer.Sprite = figure;
        ballRenderer.Color = Color.White;
    }

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        // Neighbours and walls it was placed against while the field was built do not break it.
        if (FieldActive) Kill(0);
    }

    public override void Freeze() => StandardFreeze(Sprites.i?.Frozen);
    public override void Crash() => ShortCrash();

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }
}
