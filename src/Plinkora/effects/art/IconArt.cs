using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The game's icon, painted with the field's own balls: three glossy balls of the palette (red, blue,
/// yellow), one chain about to burst, on a rounded tile of the night backdrop. The desktop menus and
/// the window take it at the usual sizes (<see cref="Sizes"/>, pixels square).
/// </summary>
public static class IconArt
{
    /// <summary>The sizes a desktop's icon theme looks for, pixels square.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Half the tile's side and its corner radius, normalised (1 is the picture's edge).</summary>
    const float TileHalf = 0.94f, TileCorner = 0.3f;
    /// <summary>Radius of each ball, normalised.</summary>
    const float BallRadius = 0.34f;

    static readonly (Vector2 At, BallColor Color)[] Balls =
    [
        (new(-0.35f, -0.24f), BallColor.Red),
        (new(0.35f, -0.24f), BallColor.Blue),
        (new(0f, 0.36f), BallColor.Yellow),
    ];

    public static ArtImage Paint(int size)
    {
        var img = new ArtImage(size, size);
        float px = img.PixelSize;
        img.Fill(p => Tile(p, px));
        foreach (var (at, color) in Balls)
        {
            var tint = ArtCatalog.PaletteColor(color);
            img.Over(p => Ball((p - at) / BallRadius * BallArt.Radius, px / BallRadius * BallArt.Radius, tint));
        }
        return img;
    }

    /// <summary>The night tile: lighter at the top, with a thin light edge so it reads on dark panels too.</summary>
    static Vector4 Tile(Vector2 p, float px)
    {
        float d = Sdf.RoundBox(p, new Vector2(TileHalf), TileCorner);
        float cover = Sdf.Fill(d, px * 1.2f);
        var top = new Vector3(0.2f, 0.28f, 0.52f);
        var bottom = new Vector3(0.07f, 0.09f, 0.22f);
        var c = Vector3.Lerp(bottom, top, (p.Y + 1f) * 0.5f);
        float edge = Sdf.Stroke(d + px * 1.5f, MathF.Max(px * 0.8f, 0.012f), px * 1.2f);
        c = Vector3.Lerp(c, new Vector3(0.55f, 0.65f, 0.95f), edge * 0.6f);
        return new Vector4(c, cover);
    }

    /// <summary>One ball at picture point <paramref name="q"/> of its own picture (as <see cref="BallArt"/> paints it), with its shadow.</summary>
    static Vector4 Ball(Vector2 q, float px, Vector3 tint)
    {
        float shadowD = (q - new Vector2(0.07f, -0.11f)).Length() / BallArt.Radius;
        var shadow = new Vector4(0, 0, 0.02f, (1f - Sdf.Smooth(0.8f, 1.08f, shadowD)) * 0.45f);
        var body = new Vector4(tint * BallArt.Shade(q), BallArt.Disc(q, px));
        body = ArtImage.Blend(body, new Vector4(1, 1, 1, BallArt.GlossAlpha(q) * body.W));
        return ArtImage.Blend(shadow, body);
    }
}
