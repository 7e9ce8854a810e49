using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The colour-blind style: each colour's ball carries a figure whose outline differs from every other
/// figure (ring, cross, triangle, diamond, square, plus, star, heart), so colours can be told apart
/// by shape alone.
/// </summary>
public static class FigureArt
{
    /// <summary>The figure's signed distance at a picture point (negative inside).</summary>
    public static float Distance(BallColor color, Vector2 p)
    {
        switch (color)
        {
            case BallColor.White: return MathF.Abs(Sdf.Circle(p, 0.27f)) - 0.09f;
            case BallColor.Black: return MathF.Min(Sdf.Box(Sdf.Rotate(p, MathF.PI / 4), new Vector2(0.4f, 0.1f)), Sdf.Box(Sdf.Rotate(p, -MathF.PI / 4), new Vector2(0.4f, 0.1f)));
            case BallColor.Green: return Sdf.Triangle(p + new Vector2(0, 0.08f), 0.38f);
            case BallColor.Aqua: return Sdf.Box(Sdf.Rotate(p, MathF.PI / 4), new Vector2(0.26f, 0.26f));
            case BallColor.Red: return Sdf.RoundBox(p, new Vector2(0.27f, 0.27f), 0.04f);
            case BallColor.Blue: return MathF.Min(Sdf.Box(p, new Vector2(0.4f, 0.11f)), Sdf.Box(p, new Vector2(0.11f, 0.4f)));
            case BallColor.Yellow: return Sdf.Star5(p + new Vector2(0, 0.03f), 0.42f, 0.45f);
            case BallColor.Violet: return Sdf.Heart((p + new Vector2(0, 0.36f)) / 0.66f) * 0.66f;
            default: return 1f;
        }
    }

    /// <summary>Light balls get a dark figure, the others a white one; both outlined in the opposite tone.</summary>
    static bool DarkFigure(BallColor c) => c is BallColor.White or BallColor.Yellow or BallColor.Aqua;

    public static ArtImage Paint(BallColor color, Vector3 ballColor, int size) => BallArt.Colored(size, ballColor, Decal(color, size));

    /// <summary>The colour's figure ball in ice: the frozen look of a coloured ball in the colour-blind style.</summary>
    public static ArtImage PaintFrozen(BallColor color, Vector3 ballColor, int size) =>
        BallArt.Frozen(size, Vector3.Lerp(ballColor, new Vector3(0.55f, 0.78f, 0.95f), 0.3f), Decal(color, size));

    /// <summary>The figure as a decal pressed into a ball picture of <paramref name="size"/> pixels.</summary>
    static Func<Vector2, Vector4> Decal(BallColor color, int size)
    {
        float aa = 2f / size * 1.2f;
        bool dark = DarkFigure(color);
        var fill = dark ? new Vector3(0.12f, 0.13f, 0.18f) : new Vector3(1f, 1f, 0.98f);
        var line = dark ? new Vector3(1f, 1f, 1f) : new Vector3(0.08f, 0.08f, 0.12f);
        return p =>
        {
            float d = Distance(color, p);
            // A faint drop shadow makes the figure read as pressed into the ball.
            float shadow = Sdf.Fill(Distance(color, p - new Vector2(0.03f, -0.045f)) - 0.05f, 0.08f) * 0.35f;
            float outline = Sdf.Fill(d - 0.045f, aa);
            float inner = Sdf.Fill(d, aa);
            var c = new Vector4(0, 0, 0, shadow);
            c = ArtImage.Blend(c, new Vector4(line, outline * 0.9f));
            c = ArtImage.Blend(c, new Vector4(fill, inner * 0.95f));
            return c;
        };
    }
}
