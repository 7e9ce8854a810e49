/*
 * Paints particle pictures as pure white whose alpha alone carries the shape, which leaves the
 * colour to be applied when they are drawn. Paint picks one alpha function by name and runs it for
 * the whole picture, with Flake as the helper for the snowflake. The functions work in picture
 * units around the centre and may exceed 1, because Paint clamps their result.
 */
using System.Numerics;

namespace PK_Engine;

/// <summary>White particle pictures that take the particle's colour: soft dots, streaking sparks,
/// star flares, glass shards, snowflakes, rings, paint blobs, smoke, and the glow profile of lines.</summary>
public static class ParticleArt
{
    public static ArtImage Paint(string name, int size)
    {
        var img = new ArtImage(size, size);
        float aa = img.PixelSize * 1.2f;
        // The name is matched once per picture, not per pixel, and an unknown name falls back to a
        // plain disc. Sums may overshoot: "dot" gives 0.8 + 0.6 = 1.4 at its centre and is cut to
        // 1 in Fill.
        Func<Vector2, float> a = name switch
        {
            "dot" => p => { float r2 = p.LengthSquared(); return (MathF.Exp(-r2 * 3f) * 0.8f + MathF.Exp(-r2 * 16f) * 0.6f) * (1f - Sdf.Smooth(0.8f, 1f, MathF.Sqrt(r2))); },
            "glow" => p => MathF.Exp(-p.LengthSquared() * 3.2f) * (1f - Sdf.Smooth(0.85f, 1f, p.Length())),
            "spark" => p => MathF.Exp(-(p.X * p.X * 2.2f + p.Y * p.Y * 60f)) + MathF.Exp(-(p.X * p.X * 12f + p.Y * p.Y * 200f)) * 0.6f,
            "star" => p =>
            {
                // Fades slowly along X and very fast across it, leaving a thin horizontal ray; ay
                // is the same ray upright.
                float ax = MathF.Exp(-MathF.Abs(p.X) * 7f) * MathF.Exp(-p.Y * p.Y * 120f);
                float ay = MathF.Exp(-MathF.Abs(p.Y) * 7f) * MathF.Exp(-p.X * p.X * 120f);
                return MathF.Min(1f, ax + ay + MathF.Exp(-p.LengthSquared() * 40f));
            },
            "shard" => p =>
            {
                // Shrinking Y by 0.7 before measuring stretches the triangle about 1.4 times along
                // that axis.
                float d = Sdf.Triangle(Sdf.Rotate(p, 0.3f) * new Vector2(1f, 0.7f), 0.55f);
                return Sdf.Fill(d, aa) * (0.75f + 0.25f * p.Y);
            },
            "flake" => p => Flake(p, aa),
            "ring" => p => Sdf.Stroke(Sdf.Circle(p, 0.78f), 0.05f, 0.12f) * 0.9f + Sdf.Stroke(Sdf.Circle(p, 0.78f), 0.01f, aa) * 0.4f,
            "blob" => p =>
            {
                float th = MathF.Atan2(p.Y, p.X);
                // The radius waves between 0.48 and 0.76 at most. The factors on th must stay
                // whole numbers, or the edge would jump where Atan2 wraps from pi to -pi.
                float edge = 0.62f + 0.09f * MathF.Sin(5f * th) + 0.05f * MathF.Sin(9f * th + 1.3f);
                return Sdf.Fill(p.Length() - edge, aa * 1.5f) * (0.85f + 0.15f * (1f - p.Length()));
            },
            "smoke" => p =>
            {
                float th = MathF.Atan2(p.Y, p.X);
                float edge = 0.7f + 0.08f * MathF.Sin(4f * th + 0.4f) + 0.06f * MathF.Sin(7f * th);
                // The fade starts at 30 percent of the wavy radius, and alpha peaks at 0.6, so a
                // puff is never opaque.
                return (1f - Sdf.Smooth(edge * 0.3f, edge, p.Length())) * 0.6f;
            },
            "line" => p => MathF.Min(1f, MathF.Exp(-p.Y * p.Y * 9f) * 0.55f + MathF.Exp(-p.Y * p.Y * 90f)),
            "solid" => _ => 1f,
            _ => p => Sdf.Fill(Sdf.Circle(p, 0.8f), aa),
        };
        // The line profile must not fade along its length, so it keeps its x untouched.
        img.Fill(p => new Vector4(1, 1, 1, Math.Clamp(a(p), 0f, 1f)));
        return img;
    }

    static float Flake(Vector2 p, float aa)
    {
        float d = float.MaxValue;
        // Six turns are needed because each arm starts at the centre and covers one side only.
        for (int k = 0; k < 6; k++)
        {
            float th = k * MathF.PI / 3f;
            var dir = new Vector2(MathF.Cos(th), MathF.Sin(th));
            var n = new Vector2(-dir.Y, dir.X);
            d = MathF.Min(d, Sdf.Segment(p, Vector2.Zero, dir * 0.85f));
            // Barbs leave the arm at 0.5 and end 0.7 out and 0.2 to the side.
            var b = dir * 0.5f;
            d = MathF.Min(d, Sdf.Segment(p, b, b + (dir + n) * 0.2f));
            d = MathF.Min(d, Sdf.Segment(p, b, b + (dir - n) * 0.2f));
        }
        // The soft glow can bring the centre to 1.3, so the caller has to clamp.
        return Sdf.Fill(d - 0.06f, aa) + MathF.Exp(-p.LengthSquared() * 8f) * 0.3f;
    }

    /// <summary>Names of the particle pictures.</summary>
    public static readonly string[] Names = { "dot", "glow", "spark", "star", "shard", "flake", "ring", "blob", "smoke", "line", "solid" };
}
