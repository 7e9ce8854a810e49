using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The interface's pictures, painted by the game at start (white, so a tint colours them): rounded
/// panels and button plates for nine-slicing, a soft shadow, a focus ring, the star, the ring and
/// disc of a countdown, a glow, and the icons. The host packs them into one atlas.
/// </summary>
public static class UIArt
{
    public const string Panel = "ui.panel", PanelShadow = "ui.panel.shadow", Button = "ui.button", Outline = "ui.outline";
    public const string Solid = "ui.solid", Disc = "ui.disc", Ring = "ui.ring", Star = "ui.star", StarEmpty = "ui.star.empty", Glow = "ui.glow";
    public const string IconPlay = "ui.icon.play", IconPause = "ui.icon.pause", IconClose = "ui.icon.close", IconBack = "ui.icon.back";
    public const string IconCheck = "ui.icon.check", IconLock = "ui.icon.lock", IconGear = "ui.icon.gear", IconRestart = "ui.icon.restart";
    public const string IconHome = "ui.icon.home", IconSound = "ui.icon.sound", IconGem = "ui.icon.gem";
    /// <summary>An arrow to the right, the mirror of <see cref="IconBack"/> (the next page).</summary>
    public const string IconForward = "ui.icon.forward";

    /// <summary>
    /// Prefix of a picture the interface borrows from the field's own art: "field:" and the field's
    /// picture name. The host draws it from the field's atlas, untouched, so a button can show the
    /// very ball the field draws.
    /// </summary>
    public const string FieldPrefix = "field:";

    /// <summary>The interface name of the field picture <paramref name="fieldPicture"/>.</summary>
    public static string Field(string fieldPicture) => FieldPrefix + fieldPicture;

    /// <summary>Whether <paramref name="name"/> is a borrowed field picture (see <see cref="FieldPrefix"/>).</summary>
    public static bool IsField(string name) => name.StartsWith(FieldPrefix, StringComparison.Ordinal);

    /// <summary>The flags of the six languages, under the sprite names the language buttons use.</summary>
    public const string FlagEnglish = "English", FlagFrench = "French", FlagGerman = "Deutschland", FlagRussian = "Russia", FlagSpanish = "Spain", FlagItalian = "Italy";

