using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Glossy balls: a grey shaded body that takes the renderer's tint, a white gloss layer drawn over it
/// untinted, and a soft contact shadow drawn under every ball. The ball fills <see cref="Radius"/> of
/// its picture; the rest is room for anti-aliasing and the shadow.
/// </summary>
public static class BallArt
{
    /// <summary>Ball radius in its picture, normalised (1 is the picture's edge).</summary>
    public const float Radius = 0.9f;
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.66f));
    static readonly Vector3 Half = Vector3.Normalize(Light + Vector3.UnitZ);

    /// <summary>Sphere normal at a picture point and the point's distance from the centre in ball radii.</summary>
    public static Vector3 Normal(Vector2 p, out float r)
    {
        var q = p / Radius;
        r = q.Length();
        float nz = MathF.Sqrt(MathF.Max(0f, 1f - q.LengthSquared()));
        return new Vector3(q.X, q.Y, nz);
    }

    /// <summary>Coverage of the ball's disc at <paramref name="p"/>.</summary>
    public static float Disc(Vector2 p, float pixel) => Sdf.Fill(Sdf.Circle(p, Radius), pixel * 1.2f);

    /// <summary>Brightness of the matte body at <paramref name="p"/>: lit from the top left, darker rim, warm bounce below.</summary>
    public static float Shade(Vector2 p)
    {
        var n = Normal(p, out float r);
        float diff = MathF.Max(0f, Vector3.Dot(n, Light));
        float v = 0.46f + 0.6f * diff;
        v += 0.16f * MathF.Max(0f, -n.Y) * (1f - n.Z);
        v *= 1f - 0.42f * Sdf.Smooth(0.82f, 1.02f, r);
        return MathF.Min(v, 1f);
    }

    public static ArtImage Body(int size)
    {
        var img = new ArtImage(size, size);
        float px = img.PixelSize;
        img.Fill(p => { float v = Shade(p); return new Vector4(v, v, v, Disc(p, px)); });
        return img;
    }

    /// <summary>Alpha of the white gloss at <paramref name="p"/>: a sharp highlight, a soft sheen and a rim light.</summary>
    public static float GlossAlpha(Vector2 p)
    {
        var n = Normal(p, out float r);
        if (r >= 1f) return 0f;
        float specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Half)), 70f) * 0.95f;
        float sheen = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Light)), 6f) * 0.2f;
        // A soft window reflection, an ellipse up and to the left.
        var w = Sdf.Rotate(p / Radius - new Vector2(-0.32f, 0.46f), 0.6f);
        float window = Sdf.Fill((w / new Vector2(0.3f, 0.15f)).Length() - 1f, 0.9f) * 0.45f;
        float rim = Sdf.Smooth(0.7f, 0.97f, r) * (1f - Sdf.Smooth(0.97f, 1f, r)) * MathF.Max(0f, Vector2.Dot(Vector2.Normalize(p + new Vector2(1e-5f)), new Vector2(0.6f, -0.8f))) * 0.4f;
        return Math.Clamp(specular + sheen + window + rim, 0f, 1f);
    }

    public static ArtImage Gloss(int size)
    {
        var img = new ArtImage(size, size);
        img.Fill(p => new Vector4(1, 1, 1, GlossAlpha(p)));
        return img;
    }

    /// <summary>A soft shadow offset down and to the right, drawn under the ball.</summary>
    /// <summary>
    /// The body tinted with <paramref name="tint"/> and the gloss laid over it: a plain ball of one
    /// palette colour in one picture, so a field of them draws one quad a ball instead of two.
    /// </summary>
    public static ArtImage Glossed(int size, Vector3 tint)
    {
        var body = Body(size);
        var gloss = Gloss(size);
        var img = new ArtImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var b = body[x, y];
                img[x, y] = ArtImage.Blend(new Vector4(b.X * tint.X, b.Y * tint.Y, b.Z * tint.Z, b.W), gloss[x, y]);
            }
        return img;
    }

    /// <summary>The high-contrast rim drawn over every ball when the player asks for it.</summary>
    public const string RimName = "ball.rim";

    /// <summary>
    /// A near-black ring on the ball's edge and a thin light line inside it: two touching balls of close
    /// colours stay apart, on any backdrop. Untinted; drawn over the ball at the ball's size.
    /// </summary>
    public static ArtImage Rim(int size)
    {
        var img = new ArtImage(size, size);
        float px = img.PixelSize;
        img.Fill(p =>
        {
            float d = Sdf.Circle(p, Radius);
            float dark = Sdf.Stroke(d + 0.055f, 0.055f, px * 1.2f);
            float light = Sdf.Stroke(d + 0.135f, MathF.Max(0.018f, px * 0.6f), px * 1.2f);
            var c = ArtImage.Blend(new Vector4(1f, 1f, 1f, light * 0.85f), new Vector4(0.02f, 0.02f, 0.05f, dark * 0.95f));
            return c;
        });
        return img;
    }

    /// <summary>How much larger than the ball its contact shadow is drawn.</summary>
    public const float ShadowScale = 1.04f;

    public static ArtImage Shadow(int size)
    {
        var img = new ArtImage(size, size);
        img.Fill(ShadowAt);
        return img;
    }

    static Vector4 ShadowAt(Vector2 p)
    {
        float d = (p - new Vector2(0.07f, -0.11f)).Length() / (Radius * 0.98f);
        float a = 1f - Sdf.Smooth(0.62f, 1.02f, d);
        return new Vector4(0, 0, 0.02f, a * a * 0.5f);
    }

    /// <summary>
    /// The glossed ball over its own contact shadow, one picture: a plain ball becomes one quad. The
    /// shadow's rim beyond the ball has faded to nothing inside the picture's square.
    /// </summary>
    public static ArtImage Shadowed(int size, Vector3 tint)
    {
        var ball = Glossed(size, tint);
        var img = new ArtImage(size, size);
        img.Fill(p => ShadowAt(p / ShadowScale));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                img[x, y] = ArtImage.Blend(img[x, y], ball[x, y]);
        return img;
    }

    /// <summary>A full-colour ball (body in <paramref name="color"/> with the gloss on top), for pictures that carry their own colour.</summary>
    public static ArtImage Colored(int size, Vector3 color, Func<Vector2, Vector4>? decal = null)
    {
        var img = new ArtImage(size, size);
        float px = img.PixelSize;
        img.Fill(p =>
        {
            float v = Shade(p);
            var c = new Vector4(color * v, Disc(p, px));
            if (decal != null) c = Emboss(c, decal(p));
            c = ArtImage.Blend(c, new Vector4(1, 1, 1, GlossAlpha(p) * c.W));
            return c;
        });
        return img;
    }

    /// <summary>Puts a decal on the ball, keeping the ball's own coverage.</summary>
    static Vector4 Emboss(Vector4 ball, Vector4 decal)
    {
        var mixed = ArtImage.Blend(ball with { W = 1 }, decal);
        return mixed with { W = ball.W };
    }

    /// <summary>Ice: pale faceted body with bright cracks; <paramref name="core"/> tints the heart of the ice.</summary>
    public static ArtImage Frozen(int size, Vector3 core, Func<Vector2, Vector4>? decal = null)
    {
        var img = new ArtImage(size, size);
        float px = img.PixelSize;
        var ice = new Vector3(0.86f, 0.95f, 1f);
        img.Fill(p =>
        {
            var n = Normal(p, out float r);
            float v = Shade(p);
            float cell = Facets(p, out float edge);
            var c = Vector3.Lerp(core, ice, 0.35f + 0.65f * Sdf.Smooth(0.15f, 0.95f, r));
            c *= (0.78f + 0.3f * cell) * (0.55f + 0.45f * v);
            c = Vector3.Lerp(c, Vector3.One, Sdf.Fill(edge - 0.018f, 0.02f) * 0.7f * n.Z);
            var o = new Vector4(c, Disc(p, px));
            if (decal != null) o = Emboss(o, decal(p));
            return ArtImage.Blend(o, new Vector4(1, 1, 1, GlossAlpha(p) * 1.1f * o.W));
        });
        return img;
    }

    // Fixed facet centres, so the ice looks the same on every start.
    static readonly Vector2[] facetPoints =
    {
        new(-0.5f, 0.45f), new(0.15f, 0.6f), new(0.6f, 0.2f), new(-0.1f, 0.05f), new(-0.62f, -0.2f),
        new(0.35f, -0.4f), new(-0.25f, -0.6f), new(0.72f, -0.35f), new(0.05f, -0.15f), new(-0.3f, 0.8f),
    };

    /// <summary>Voronoi facets: a per-facet brightness in 0…1 and the distance to the nearest crack.</summary>
    static float Facets(Vector2 p, out float edge)
    {
        float d1 = float.MaxValue, d2 = float.MaxValue;
        int best = 0;
        for (int i = 0; i < facetPoints.Length; i++)
        {
            float d = Vector2.Distance(p, facetPoints[i]);
            if (d < d1) { d2 = d1; d1 = d; best = i; }
            else if (d < d2) d2 = d;
        }
        edge = (d2 - d1) * 0.5f;
        return (best * 37 % 10) / 10f;
    }
}
