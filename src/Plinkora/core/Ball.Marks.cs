namespace PK_Engine;

// The colour marks of the kinds that carry a colour without being coloured balls (lightning, brush).
public partial class Ball
{
    /// <summary>
    /// Tints <paramref name="ring"/> with the ball's colour; in the colour-blind style <paramref name="badge"/>
    /// shows the colour's figure as well, so the colour a lightning or brush ball carries reads by shape.
    /// </summary>
    protected void ShowColorMark(SpriteRenderer? ring, SpriteRenderer? badge)
    {
        if (ring != null) ring.Color = RealColor;
        if (badge == null) return;
        var figure = style == BallStyle.ColorBlind ? Sprites.GetColorFigureSprite(ballColor) : null;
        badge.Enabled = figure != null;
        if (figure != null) badge.Sprite = figure;
    }
}
