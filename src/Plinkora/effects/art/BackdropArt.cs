using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The background picture (a grey tile that takes the background's tint and repeats seamlessly in both
/// directions) and the vignette that darkens the edges of the view.
/// </summary>
public static class BackdropArt
{
    public static ArtImage Tile(int size)
    {
        var img = new ArtImage(size, size);
        img.Fill(p =>
        {
            // u, v in 0…1 over the tile; everything below is periodic in both.
            float u = (p.X + 1f) * 0.5f, v = (p.Y + 1f) * 0.5f;
            float wave = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (v + 0.15f * MathF.Sin(MathF.Tau * u)));
            float val = 0.44f + 0.07f * wave;
            val += 0.045f * Hex(u * 6f, v * 6f * 0.8660254f * 2f / 1.7320508f);
            val += Bokeh(u, v);
            return new Vector4(val, val, val * 1.02f, 1f);
        });
        return img;
    }

    /// <summary>Soft honeycomb lines, 1 on a cell edge and 0 inside; periodic over whole cells.</summary>
    static float Hex(float x, float y)
    {
        // Axial hex grid: distance to the nearest cell centre against the second nearest.
        var p = new Vector2(x, y);
        var r = new Vector2(1f, 1.7320508f);
        var h = r * 0.5f;
        var a = Mod(p, r) - h;
        var b = Mod(p - h, r) - h;
        var g = a.LengthSquared() < b.LengthSquared() ? a : b;
        float edge = 0.5f - MathF.Max(MathF.Abs(g.X) * 0.5f + MathF.Abs(g.Y) * 0.8660254f, MathF.Abs(g.X));
        return 1f - Sdf.Smooth(0f, 0.07f, edge);
    }

    static Vector2 Mod(Vector2 p, Vector2 m) => new(p.X - m.X * MathF.Floor(p.X / m.X), p.Y - m.Y * MathF.Floor(p.Y / m.Y));

    static readonly Vector3[] bokeh =
    {
        new(0.12f, 0.2f, 0.09f), new(0.7f, 0.12f, 0.05f), new(0.42f, 0.55f, 0.12f), new(0.86f, 0.68f, 0.07f),
        new(0.25f, 0.82f, 0.06f), new(0.58f, 0.9f, 0.04f), new(0.05f, 0.5f, 0.05f), new(0.93f, 0.35f, 0.1f),
    };

    /// <summary>Out-of-focus light discs, wrapped at the tile's edges.</summary>
    static float Bokeh(float u, float v)
    {
        float s = 0;
        foreach (var b in bokeh)
        {
            float dx = MathF.Abs(u - b.X); dx = MathF.Min(dx, 1f - dx);
            float dy = MathF.Abs(v - b.Y); dy = MathF.Min(dy, 1f - dy);
            float d = MathF.Sqrt(dx * dx + dy * dy) / b.Z;
            s += (1f - Sdf.Smooth(0.75f, 1f, d)) * (0.035f + 0.04f * Sdf.Smooth(0.85f, 1f, d));
        }
        return s;
    }

    public static ArtImage Vignette(int size)
    {
        var img = new ArtImage(size, size);
        img.Fill(p =>
        {
            float d = (p * new Vector2(1f, 0.92f)).Length();
            float a = Sdf.Smooth(0.45f, 1.4f, d);
            return new Vector4(0, 0, 0.03f, a * 0.85f);
        });
        return img;
    }
}
