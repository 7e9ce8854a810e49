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

    /// <summary>
    /// The picture a coloured ball shows in the colour-blind style: its colour's figure, in ice once it
    /// is frozen (a frozen ball still belongs to chains, so its colour must still read by shape).
    /// </summary>
    protected Sprite? ColorBlindPicture(bool iced) =>
        iced ? Sprites.GetFrozenFigureSprite(ballColor) : Sprites.GetColorFigureSprite(ballColor);

    /// <summary>The ice picture of a ball turning to ice: in the colour-blind style a coloured ball keeps its figure.</summary>
    protected Sprite? IcePicture(Sprite? frozenSprite)
    {
        if (style == BallStyle.ColorBlind && Colored && frozenSprite != null && frozenSprite == Sprites.i?.Frozen)
            return ColorBlindPicture(iced: true) ?? frozenSprite;
        return frozenSprite;
    }
}
