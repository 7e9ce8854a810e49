using System.Numerics;

namespace PK_Engine;

/// <summary>Pictures of the 3D pieces that fly off the field: a debris shard, a gem and an anchor.
/// The renderer shades them by their orientation, so they are painted flat and light.</summary>
public static class MeshArt
{
    public static readonly string[] Names = { "mesh:shard", "mesh:gem", "mesh:anchor", "mesh:rocket" };

    public static ArtImage Paint(string name, int size)
    {
        var img = new ArtImage(size, size);
        float aa = img.PixelSize * 1.2f;
        switch (name)
        {
            case "mesh:shard":
                img.Fill(p =>
                {
                    // An irregular chip of a ball's shell: curved outer edge, sharp broken inner edges.
                    float outer = Sdf.Circle(p - new Vector2(0, -1.1f), 1.85f);
                    float left = Vector2.Dot(p - new Vector2(-0.85f, -0.5f), Vector2.Normalize(new Vector2(-1f, 0.55f)));
                    float right = Vector2.Dot(p - new Vector2(0.8f, -0.45f), Vector2.Normalize(new Vector2(1f, 0.35f)));
                    float bottom = -(p.Y + 0.55f);
                    float d = MathF.Max(MathF.Max(outer, bottom), MathF.Max(left, right));
                    float shade = 0.72f + 0.28f * Sdf.Smooth(-0.5f, 0.7f, p.Y) - 0.15f * Sdf.Smooth(-0.08f, 0f, d);
                    float highlight = Sdf.Stroke(outer + 0.06f, 0.025f, 0.05f) * 0.5f;
                    float v = MathF.Min(1f, shade + highlight);
                    return new Vector4(v, v, v, Sdf.Fill(d, aa));
                });
                break;
            case "mesh:gem":
                img.Fill(p =>
                {
                    // A cut gem seen from above: an octagon with a table and four facets of different brightness.
                    float oct = MathF.Max(Sdf.Box(p, new Vector2(0.75f, 0.75f)), Sdf.Box(Sdf.Rotate(p, MathF.PI / 4), new Vector2(0.78f, 0.78f)));
                    float table = MathF.Max(Sdf.Box(p, new Vector2(0.36f, 0.36f)), Sdf.Box(Sdf.Rotate(p, MathF.PI / 4), new Vector2(0.38f, 0.38f)));
                    float ang = MathF.Atan2(p.Y, p.X);
                    int facet = (int)MathF.Floor((ang + MathF.PI) / (MathF.PI / 4)) & 7;
                    float v = table < 0 ? 0.95f : 0.55f + 0.06f * ((facet * 5) % 8);
                    v += Sdf.Stroke(table, 0.015f, aa) * 0.3f;
                    v = MathF.Min(1f, v + MathF.Exp(-(p - new Vector2(-0.25f, 0.3f)).LengthSquared() * 30f) * 0.6f);
                    return new Vector4(v * 0.92f, v, v, Sdf.Fill(oct, aa));
                });
                break;
            case "mesh:rocket":
                img.Fill(p =>
                {
                    // Nose up: a white body with a red nose cone, red fins and a dark window.
                    var q = new Vector2(p.X, p.Y + 0.05f);
                    float body = Sdf.RoundBox(q, new Vector2(0.2f, 0.5f), 0.18f);
                    float fins = MathF.Max(Sdf.Box(q - new Vector2(0, -0.42f), new Vector2(0.42f, 0.16f)), -q.Y - 0.58f + MathF.Abs(q.X) * 0.6f);
                    float d = MathF.Min(body, fins);
                    bool red = q.Y > 0.28f || (fins < 0 && body > -0.02f);
                    float window = Sdf.Circle(q - new Vector2(0, 0.08f), 0.09f);
                    float shade = 0.75f + 0.25f * (1f - MathF.Abs(q.X) / 0.45f);
                    var c = red ? new Vector3(0.95f, 0.25f, 0.2f) : new Vector3(0.95f, 0.95f, 0.97f);
                    if (window < 0) c = new Vector3(0.2f, 0.35f, 0.55f);
                    return new Vector4(c * shade, Sdf.Fill(d, aa));
                });
                break;
            default:
                img.Fill(p =>
                {
                    float d = AnchorShape(p);
                    float v = 0.7f + 0.3f * p.Y * 0.5f + 0.2f;
                    return new Vector4(v * 0.85f, v * 0.88f, v, Sdf.Fill(d, aa));
                });
                break;
        }
        return img;
    }

    /// <summary>Signed distance of an anchor: ring, shank, stock and curved arms with flukes.</summary>
    public static float AnchorShape(Vector2 p)
    {
        float ring = MathF.Abs(Sdf.Circle(p - new Vector2(0, 0.62f), 0.14f)) - 0.05f;
        float shank = Sdf.Box(p - new Vector2(0, -0.02f), new Vector2(0.065f, 0.5f));
        float stock = Sdf.RoundBox(p - new Vector2(0, 0.32f), new Vector2(0.3f, 0.055f), 0.03f);
        float arc = MathF.Abs(Sdf.Circle(p - new Vector2(0, 0.05f), 0.55f)) - 0.06f;
        arc = MathF.Max(arc, p.Y + 0.05f);
        float flukeL = Sdf.Triangle(Sdf.Rotate(p - new Vector2(-0.55f, -0.02f), 0.2f), 0.13f);
        float flukeR = Sdf.Triangle(Sdf.Rotate(p - new Vector2(0.55f, -0.02f), -0.2f), 0.13f);
        return MathF.Min(MathF.Min(MathF.Min(ring, shank), MathF.Min(stock, arc)), MathF.Min(flukeL, flukeR));
    }
}
