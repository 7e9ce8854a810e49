using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>The interface pictures of <see cref="UIArt"/>, painted once at start into one texture.</summary>
sealed class UiAtlas : IDisposable
{
    public const int Cell = 128;
    readonly Dictionary<string, int> slots = new();
    readonly Rectangle[] rects;
    readonly HashSet<string> reportedMissing = new();

    public Texture2D Texture { get; }

    /// <summary>Paints the interface pictures off the main thread (see <see cref="Atlas.PaintAsync"/>).</summary>
    public static Task<(PackedArt page, byte[] chain)> PaintAsync() => Task.Run(() =>
    {
        var page = PackedArt.Paint(UIArt.Names, Cell, UIArt.Paint);
        return (page, MipChain.Build(page.Pixels, page.Width, page.Height, 4));
    });

    public UiAtlas() : this(PaintAsync()) { }

    public UiAtlas(Task<(PackedArt page, byte[] chain)> painting)
    {
        var (page, chain) = painting.GetAwaiter().GetResult();
        var names = page.Names;
        rects = new Rectangle[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var (cx, cy) = page.Origin(i);
            rects[i] = new Rectangle(cx + 0.5f, cy + 0.5f, Cell - 1f, Cell - 1f);
            slots[names[i]] = i;
        }
        Texture = MipChain.Upload(chain, page.Width, page.Height, PixelFormat.UncompressedR8G8B8A8);
        MipChain.SampleNearestLevel(Texture);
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
