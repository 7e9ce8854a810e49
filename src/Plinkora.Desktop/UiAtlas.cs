using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>The interface pictures of <see cref="UIArt"/>, painted once at start into one texture.</summary>
sealed unsafe class UiAtlas : IDisposable
{
    public const int Cell = 128;
    readonly Dictionary<string, int> slots = new();
    readonly Rectangle[] rects;
    readonly HashSet<string> reportedMissing = new();

    public Texture2D Texture { get; }

    public UiAtlas()
    {
        var names = UIArt.Names;
        const int cols = 8;
        int rows = (names.Count + cols - 1) / cols;
        int w = cols * Cell, h = 1;
        while (h < rows * Cell) h <<= 1;
        var pixels = new byte[w * h * 4];
        rects = new Rectangle[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var img = UIArt.Paint(names[i], Cell)!;
            var rgba = img.ToRgba8();
            int cx = i % cols * Cell, cy = i / cols * Cell;
            for (int y = 0; y < Cell; y++) Buffer.BlockCopy(rgba, y * Cell * 4, pixels, ((cy + y) * w + cx) * 4, Cell * 4);
            rects[i] = new Rectangle(cx + 0.5f, cy + 0.5f, Cell - 1f, Cell - 1f);
            slots[names[i]] = i;
        }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        var tex = Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Texture = tex;
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    /// <summary>Slot of a picture; an unknown name is reported once and drawn as the plain panel.</summary>
    public int Slot(string name)
    {
        if (slots.TryGetValue(name, out int s)) return s;
        if (reportedMissing.Add(name)) Log.Warning($"No interface picture named '{name}'; drawing a panel instead.");
        return slots[UIArt.Panel];
    }

    public Rectangle Rect(int slot) => rects[slot];

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
