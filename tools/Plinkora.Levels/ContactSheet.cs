/*
 * Draws one PNG per pack, with a small picture of each of its levels. Run takes the picked levels,
 * groups them by pack number, and for each pack fills one RGB byte buffer: background first, then
 * a panel per level, then its balls through Draw. Disc, Ring and Rect each test the picture's
 * bounds before they call Put, which tests nothing itself. Png then wraps the finished buffer into
 * a PNG held in memory, with Chunk and Crc framing its parts, and the file is written in one go.
 * The buffer's height is not passed around; the drawing methods work it out from its length and
 * the width.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;

namespace PK_Engine.LevelTool;

/// <summary>
/// "sheet": a picture per pack (levels/sheets/packNN.png) with its 15 levels side by side, each ball a
/// disc in its colour at its place on the grid (anchors grey, rust brown, special kinds ringed in white),
/// to look at the shapes and the colours of a pack at a glance.
/// </summary>
static class ContactSheet
{
    /// <summary>
    /// Sizes are in pixels. Cols times Rows gives the 15 places of a sheet; a sixteenth level would
    /// land below the picture, where the bounds checks drop its balls.
    /// </summary>
    const int Cell = 12, Cols = 5, Rows = 3, Pad = 10;
    /// <summary>
    /// The extra half cell in the width leaves room for the shifted rows of a hexagonal level,
    /// whose last ball reaches 6 pixels further right. Square levels get the same width, so the
    /// tiles line up.
    /// </summary>
    static readonly int LevelW = Level.MAX_COLS * Cell + Cell / 2, LevelH = Level.MAX_ROWS * Cell;

    public static int Run(ToolOptions o)
    {
        var dir = Path.Combine(o.LevelsDir, "sheets");
        Directory.CreateDirectory(dir);
        var byPack = new SortedDictionary<int, List<Level>>();
        foreach (var l in o.PickLevels())
        {
            // Level numbers start at 1, hence the minus and plus one: with 15 levels to a pack,
            // level 15 gives 14 / 15 + 1 = 1 and level 16 gives 15 / 15 + 1 = 2.
            int pack = (l.Num - 1) / GameData.PACK_LEVELS + 1;
            // The chained assignment puts the same new list both in the dictionary and in the
            // local, so the Add below reaches the stored one.
            if (!byPack.TryGetValue(pack, out var list)) byPack[pack] = list = new();
            list.Add(l);
        }
        foreach (var (pack, list) in byPack)
        {
            int w = Cols * (LevelW + Pad) + Pad, h = Rows * (LevelH + Pad) + Pad;
            var px = new byte[w * h * 3];
            // Three bytes a pixel, in the order red, green, blue. This has to come before the
            // tiles, since later drawing simply overwrites earlier pixels.
            for (int i = 0; i < px.Length; i += 3) { px[i] = 24; px[i + 1] = 26; px[i + 2] = 34; }
            for (int k = 0; k < list.Count; k++)
            {
                // The tile follows the position in the list, not the level number: if only levels
                // 3 and 7 are picked, they take the first two places. With k = 7 the tile is
                // column 2, row 1.
                int ox = Pad + (k % Cols) * (LevelW + Pad), oy = Pad + (k / Cols) * (LevelH + Pad);
                // The panel reaches 2 pixels beyond the level on each side, which leaves 10 - 4 =
                // 6 pixels of background between panels. It must be drawn before the balls, or it
                // would cover them.
                Rect(px, w, ox - 2, oy - 2, LevelW + 4, LevelH + 4, (40, 44, 58));
                Draw(list[k], px, w, ox, oy);
            }
            // At least two digits, so that the files sort by name up to pack 99: pack 3 gives
            // pack03.png.
            string path = Path.Combine(dir, $"pack{pack.ToString("D2", CultureInfo.InvariantCulture)}.png");
            AtomicFile.Write(path, Png(px, w, h));
        }
        Console.WriteLine($"{byPack.Count} contact sheets in {dir}.");
        return 0;
    }

    static void Draw(Level level, byte[] px, int w, int ox, int oy)
    {
        for (int row = 0; row < Level.MAX_ROWS; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                var t = level.GetBall(col, row);
                if (t == BallType.None) continue;
                // Centre of the cell, with odd rows moved half a cell right on a shifted level.
                // Column 2 of row 1 lies at ox + 24 + 6 + 6 = ox + 36 there, and at ox + 30 on the
                // square grid.
                float cx = ox + col * Cell + Cell / 2f + (level.Shifted && (row & 1) == 1 ? Cell / 2f : 0);
                float cy = oy + row * Cell + Cell / 2f;
                var rgb = Rgb(level.GetColor(col, row), t);
                // The radius is 5.52 pixels against a half cell of 6, so touching neighbours stay
                // apart by about a pixel and can be counted.
                Disc(px, w, cx, cy, Cell * 0.46f, rgb);
                // The ring uses the disc's centre and radius and is drawn after it, so it replaces
                // the disc's outer edge instead of making the ball larger.
                if (t != BallType.Simple && t != BallType.Anchor && t != BallType.Rust) Ring(px, w, cx, cy, Cell * 0.46f, (255, 255, 255));
            }
    }

    static (byte, byte, byte) Rgb(BallColor c, BallType t)
    {
        // Anchors and rust are decided by kind before the colour is looked at, so whatever colour
        // their cell holds has no effect. Colours the switch does not list fall to its last arm, a
        // pale grey.
        if (t == BallType.Anchor) return (120, 120, 130);
        if (t == BallType.Rust) return (130, 80, 40);
        return c switch
        {
            BallColor.Red => (220, 50, 50), BallColor.Blue => (50, 100, 230), BallColor.Green => (50, 190, 70),
            BallColor.Yellow => (240, 210, 40), BallColor.Violet => (160, 70, 210), BallColor.Aqua => (60, 210, 210),
            BallColor.White => (235, 235, 235), BallColor.Black => (60, 60, 60), _ => (170, 170, 190),
        };
    }

    static void Disc(byte[] px, int w, float cx, float cy, float r, (byte R, byte G, byte B) c)
    {
        // Height from the buffer: three bytes a pixel, w pixels a row. This holds only while the
        // buffer is exactly w * h * 3 bytes long.
        int h = px.Length / 3 / w;
        // Walks the square around the disc and keeps the pixels whose centre, at + 0.5, lies
        // within the radius. Squared distances are compared, which saves the root.
        for (int y = (int)(cy - r); y <= (int)(cy + r); y++)
            for (int x = (int)(cx - r); x <= (int)(cx + r); x++)
                if (x >= 0 && y >= 0 && x < w && y < h && Vector2.DistanceSquared(new(x + 0.5f, y + 0.5f), new(cx, cy)) <= r * r) Put(px, w, x, y, c);
    }

    static void Ring(byte[] px, int w, float cx, float cy, float r, (byte R, byte G, byte B) c)
    {
        int h = px.Length / 3 / w;
        for (int y = (int)(cy - r); y <= (int)(cy + r); y++)
            for (int x = (int)(cx - r); x <= (int)(cx + r); x++)
            {
                // Here the true distance is needed, because the band is set in pixels: with a
                // radius of 5.52, pixel centres more than 4.02 and at most 5.52 away are painted.
                float d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(cx, cy));
                if (x >= 0 && y >= 0 && x < w && y < h && d <= r && d > r - 1.5f) Put(px, w, x, y, c);
            }
    }

    static void Rect(byte[] px, int w, int x0, int y0, int rw, int rh, (byte R, byte G, byte B) c)
    {
        // The test against the pixel count stands for y < h: as x is already below w, y * w + x
        // stays below w * h just when the row is inside the picture. Testing x matters too, since
        // a column past the edge would wrap into the next row.
        for (int y = y0; y < y0 + rh; y++) for (int x = x0; x < x0 + rw; x++) if (x >= 0 && y >= 0 && x < w && y * w + x < px.Length / 3) Put(px, w, x, y, c);
    }

    static void Put(byte[] px, int w, int x, int y, (byte R, byte G, byte B) c)
    {
        // Callers must have checked x and y. An x outside the row would still give a valid index,
        // but on a neighbouring row.
        int i = (y * w + x) * 3;
        px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B;
    }

    /// <summary>An 8-bit RGB PNG of <paramref name="px"/> (rows top down).</summary>
    static byte[] Png(byte[] px, int w, int h)
    {
        using var ms = new MemoryStream();
        // The eight signature bytes every PNG begins with; the chunks follow in the order IHDR,
        // IDAT, IEND.
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Bit depth 8 and colour type 2, plain RGB without palette or alpha. The last three bytes
        // stay 0: standard compression, standard filtering, no interlacing.
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(ms, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // The inner using must end before raw.ToArray() is called, because closing the
            // compressor is what writes its last bytes. Each row is preceded by a filter byte, 0
            // for unfiltered, so h * (w * 3 + 1) bytes go in.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, true))
                for (int y = 0; y < h; y++) { z.WriteByte(0); z.Write(px, y * w * 3, w * 3); }
            Chunk(ms, "IDAT", raw.ToArray());
        }
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        // The length counts the data alone, not the type or the checksum, so the empty IEND chunk
        // has length 0.
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        // The checksum covers type and data but not the length. The running value from the type is
        // handed on to the data, so both count as one stream; it starts from all ones and is
        // inverted just once, at the end.
        uint crc = Crc(t, 0xffffffffu);
        crc = Crc(data, crc) ^ 0xffffffffu;
        BinaryPrimitives.WriteUInt32BigEndian(n, crc);
        s.Write(n);
    }

    /// <summary>
    /// Lookup table for Crc, null until the first call and kept for later chunks and sheets.
    /// </summary>
    static uint[]? table;

    /// <summary>
    /// Takes and returns the running value without the starting ones or the final inversion, which
    /// are left to Chunk; that is what lets a checksum go on over several arrays.
    /// </summary>
    static uint Crc(byte[] data, uint crc)
    {
        if (table == null)
        {
            table = new uint[256];
            for (uint i = 0; i < 256; i++)
            {
                uint c = i;
                // Eight steps of the reflected CRC-32, low bit first: a set low bit shifts and
                // mixes in the polynomial, a clear one only shifts. The table holds the result for
                // each byte value.
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
                table[i] = c;
            }
        }
        foreach (var b in data) crc = table[(crc ^ b) & 0xff] ^ (crc >> 8);
        return crc;
    }
}
