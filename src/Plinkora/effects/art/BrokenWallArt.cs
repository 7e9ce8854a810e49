using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A hole blasted in the back wall: the broken rim (chipped plaster, bricks showing, cracks running
/// out) and three views through it (night sky with stars, a deep glow, a pipe-lined cavity), each
/// cut to the same jagged opening so they sit inside the rim.
/// </summary>
public static class BrokenWallArt
{
    public const string Rim = "wall:rim";
    public static readonly string[] Views = { "wall:view0", "wall:view1", "wall:view2" };

    /// <summary>Radius of the jagged opening at angle <paramref name="a"/>, in picture units (1 is the edge).</summary>
    static float Opening(float a) =>
        0.5f + 0.06f * MathF.Sin(a * 5f + 0.7f) + 0.05f * MathF.Sin(a * 9f + 2.1f) + 0.035f * MathF.Sin(a * 17f + 4.2f);

    static float Outer(float a) => 0.8f + 0.07f * MathF.Sin(a * 4f + 1.3f) + 0.05f * MathF.Sin(a * 11f + 0.4f);

    public static ArtImage PaintRim(int size)
    {
        var img = new ArtImage(size, size);
        float aa = img.PixelSize * 1.5f;
        img.Fill(p =>
        {
            float r = p.Length(), a = MathF.Atan2(p.Y, p.X);
            float inner = Opening(a), outer = Outer(a);
            float ring = MathF.Max(inner - r, r - outer);
            // Cracks run out from the opening into the wall around it.
            float crack = float.MaxValue;
            for (int k = 0; k < 6; k++)
            {
                float ca = k * MathF.Tau / 6f + 0.4f * MathF.Sin(k * 3.1f);
                var from = new Vector2(MathF.Cos(ca), MathF.Sin(ca)) * Opening(ca);
                var mid = from * 1.35f + new Vector2(-from.Y, from.X) * 0.12f;
                var to = from * 1.85f;
                crack = MathF.Min(crack, MathF.Min(Sdf.Segment(p, from, mid), Sdf.Segment(p, mid, to)));
            }
            float crackA = Sdf.Stroke(crack, 0.012f, aa) * (1f - Sdf.Smooth(0.75f, 0.98f, r));
            if (ring > 0) return new Vector4(0.08f, 0.07f, 0.08f, crackA * 0.8f);
            // Bricks show where the plaster broke: rows of rectangles near the opening.
            float depth = Sdf.Smooth(inner, outer, r);
            float row = MathF.Floor(p.Y * 7f);
            float bx = p.X * 4f + (row % 2 == 0 ? 0.5f : 0f);
            float mortar = MathF.Min(MathF.Abs(p.Y * 7f - row - 0.5f) * 2f, MathF.Abs(bx - MathF.Floor(bx) - 0.5f) * 2f);
            bool brick = depth < 0.55f;
            var plaster = new Vector3(0.6f, 0.58f, 0.56f) * (0.75f + 0.25f * depth);
            var brickCol = new Vector3(0.55f, 0.27f, 0.2f) * (0.7f + 0.3f * MathF.Sin(row * 1.7f + MathF.Floor(bx) * 2.3f) * 0.5f + 0.15f);
            var c = brick ? (mortar > 0.88f ? new Vector3(0.25f, 0.22f, 0.2f) : brickCol) : plaster;
            // Shadow along the inner edge gives the hole its depth.
            c *= 0.55f + 0.45f * Sdf.Smooth(0f, 0.12f, r - inner);
            float alpha = Sdf.Fill(ring, aa);
            return ArtImage.Blend(new Vector4(c, alpha), new Vector4(0.08f, 0.07f, 0.08f, crackA));
        });
        return img;
    }

    public static ArtImage PaintView(string name, int size)
    {
        int kind = Array.IndexOf(Views, name);
        var img = new ArtImage(size, size);
        float aa = img.PixelSize * 1.5f;
        img.Fill(p =>
        {
            float r = p.Length(), a = MathF.Atan2(p.Y, p.X);
            float alpha = Sdf.Fill(r - Opening(a) - 0.03f, aa);
            Vector3 c;
            switch (kind)
            {
                case 0:
                {
                    // Night sky: deep blue, a few sharp stars.
                    c = Vector3.Lerp(new Vector3(0.03f, 0.04f, 0.12f), new Vector3(0.1f, 0.12f, 0.3f), Sdf.Smooth(-0.6f, 0.6f, p.Y));
                    float star = 0;
                    for (int k = 0; k < 14; k++)
                    {
                        var s = new Vector2(MathF.Sin(k * 12.9898f) * 0.55f, MathF.Sin(k * 78.233f) * 0.55f);
                        star = MathF.Max(star, MathF.Exp(-(p - s).LengthSquared() * (900f + 400f * (k % 3))));
                    }
                    c += new Vector3(star);
                    break;
                }
                case 1:
                    // A warm glow deep inside.
                    c = Vector3.Lerp(new Vector3(0.9f, 0.55f, 0.2f), new Vector3(0.15f, 0.05f, 0.05f), Sdf.Smooth(0f, 0.55f, r));
                    break;
                default:
                {
                    // A cavity with pipes running across it.
                    c = new Vector3(0.08f, 0.1f, 0.1f) + new Vector3(0.05f) * (1f - r);
                    for (int k = 0; k < 3; k++)
                    {
                        float y = -0.3f + k * 0.3f;
                        float d = MathF.Abs(p.Y - y - 0.05f * MathF.Sin(p.X * 3f + k));
                        float pipe = 1f - Sdf.Smooth(0.04f, 0.06f, d);
                        c = Vector3.Lerp(c, new Vector3(0.35f, 0.4f, 0.42f) * (1f - d * 8f), pipe);
                    }
                    break;
                }
            }
            return new Vector4(c, alpha);
        });
        return img;
    }
}
