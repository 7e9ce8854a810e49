using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// Every picture of the catalogue painted once at start and packed into one texture, so all balls,
/// particles and debris draw from a single texture in one batch. The background tile has a
/// texture of its own because it repeats.
/// </summary>
sealed class Atlas : IDisposable
{
    /// <summary>Cell size in pixels: a ball on a 1080 × 1920 screen is about 90 pixels across.</summary>
    public const int Cell = 128;
    const int BackdropSize = 512;

    readonly Dictionary<string, int> slots = new();
    readonly Rectangle[] rects;
    readonly float[] opaqueRadius;
    readonly HashSet<string> reportedMissing = new();

    public Texture2D Texture { get; }
    public Texture2D Backdrop { get; }

    /// <summary>The painted pages with their mipmaps, ready for upload.</summary>
    public sealed record Pictures(PackedArt Page, byte[] PageChain, float[] OpaqueRadius, byte[] BackdropChain);

    /// <summary>
    /// Paints every picture off the main thread; <see cref="Atlas(Task{Pictures})"/> waits for it and
    /// uploads. Started first thing, the painting runs while the game and the window are made.
    /// </summary>
    public static Task<Pictures> PaintAsync() => Task.Run(() =>
    {
        var backdrop = Task.Run(() => MipChain.Build(ArtCatalog.Paint(ArtCatalog.Backdrop, BackdropSize)!.ToRgba8(), BackdropSize, BackdropSize, 4));
        var page = PackedArt.Paint(ArtCatalog.Names, Cell, ArtCatalog.Paint);
        var chain = MipChain.Build(page.Pixels, page.Width, page.Height, 4);
        var opaque = new float[page.Names.Count];
        for (int i = 0; i < opaque.Length; i++) opaque[i] = page.Painted[i] ? OpaqueRadius(page, i) : 0f;
        return new Pictures(page, chain, opaque, backdrop.GetAwaiter().GetResult());
    });

    public Atlas() : this(PaintAsync()) { }

    public Atlas(Task<Pictures> painting)
    {
        var pictures = painting.GetAwaiter().GetResult();
        var page = pictures.Page;
        var names = page.Names;
        rects = new Rectangle[names.Count];
        opaqueRadius = pictures.OpaqueRadius;
        for (int i = 0; i < names.Count; i++)
        {
            if (!page.Painted[i]) { Log.Warning($"No painter for the picture '{names[i]}'."); continue; }
            var (cx, cy) = page.Origin(i);
            // Half a texel in from the cell's edges, so filtering never reads the neighbour.
            rects[i] = new Rectangle(cx + 0.5f, cy + 0.5f, Cell - 1f, Cell - 1f);
            slots[names[i]] = i;
        }
        Texture = Upload(pictures.PageChain, page.Width, page.Height);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        chain = pictures.PageChain;
        Backdrop = Upload(pictures.BackdropChain, BackdropSize, BackdropSize);
        Raylib.SetTextureWrap(Backdrop, TextureWrap.Repeat);
    }

    /// <summary>
    /// Radius of the fully opaque disc around the picture's centre, normalised (1 is the cell's edge):
    /// what lies under it cannot be seen, so the joints between balls are drawn only outside it.
    /// </summary>
    static float OpaqueRadius(PackedArt page, int cell)
    {
        int size = page.Cell;
        float c = size * 0.5f, best = float.MaxValue;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (page.Alpha(cell, x, y) >= 250) continue;
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = dx * dx + dy * dy;
                if (d < best) best = d;
            }
        return best == float.MaxValue ? 1f : MathF.Sqrt(best) / c;
    }

    static Texture2D Upload(byte[] chain, int w, int h)
    {
        var tex = MipChain.Upload(chain, w, h, PixelFormat.UncompressedR8G8B8A8);
        MipChain.SampleNearestLevel(tex);
        return tex;
    }

    /// <summary>Mipmap levels given a texture of their own, from the full size down.</summary>
    public const int SingleLevels = 3;
    readonly byte[] chain;
    readonly Texture2D[] single = new Texture2D[SingleLevels];

    /// <summary>
    /// The level a mipmapped texture would sample for a picture drawn <paramref name="pixels"/> across
    /// (the nearest level to its texels per pixel), up to the smallest one kept alone.
    /// </summary>
    public static int LevelFor(float pixels)
    {
        float lod = MathF.Log2((Cell - 1f) / MathF.Max(pixels, 1e-3f));
        return Math.Clamp((int)MathF.Floor(lod + 0.5f), 0, SingleLevels - 1);
    }

    /// <summary>
    /// One mipmap level of the page as a texture without mipmaps, made on first use; the slots'
    /// rectangles scale with it. A software renderer samples it for less than the mipmapped
    /// texture, which works out the level for every four pixels.
    /// </summary>
    public Texture2D Level(int level)
    {
        ref var t = ref single[level];
        if (t.Id != 0) return t;
        int w = Texture.Width, h = Texture.Height, offset = 0;
        for (int i = 0; i < level; i++) { offset += w * h * 4; w = Math.Max(1, w >> 1); h = Math.Max(1, h >> 1); }
        unsafe
        {
            fixed (byte* p = &chain[offset]) t = new Texture2D { Id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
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
        for (int i = 0; i < single.Length; i++)
            if (single[i].Id != 0) { Raylib.UnloadTexture(single[i]); single[i] = default; }
    }
}
