using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

/// <summary>
/// Every picture of the catalogue painted once at start and packed into one texture, so all balls,
/// particles and debris draw from a single texture in one batch. The background tile has a
/// texture of its own because it repeats.
/// </summary>
sealed unsafe class Atlas : IDisposable
{
    /// <summary>Cell size in pixels: a ball on a 1080 × 1920 screen is about 90 pixels across.</summary>
    public const int Cell = 128;
    const int BackdropSize = 512;
    const int GlTextureMinFilter = 0x2801, GlLinearMipmapNearest = 0x2701;

    readonly Dictionary<string, int> slots = new();
    readonly Rectangle[] rects;
    readonly float[] opaqueRadius;
    readonly HashSet<string> reportedMissing = new();

    public Texture2D Texture { get; }
    public Texture2D Backdrop { get; }

    public Atlas()
    {
        var names = ArtCatalog.Names;
        int cols = 8;
        int rows = (names.Count + cols - 1) / cols;
        int w = cols * Cell, h = NextPow2(rows * Cell);
        var pixels = new byte[w * h * 4];
        rects = new Rectangle[names.Count];
        opaqueRadius = new float[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var img = ArtCatalog.Paint(names[i], Cell);
            if (img == null) { Log.Warning($"No painter for the picture '{names[i]}'."); continue; }
            int cx = i % cols * Cell, cy = i / cols * Cell;
            var rgba = img.ToRgba8();
            opaqueRadius[i] = OpaqueRadius(rgba, Cell);
            for (int y = 0; y < Cell; y++)
                Buffer.BlockCopy(rgba, y * Cell * 4, pixels, ((cy + y) * w + cx) * 4, Cell * 4);
            // Half a texel in from the cell's edges, so filtering never reads the neighbour.
            rects[i] = new Rectangle(cx + 0.5f, cy + 0.5f, Cell - 1f, Cell - 1f);
            slots[names[i]] = i;
        }
        Texture = Upload(pixels, w, h, mipmaps: true);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);

        var tile = ArtCatalog.Paint(ArtCatalog.Backdrop, BackdropSize)!;
        Backdrop = Upload(tile.ToRgba8(), BackdropSize, BackdropSize, mipmaps: true);
        Raylib.SetTextureWrap(Backdrop, TextureWrap.Repeat);
    }

    /// <summary>
    /// Radius of the fully opaque disc around the picture's centre, normalised (1 is the cell's edge):
    /// what lies under it cannot be seen, so the joints between balls are drawn only outside it.
    /// </summary>
    static float OpaqueRadius(byte[] rgba, int size)
    {
        float c = size * 0.5f, best = float.MaxValue;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (rgba[(y * size + x) * 4 + 3] >= 250) continue;
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = dx * dx + dy * dy;
                if (d < best) best = d;
            }
        return best == float.MaxValue ? 1f : MathF.Sqrt(best) / c;
    }

    static int NextPow2(int v) { int p = 1; while (p < v) p <<= 1; return p; }

    static Texture2D Upload(byte[] pixels, int w, int h, bool mipmaps)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref tex);
            // Bilinear within the nearest mipmap level: smooth when small, and half the cost of
            // trilinear filtering on a software renderer.
            Rlgl.TextureParameters(tex.Id, GlTextureMinFilter, GlLinearMipmapNearest);
        }
        return tex;
    }

    /// <summary>Slot of a picture, or −1 (reported once) when the catalogue has none.</summary>
    public int Slot(string name)
    {
        if (slots.TryGetValue(name, out int s)) return s;
        if (reportedMissing.Add(name)) Log.Warning($"No picture named '{name}'; drawing a plain ball instead.");
        return slots["ball"];
    }

    public Rectangle Rect(int slot) => rects[slot];

    /// <summary>Normalised radius of the slot's opaque centre disc (0 when its centre is see-through).</summary>
    public float OpaqueRadiusOf(int slot) => opaqueRadius[slot];

    public void Dispose()
    {
        Raylib.UnloadTexture(Texture);
        Raylib.UnloadTexture(Backdrop);
    }
}