    /// <summary>Every picture, in atlas order.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        Panel, PanelShadow, Button, Outline, Solid, Disc, Ring, Star, StarEmpty, Glow,
        IconPlay, IconPause, IconClose, IconBack, IconCheck, IconLock, IconGear, IconRestart, IconHome, IconSound, IconGem, IconForward,
        FlagEnglish, FlagFrench, FlagGerman, FlagRussian, FlagSpanish, FlagItalian,
    };

    /// <summary>
    /// Nine-slice corner of a picture as a fraction of its side (0: not sliceable). The corner radius of
    /// the panel pictures is this fraction, so a slice of the same number of units keeps them round.
    /// </summary>
    public static float SliceFraction(string name) => name switch
    {
        Panel or Button or Outline => 0.42f,
        PanelShadow => 0.48f,
        _ => 0f,
    };

    /// <summary>Paints picture <paramref name="name"/> at <paramref name="size"/> pixels square; null for an unknown name.</summary>
    public static ArtImage? Paint(string name, int size)
    {
        var img = new ArtImage(size, size);
        float aa = img.PixelSize * 1.2f;
        const float corner = 0.84f; // 0.42 of the side, in −1…1 units
        switch (name)
        {
            case Panel:
                img.Fill(p => White(Sdf.Fill(Sdf.RoundBox(p, new Vector2(0.98f), corner - 0.02f), aa)));
                break;
            case PanelShadow:
                img.Fill(p =>
                {
                    float d = Sdf.RoundBox(p, new Vector2(0.5f), 0.4f);
                    float a = Math.Clamp(1f - d / 0.46f, 0f, 1f);
                    return new Vector4(0, 0, 0, a * a * (3 - 2 * a));
                });
                break;
            case Button:
                // A plate lit from above: lighter top, a darker lip along the bottom.
                img.Fill(p =>
                {
                    float d = Sdf.RoundBox(p, new Vector2(0.98f), corner - 0.02f);
                    float cover = Sdf.Fill(d, aa);
                    float shade = 0.86f + 0.14f * (p.Y * 0.5f + 0.5f);
                    if (p.Y < -0.55f) shade *= 0.82f + 0.18f * Math.Clamp((p.Y + 0.98f) / 0.43f, 0f, 1f);
                    float rim = Sdf.Stroke(d + 0.06f, 0.025f, aa) * MathF.Max(0, p.Y) * 0.35f;
                    float v = MathF.Min(1f, shade + rim);
                    return new Vector4(v, v, v, cover);
                });
                break;
            case Outline:
                img.Fill(p => White(Sdf.Stroke(Sdf.RoundBox(p, new Vector2(0.92f), corner - 0.08f), 0.06f, aa)));
                break;
            case Solid:
                img.Fill(_ => Vector4.One);
                break;
            case Disc:
                img.Fill(p => White(Sdf.Fill(Sdf.Circle(p, 0.96f), aa)));
                break;
            case Ring:
                img.Fill(p => White(Sdf.Stroke(Sdf.Circle(p, 0.84f), 0.12f, aa)));
                break;
            case Star:
                img.Fill(p =>
                {
                    float d = Sdf.Star5(p + new Vector2(0, 0.06f), 0.95f, 0.5f);
                    float shade = 0.82f + 0.18f * (p.Y * 0.5f + 0.5f) + Sdf.Stroke(d + 0.1f, 0.03f, aa) * 0.2f;
                    return new Vector4(MathF.Min(1, shade), MathF.Min(1, shade), MathF.Min(1, shade), Sdf.Fill(d, aa));
                });
                break;
            case StarEmpty:
                img.Fill(p => White(Sdf.Stroke(Sdf.Star5(p + new Vector2(0, 0.06f), 0.88f, 0.5f), 0.05f, aa)));
                break;
            case Glow:
                img.Fill(p => { float a = Math.Clamp(1f - p.Length(), 0f, 1f); return new Vector4(1, 1, 1, a * a); });
                break;
            case IconPlay:
                img.Fill(p => White(Sdf.Fill(Sdf.Triangle(Sdf.Rotate(p - new Vector2(0.1f, 0), MathF.PI / 2), 0.6f) - 0.06f, aa)));
                break;
            case IconPause:
                img.Fill(p => White(Sdf.Fill(MathF.Min(Sdf.RoundBox(p - new Vector2(-0.3f, 0), new Vector2(0.16f, 0.62f), 0.08f),
                    Sdf.RoundBox(p - new Vector2(0.3f, 0), new Vector2(0.16f, 0.62f), 0.08f)), aa)));
                break;
            case IconClose:
                img.Fill(p => White(Sdf.Fill(MathF.Min(Sdf.Segment(p, new(-0.55f, -0.55f), new(0.55f, 0.55f)),
                    Sdf.Segment(p, new(-0.55f, 0.55f), new(0.55f, -0.55f))) - 0.13f, aa)));
                break;
            case IconBack:
                img.Fill(p => White(Sdf.Fill(MathF.Min(Sdf.Segment(p, new(-0.55f, 0), new(0.6f, 0)),
                    MathF.Min(Sdf.Segment(p, new(-0.55f, 0), new(-0.1f, 0.48f)), Sdf.Segment(p, new(-0.55f, 0), new(-0.1f, -0.48f)))) - 0.12f, aa)));
                break;
            case IconForward:
                img.Fill(p => White(Sdf.Fill(MathF.Min(Sdf.Segment(p, new(0.55f, 0), new(-0.6f, 0)),
                    MathF.Min(Sdf.Segment(p, new(0.55f, 0), new(0.1f, 0.48f)), Sdf.Segment(p, new(0.55f, 0), new(0.1f, -0.48f)))) - 0.12f, aa)));
                break;
            case IconCheck:
                img.Fill(p => White(Sdf.Fill(MathF.Min(Sdf.Segment(p, new(-0.6f, 0.02f), new(-0.18f, -0.42f)),
                    Sdf.Segment(p, new(-0.18f, -0.42f), new(0.62f, 0.45f))) - 0.13f, aa)));
                break;
            case IconLock:
                img.Fill(p =>
                {
                    float body = Sdf.RoundBox(p - new Vector2(0, -0.25f), new Vector2(0.58f, 0.45f), 0.12f);
                    float hole = Sdf.Circle(p - new Vector2(0, -0.22f), 0.11f);
                    float shackle = p.Y > -0.2f ? Sdf.Stroke(Sdf.Circle(p - new Vector2(0, 0.22f), 0.3f), 0.09f, aa) : 0f;
                    return White(MathF.Max(Sdf.Fill(MathF.Max(body, -hole), aa), shackle));
                });
                break;
            case IconGear:
                img.Fill(p =>
                {
                    float r = p.Length(), a = MathF.Atan2(p.Y, p.X);
                    float teeth = 0.66f + 0.14f * Math.Clamp(MathF.Cos(a * 8f) * 3f, -1f, 1f);
                    float d = MathF.Max(r - teeth, -(r - 0.26f));
                    return White(Sdf.Fill(d, aa));
                });
                break;
            case IconRestart:
                img.Fill(p =>
                {
                    float a = MathF.Atan2(p.Y, p.X);
                    float arc = a > 1.2f && a < 1.9f ? 1f : 0f;
                    float ring = Sdf.Stroke(Sdf.Circle(p, 0.55f), 0.11f, aa) * (1 - arc);
                    float head = Sdf.Fill(Sdf.Triangle(Sdf.Rotate(p - new Vector2(0.14f, 0.55f), MathF.PI / 2), 0.24f), aa);
                    return White(MathF.Max(ring, head));
                });
                break;
            case IconHome:
                img.Fill(p =>
                {
                    float roof = Sdf.Triangle(p - new Vector2(0, 0.28f), 0.72f);
                    float house = Sdf.Box(p - new Vector2(0, -0.3f), new Vector2(0.48f, 0.36f));
                    float door = Sdf.Box(p - new Vector2(0, -0.42f), new Vector2(0.14f, 0.26f));
                    return White(Sdf.Fill(MathF.Max(MathF.Min(roof, house), -door), aa));
                });
                break;
            case IconSound:
                img.Fill(p =>
                {
                    float box = Sdf.Box(p - new Vector2(-0.5f, 0), new Vector2(0.16f, 0.2f));
                    float cone = Sdf.Triangle(Sdf.Rotate(p - new Vector2(-0.22f, 0), MathF.PI / 2), 0.38f);
                    float waves = 0;
                    if (p.X > 0.05f) waves = MathF.Max(Sdf.Stroke(Sdf.Circle(p + new Vector2(0.2f, 0), 0.45f), 0.06f, aa),
                        Sdf.Stroke(Sdf.Circle(p + new Vector2(0.2f, 0), 0.75f), 0.06f, aa)) * (MathF.Abs(p.Y) < (p.X + 0.2f) * 0.9f ? 1 : 0);
                    return White(MathF.Max(Sdf.Fill(MathF.Min(box, cone), aa), waves));
                });
                break;
            case IconGem:
                img.Fill(p =>
                {
                    var q = new Vector2(MathF.Abs(p.X), p.Y);
                    float top = MathF.Max(q.Y - 0.42f, MathF.Max(-q.Y + 0.05f, q.X - 0.72f + (q.Y - 0.05f) * 0.6f));
                    float bottom = MathF.Max(q.Y - 0.05f, q.X * 0.95f - (q.Y + 0.75f) * 0.9f);
                    float d = MathF.Min(top, bottom);
                    float facet = p.Y > 0.05f ? 1f : 0.78f + 0.2f * (p.X < 0 ? 1 : 0);
                    return new Vector4(facet, facet, facet, Sdf.Fill(d, aa));
                });
                break;
            case FlagFrench: Flag(img, aa, p => Stripe3(p.X / 0.96f, Rgb(0, 84, 164), Rgb(255, 255, 255), Rgb(239, 65, 53))); break;
            case FlagItalian: Flag(img, aa, p => Stripe3(p.X / 0.96f, Rgb(0, 146, 70), Rgb(255, 255, 255), Rgb(206, 43, 55))); break;
            case FlagGerman: Flag(img, aa, p => Stripe3(-p.Y / FlagHalfHeight, Rgb(20, 20, 20), Rgb(221, 0, 0), Rgb(255, 206, 0))); break;
            case FlagRussian: Flag(img, aa, p => Stripe3(-p.Y / FlagHalfHeight, Rgb(255, 255, 255), Rgb(0, 57, 166), Rgb(213, 43, 30))); break;
            case FlagSpanish: Flag(img, aa, p => MathF.Abs(p.Y) < FlagHalfHeight * 0.5f ? Rgb(255, 196, 0) : Rgb(198, 11, 30)); break;
            case FlagEnglish: Flag(img, aa, UnionFlag); break;
            default:
                return null;
        }
        return img;
    }

    /// <summary>Half the height of a 3 : 2 flag that spans the picture's width.</summary>
    const float FlagHalfHeight = 0.64f;

    /// <summary>A 3 : 2 flag with softly rounded corners, centred in the square picture.</summary>
    static void Flag(ArtImage img, float aa, Func<Vector2, Vector3> colour) => img.Fill(p =>
    {
        float d = Sdf.RoundBox(p, new Vector2(0.96f, FlagHalfHeight), 0.1f);
        var c = colour(p);
        // A faint sheen from the top-left, as on a printed badge.
        float sheen = 1f + 0.08f * (p.Y - p.X) * 0.5f;
        return new Vector4(Vector3.Min(c * sheen, Vector3.One), Sdf.Fill(d, aa));
    });

    /// <summary>Three equal bands along <paramref name="u"/>, −1 to 1 across the flag (or top to bottom).</summary>
    static Vector3 Stripe3(float u, Vector3 a, Vector3 b, Vector3 c) => u < -1f / 3f ? a : u < 1f / 3f ? b : c;

    static Vector3 UnionFlag(Vector2 p)
    {
        var blue = Rgb(1, 33, 105);
        var red = Rgb(200, 16, 46);
        var white = Rgb(255, 255, 255);
        var q = new Vector2(p.X / 0.96f, p.Y / FlagHalfHeight);
        float diag = MathF.Min(MathF.Abs(q.X * 0.667f - q.Y * 1f), MathF.Abs(q.X * 0.667f + q.Y * 1f));
        float cross = MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y));
        if (cross < 0.1f) return red;
        if (cross < 0.17f) return white;
        if (diag < 0.07f) return red;
        if (diag < 0.16f) return white;
        return blue;
    }

    static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    static Vector4 White(float alpha) => new(1, 1, 1, alpha);
}
