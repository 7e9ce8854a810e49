using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Marks of the special kinds: a white emblem with a dark outline laid over the ball (snowflake,
/// bolt, burst, hammer, rocket, drop, anchor, chain, tether, slider arrows, pull and push arrows,
/// cracks, a bubble's sheen, a rainbow ring), and the own bodies of the colourless kinds.
/// </summary>
public static class KindArt
{
    /// <summary>
    /// One mark: its name and its outline, a signed distance in picture units (the ball's radius is 0.9),
    /// or a painter of its own for the marks round the rim or over the whole ball, which need no badge.
    /// </summary>
    sealed record Mark(string Name, Func<Vector2, float>? Distance = null, Action<ArtImage, float>? Paint = null);

    /// <summary>The marks, one row each, in the order the atlas packs them.</summary>
    static readonly Mark[] Marks =
    [
        new("icon:snow", Snowflake),
        new("icon:bolt", Bolt),
        new("icon:burst", Burst),
        new("icon:hammer", Hammer),
        new("icon:rocket", RocketMark),
        new("icon:drop", Drop),
        new("icon:anchor", AnchorMark),
        new("icon:chain", ChainMark),
        new("icon:tether", Tether),
        new("icon:slider", SliderMark),
        new("icon:pull", p => Arrows(p, pull: true)),
        new("icon:push", p => Arrows(p, pull: false)),
        new("icon:cracks", Cracks),
        new("icon:bubble", Paint: PaintBubble),
        new("icon:rainbow", Paint: PaintRainbow),
        new("icon:mist", Mist),
    ];

    public static readonly string[] Icons = Array.ConvertAll(Marks, m => m.Name);

    static Mark? Find(string name)
    {
        foreach (var m in Marks) if (m.Name == name) return m;
        return null;
    }

    /// <summary>Bodies painted in their own colours for kinds that have no ball colour.</summary>
    public static readonly (string name, Vector3 color)[] Bodies =
    {
        ("body:bomb", new(0.2f, 0.21f, 0.25f)), ("body:steel", new(0.62f, 0.66f, 0.72f)), ("body:ice", new(0.6f, 0.85f, 1f)),
        ("body:storm", new(0.45f, 0.35f, 0.95f)), ("body:rocket", new(0.92f, 0.3f, 0.25f)), ("body:paint", new(0.95f, 0.55f, 0.75f)),
        ("body:rust", new(0.62f, 0.34f, 0.18f)), ("body:stone", new(0.5f, 0.48f, 0.46f)), ("body:iron", new(0.35f, 0.38f, 0.44f)),
        ("body:vortex", new(0.3f, 0.2f, 0.45f)), ("body:nitrogen", new(0.8f, 0.95f, 0.98f)),
    };

    public static ArtImage Body(string name, int size)
    {
        // White is the fallback: a name that is not in Bodies gives a plain white ball rather than
        // an error.
        var color = Vector3.One;
        foreach (var b in Bodies) if (b.name == name) color = b.color;
        if (name == "body:rust")
            return BallArt.Colored(size, color, p => new Vector4(0.35f, 0.16f, 0.07f, Spots(p) * 0.7f));
        // Scaling the point up shrinks the pattern: the spot at (-0.4, 0.3) with radius 0.16 lands
        // near (-0.24, 0.18) with radius 0.09.
        if (name == "body:stone")
            return BallArt.Colored(size, color, p => new Vector4(0.2f, 0.19f, 0.18f, Spots(p * 1.7f) * 0.4f));
        // The base is white and the hue follows the angle, so the colour listed for paint in
        // Bodies does not affect this picture. Atan2 over Tau gives -0.5 to 0.5, shifted here to 0
        // to 1.
        if (name == "body:paint")
            return BallArt.Colored(size, Vector3.One, p => new Vector4(Hue(MathF.Atan2(p.Y, p.X) / MathF.Tau + 0.5f), 0.85f));
        return BallArt.Colored(size, color);
    }

    /// <summary>A bubble: clear body with a bright rim, drawn untinted.</summary>
    public static ArtImage Bubble(int size)
    {
        var img = new ArtImage(size, size);
        float px = img.PixelSize;
        img.Fill(p =>
        {
            // Dividing by the ball's radius puts the rim at r = 1. Alpha stays at 0.12 up to r =
            // 0.55 and climbs to 0.67 at the rim; squaring edge holds the climb back until close
            // to it.
            float r = p.Length() / BallArt.Radius;
            float edge = Sdf.Smooth(0.55f, 1f, r);
            float a = (0.12f + 0.55f * edge * edge) * BallArt.Disc(p, px);
            var c = Vector3.Lerp(new Vector3(0.75f, 0.95f, 1f), new Vector3(1f, 0.8f, 1f), Sdf.Smooth(-0.8f, 0.8f, p.X + p.Y));
            return ArtImage.Blend(new Vector4(c, a), new Vector4(1, 1, 1, BallArt.GlossAlpha(p)));
        });
        return img;
    }

    /// <summary>
    /// Subtracting the floor wraps h into one turn, so -0.25 becomes 0.75. At h = 0 the clamped
    /// channels are (1, 0, 0), and the last step lifts them to (1, 0.15, 0.15).
    /// </summary>
    static Vector3 Hue(float h)
    {
        h -= MathF.Floor(h);
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Vector3(r, g, b) * 0.85f + new Vector3(0.15f);
    }

    /// <summary>
    /// X and Y are a spot's centre and Z its radius, which Spots divides by, so it must not be
    /// zero.
    /// </summary>
    static readonly Vector3[] spots =
    {
        new(-0.4f, 0.3f, 0.16f), new(0.35f, 0.45f, 0.1f), new(0.2f, -0.3f, 0.2f), new(-0.3f, -0.45f, 0.12f),
        new(0.55f, -0.05f, 0.09f), new(-0.6f, -0.1f, 0.08f), new(0.0f, 0.1f, 0.07f),
    };

    static float Spots(Vector2 p)
    {
        float a = 0;
        foreach (var s in spots)
        {
            float d = Vector2.Distance(p, new Vector2(s.X, s.Y)) / s.Z;
            // d counts in spot radii, and the sine shifts it by up to 0.15 to roughen the edge.
            // Taking the maximum keeps overlapping spots from adding up past 1.
            a = MathF.Max(a, 1f - Sdf.Smooth(0.6f, 1.1f, d + 0.15f * MathF.Sin(p.X * 23f + p.Y * 17f)));
        }
        return a;
    }

    public static ArtImage Icon(string name, int size)
    {
        var img = new ArtImage(size, size);
        float aa = img.PixelSize * 1.2f;
        if (Find(name)?.Paint is Action<ArtImage, float> paint)
        {
            paint(img, aa);
            return img;
        }
        img.Fill(p =>
        {
            float d = IconDistance(name, p);
            float outline = Sdf.Fill(d - 0.055f, aa);
            float inner = Sdf.Fill(d, aa);
            var c = new Vector4(0.06f, 0.06f, 0.1f, outline * 0.85f);
            return ArtImage.Blend(c, new Vector4(1f, 1f, 0.97f, inner));
        });
        return img;
    }

    static void PaintRainbow(ArtImage img, float aa) =>
        img.Fill(p => new Vector4(Hue(MathF.Atan2(p.Y, p.X) / MathF.Tau), Sdf.Stroke(Sdf.Circle(p, 0.72f), 0.09f, aa) * 0.9f));

    static void PaintBubble(ArtImage img, float aa) =>
        img.Fill(p => new Vector4(1, 1, 1, Sdf.Stroke(Sdf.Circle(p, 0.8f), 0.04f, aa) * 0.8f
            + Sdf.Fill(Sdf.Circle(p - new Vector2(-0.35f, 0.38f), 0.12f), aa) * 0.9f));

    /// <summary>Prefix of a kind's mark shrunk to a badge at the ball's upper right, clear of a colour figure.</summary>
    public const string BadgePrefix = "badge:";
    /// <summary>Badge centre and radius in picture units (the ball's radius is 0.9).</summary>
    static readonly Vector2 BadgeCenter = new(0.58f, 0.58f);
    const float BadgeRadius = 0.37f;
    /// <summary>Icons that sit round the rim or fill the ball, and so never cover a figure: they need no badge.</summary>
    public static bool NeedsBadge(string icon) => Find(icon) is not { Paint: not null };

    /// <summary>The kind's mark in a small dark disc at the upper right, for balls that show a colour figure.</summary>
    public static ArtImage Badge(string badge, int size)
    {
        // What follows the prefix must be a full icon name: "badge:icon:snow" gives "icon:snow". A
        // string shorter than the prefix throws.
        var name = badge.Substring(BadgePrefix.Length);
        var img = new ArtImage(size, size);
        float aa = img.PixelSize * 1.2f;
        // The icons fill about 0.75 of a unit: scale them into the badge.
        float k = BadgeRadius / 0.78f;
        img.Fill(p =>
        {
            var q = p - BadgeCenter;
            float disc = Sdf.Circle(q, BadgeRadius);
            var c = new Vector4(0.93f, 0.94f, 0.97f, Sdf.Fill(disc - 0.035f, aa));
            c = ArtImage.Blend(c, new Vector4(0.1f, 0.11f, 0.16f, Sdf.Fill(disc, aa) * 0.95f));
            // Dividing by k (about 0.47) shrinks the icon, and multiplying the result by k brings
            // the distance back to picture units, so the edge is still smoothed over aa.
            float d = IconDistance(name, q / k) * k;
            return ArtImage.Blend(c, new Vector4(1f, 1f, 0.97f, Sdf.Fill(d, aa)));
        });
        return img;
    }

    /// <summary>The outline of a mark; 1 (nothing drawn) for a name without one.</summary>
    static float IconDistance(string name, Vector2 p) => Find(name)?.Distance is Func<Vector2, float> d ? d(p) : 1f;

    static float Snowflake(Vector2 p)
    {
        float d = float.MaxValue;
        for (int k = 0; k < 3; k++)
        {
            var dir = new Vector2(MathF.Cos(k * MathF.PI / 3f), MathF.Sin(k * MathF.PI / 3f));
            d = MathF.Min(d, Sdf.Segment(p, -dir * 0.48f, dir * 0.48f));
            for (int s = -1; s <= 1; s += 2)
            {
                var b = dir * 0.3f * s;
                var n = new Vector2(-dir.Y, dir.X);
                d = MathF.Min(d, Sdf.Segment(p, b, b + (dir * s + n) * 0.13f));
                d = MathF.Min(d, Sdf.Segment(p, b, b + (dir * s - n) * 0.13f));
            }
        }
        return d - 0.045f;
    }

    static float Bolt(Vector2 p)
    {
        // A zig-zag bolt from three strokes.
        var a = new Vector2(0.12f, 0.5f); var b = new Vector2(-0.12f, 0.02f); var c = new Vector2(0.12f, 0.02f); var e = new Vector2(-0.14f, -0.5f);
        return MathF.Min(Sdf.Segment(p, a, b), MathF.Min(Sdf.Segment(p, b, c), Sdf.Segment(p, c, e))) - 0.075f;
    }

    static float Burst(Vector2 p) =>
        Sdf.Star5(p, 0.45f, 0.3f);

    static float Hammer(Vector2 p) =>
        MathF.Min(Sdf.RoundBox(p - new Vector2(0, 0.22f), new Vector2(0.36f, 0.14f), 0.04f), Sdf.Box(p - new Vector2(0, -0.15f), new Vector2(0.06f, 0.32f)));

    static float RocketMark(Vector2 p)
    {
        var q = Sdf.Rotate(p, -MathF.PI / 4);
        float body = Sdf.Circle(new Vector2(q.X / 0.45f, q.Y), 0.42f) * 0.45f;
        float fins = Sdf.Triangle(q - new Vector2(0, -0.34f), 0.2f);
        return MathF.Min(body, fins);
    }

    static float Drop(Vector2 p)
    {
        float circle = Sdf.Circle(p - new Vector2(0, -0.12f), 0.28f);
        float tip = Sdf.Triangle(p - new Vector2(0, 0.16f), 0.26f);
        return MathF.Min(circle, tip);
    }

    static float AnchorMark(Vector2 p) =>
        MeshArt.AnchorShape(p / 0.62f) * 0.62f;

    static float ChainMark(Vector2 p)
    {
        float l1 = MathF.Abs(Sdf.RoundBox(Sdf.Rotate(p - new Vector2(-0.17f, 0.17f), MathF.PI / 4), new Vector2(0.26f, 0.13f), 0.13f)) - 0.05f;
        float l2 = MathF.Abs(Sdf.RoundBox(Sdf.Rotate(p - new Vector2(0.17f, -0.17f), MathF.PI / 4), new Vector2(0.26f, 0.13f), 0.13f)) - 0.05f;
        return MathF.Min(l1, l2);
    }

    static float Tether(Vector2 p) =>
        MathF.Min(MathF.Min(Sdf.Circle(p - new Vector2(-0.3f, -0.3f), 0.13f), Sdf.Circle(p - new Vector2(0.3f, 0.3f), 0.13f)),
                    Sdf.Segment(p, new Vector2(-0.3f, -0.3f), new Vector2(0.3f, 0.3f)) - 0.035f);

    static float SliderMark(Vector2 p)
    {
        float bar = Sdf.Box(p, new Vector2(0.3f, 0.05f));
        float l = Sdf.Triangle(Sdf.Rotate(p - new Vector2(-0.36f, 0), MathF.PI / 2), 0.16f);
        float r = Sdf.Triangle(Sdf.Rotate(p - new Vector2(0.36f, 0), -MathF.PI / 2), 0.16f);
        return MathF.Min(bar, MathF.Min(l, r));
    }

    static float Arrows(Vector2 p, bool pull)
    {
                float d = float.MaxValue;
        for (int k = 0; k < 4; k++)
        {
            float th = k * MathF.PI / 2f + MathF.PI / 4f;
            var q = Sdf.Rotate(p, -th + MathF.PI / 2f);
            // Arrowheads point at the centre for a puller, away for a pusher.
            var tri = Sdf.Triangle(pull ? new Vector2(q.X, -(q.Y - 0.32f)) : q - new Vector2(0, 0.42f), 0.13f);
            d = MathF.Min(d, MathF.Min(tri, Sdf.Segment(q, new Vector2(0, pull ? 0.4f : 0.14f), new Vector2(0, pull ? 0.55f : 0.38f)) - 0.04f));
        }
        return MathF.Min(d, Sdf.Circle(p, 0.08f));
    }

    static float Cracks(Vector2 p)
    {
        float d = Sdf.Segment(p, new Vector2(-0.5f, 0.3f), new Vector2(-0.05f, 0.05f));
        d = MathF.Min(d, Sdf.Segment(p, new Vector2(-0.05f, 0.05f), new Vector2(0.2f, 0.45f)));
        d = MathF.Min(d, Sdf.Segment(p, new Vector2(-0.05f, 0.05f), new Vector2(0.1f, -0.25f)));
        d = MathF.Min(d, Sdf.Segment(p, new Vector2(0.1f, -0.25f), new Vector2(0.5f, -0.2f)));
        d = MathF.Min(d, Sdf.Segment(p, new Vector2(0.1f, -0.25f), new Vector2(-0.15f, -0.55f)));
        return d - 0.025f;
    }

    static float Mist(Vector2 p) =>
        MathF.Min(Sdf.Circle(p - new Vector2(-0.18f, 0f), 0.2f), MathF.Min(Sdf.Circle(p - new Vector2(0.15f, 0.08f), 0.25f),
                    Sdf.RoundBox(p - new Vector2(0, -0.12f), new Vector2(0.4f, 0.12f), 0.12f)));
}
