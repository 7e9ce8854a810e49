using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A picture painted by the game: straight-alpha RGBA floats while painting, 8-bit RGBA for upload.
/// Painting helpers take normalised coordinates: x and y in −1…1 across the picture, y up.
/// </summary>
public sealed class ArtImage
{
    public int Width { get; }
    public int Height { get; }
    readonly Vector4[] px;

    public ArtImage(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        px = new Vector4[Width * Height];
    }

    public Vector4 this[int x, int y]
    {
        get => px[y * Width + x];
        set => px[y * Width + x] = value;
    }

    /// <summary>Size of one pixel in normalised units.</summary>
    public float PixelSize => 2f / Math.Min(Width, Height);

    /// <summary>Calls <paramref name="paint"/> for every pixel centre with its normalised point (y up).</summary>
    public void Fill(Func<Vector2, Vector4> paint)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                px[y * Width + x] = paint(ToNormal(x, y));
    }

    /// <summary>Composites <paramref name="paint"/> over what is there (straight alpha "over").</summary>
    public void Over(Func<Vector2, Vector4> paint)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                px[i] = Blend(px[i], paint(ToNormal(x, y)));
            }
    }

    public Vector2 ToNormal(int x, int y) => new((x + 0.5f) / Width * 2f - 1f, 1f - (y + 0.5f) / Height * 2f);

    /// <summary>Straight-alpha "source over destination".</summary>
    public static Vector4 Blend(Vector4 dst, Vector4 src)
    {
        float a = src.W + dst.W * (1 - src.W);
        if (a <= 1e-6f) return Vector4.Zero;
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - src.W)) / a;
        return new Vector4(rgb, a);
    }

    /// <summary>8-bit RGBA rows, top row first.</summary>
    public byte[] ToRgba8()
    {
        var b = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            var c = Vector4.Clamp(px[i], Vector4.Zero, Vector4.One);
            b[i * 4] = (byte)(c.X * 255f + 0.5f);
            b[i * 4 + 1] = (byte)(c.Y * 255f + 0.5f);
            b[i * 4 + 2] = (byte)(c.Z * 255f + 0.5f);
            b[i * 4 + 3] = (byte)(c.W * 255f + 0.5f);
        }
        return b;
    }

    /// <summary>Alpha of a pixel, 0 to 1.</summary>
    public float AlphaAt(int x, int y) => px[y * Width + x].W;
}
