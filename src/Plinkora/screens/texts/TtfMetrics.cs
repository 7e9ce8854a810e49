using System.Buffers.Binary;
using System.Text;

namespace PK_Engine;

/// <summary>
/// Horizontal metrics of a TrueType font, read from its head, hhea, hmtx and cmap tables: enough to
/// measure a line the way raylib lays it out (advances only, no kerning), with no window and no GPU.
/// </summary>
public sealed class TtfMetrics : ITextMeasure
{
    readonly byte[] data;
    readonly ushort[] advances;
    readonly int cmapOffset, cmapFormat;

    public string Path { get; }
    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; }
    /// <summary>Ascender minus descender of the hhea table, in font units: one pixel of font size.</summary>
    public int LineHeightUnits { get; }

    TtfMetrics(string path, byte[] bytes)
    {
        Path = path;
        data = bytes;
        int head = Table("head"), hhea = Table("hhea"), hmtx = Table("hmtx"), cmap = Table("cmap");
        UnitsPerEm = U16(head + 18);
        LineHeightUnits = S16(hhea + 4) - S16(hhea + 6);
        int metrics = U16(hhea + 34);
        if (UnitsPerEm <= 0 || LineHeightUnits <= 0 || metrics == 0) throw new InvalidDataException("bad head or hhea table");
        advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = (ushort)U16(hmtx + 4 * i);
        (cmapOffset, cmapFormat) = PickCmap(cmap);
        // A truncated character map fails here, not later in the middle of a layout.
        _ = GlyphOf('A') + GlyphOf(0x416) + GlyphOf(0xFFFD);
    }

    /// <summary>Largest font file read (bytes); the system's families with every script are about 20 MB.</summary>
    public const int MaxFontBytes = 64 * 1024 * 1024;

    /// <summary>Reads the font at <paramref name="path"/>; null, with a log line, when it is missing or not a TrueType font.</summary>
    public static TtfMetrics? Load(string path)
    {
        var bytes = AtomicFile.Read(path, MaxFontBytes, out _, out string problem);
        if (bytes == null)
        {
            Log.Warning($"Could not read the font metrics of {path}: {problem}.");
            return null;
        }
        try { return new TtfMetrics(path, bytes); }
        catch (Exception ex) when (ex is InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            Log.Warning($"Could not read the font metrics of {path}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Glyph index of <paramref name="codePoint"/>; 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphOf(int codePoint) => cmapFormat == 12 ? Format12(codePoint) : Format4(codePoint);

    public bool HasGlyph(int codePoint) => GlyphOf(codePoint) != 0;

    /// <summary>Advance width of <paramref name="codePoint"/> in font units.</summary>
    public int AdvanceUnits(int codePoint)
    {
        int g = GlyphOf(codePoint);
        return advances[g < advances.Length ? g : advances.Length - 1];
    }

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        long units = 0;
        foreach (var rune in text.EnumerateRunes()) units += AdvanceUnits(rune.Value);
        return units * fontSize / LineHeightUnits;
    }

    int Table(string tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            if (Encoding.ASCII.GetString(data, rec, 4) == tag) return (int)U32(rec + 8);
        }
        throw new InvalidDataException($"no {tag} table");
    }

    (int offset, int format) PickCmap(int cmap)
    {
        int count = U16(cmap + 2), best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4), format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            // The full-range table wins over the basic-plane one.
            if (best < 0 || (format == 12 && bestFormat == 4)) { best = sub; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode cmap of format 4 or 12");
        return (best, bestFormat);
    }

    int Format4(int c)
    {
        if (c > 0xFFFF) return 0;
        int segCount = U16(cmapOffset + 6) / 2;
        int ends = cmapOffset + 14, starts = ends + 2 * segCount + 2;
        int deltas = starts + 2 * segCount, rangeOffsets = deltas + 2 * segCount;
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(ends + 2 * mid) < c) lo = mid + 1; else hi = mid;
        }
        int start = U16(starts + 2 * lo);
        if (c < start || c > U16(ends + 2 * lo)) return 0;
        int delta = U16(deltas + 2 * lo), rangeOffset = U16(rangeOffsets + 2 * lo);
        if (rangeOffset == 0) return (c + delta) & 0xFFFF;
        int g = U16(rangeOffsets + 2 * lo + rangeOffset + 2 * (c - start));
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    int Format12(int c)
    {
        uint groups = U32(cmapOffset + 12);
        int lo = 0, hi = (int)groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2, g = cmapOffset + 16 + 12 * mid;
            if (c < U32(g)) hi = mid - 1;
            else if (c > U32(g + 4)) lo = mid + 1;
            else return (int)(U32(g + 8) + (uint)c - U32(g));
        }
        return 0;
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
