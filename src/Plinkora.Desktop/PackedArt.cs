namespace PK_Engine.Desktop;

/// <summary>
/// Pictures painted into square cells of one RGBA page, eight cells a row, the page's height a power
/// of two. The painters are pure, so the cells are painted in parallel: start-up waits for the
/// slowest picture rather than the sum of them.
/// </summary>
sealed class PackedArt
{
    public const int Columns = 8;

    public readonly IReadOnlyList<string> Names;
    public readonly int Cell, Width, Height;
    public readonly byte[] Pixels;
    /// <summary>Whether each cell was painted (false: no painter knew the name).</summary>
    public readonly bool[] Painted;

    PackedArt(IReadOnlyList<string> names, int cell)
    {
        Names = names;
        Cell = cell;
        Width = Columns * cell;
        int rows = (names.Count + Columns - 1) / Columns, h = 1;
        while (h < rows * cell) h <<= 1;
        Height = h;
        Pixels = new byte[Width * Height * 4];
        Painted = new bool[names.Count];
    }

    public static PackedArt Paint(IReadOnlyList<string> names, int cell, Func<string, int, ArtImage?> painter)
    {
        var page = new PackedArt(names, cell);
        Parallel.For(0, names.Count, i =>
        {
            var img = painter(names[i], cell);
            if (img == null) return;
            var rgba = img.ToRgba8();
            int cx = i % Columns * cell, cy = i / Columns * cell;
            for (int y = 0; y < cell; y++)
                Buffer.BlockCopy(rgba, y * cell * 4, page.Pixels, ((cy + y) * page.Width + cx) * 4, cell * 4);
            page.Painted[i] = true;
        });
        return page;
    }

    /// <summary>Top-left pixel of cell <paramref name="i"/>.</summary>
    public (int x, int y) Origin(int i) => (i % Columns * Cell, i / Columns * Cell);

    /// <summary>Alpha of a pixel of cell <paramref name="i"/>.</summary>
    public byte Alpha(int i, int x, int y)
    {
        var (cx, cy) = Origin(i);
        return Pixels[((cy + y) * Width + cx + x) * 4 + 3];
    }
}
