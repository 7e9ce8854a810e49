using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>The glyph advances raylib lays text out with, read without a window (no texture is made).</summary>
static unsafe class FontAdvances
{
    /// <summary>Advance in pixels of each code point at <paramref name="baseSize"/>, as raylib stores it in its glyph table.</summary>
    public static int[] Read(string fontFile, int baseSize, int[] codePoints)
    {
        var bytes = AtomicFile.Read(fontFile, TtfMetrics.MaxFontBytes, out _, out string problem) ?? throw new InvalidDataException($"Cannot read the font {fontFile}: {problem}.");
        var result = new int[codePoints.Length];
        fixed (byte* data = bytes)
        fixed (int* cps = codePoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, baseSize, cps, codePoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidDataException($"raylib could not read {fontFile}");
            for (int i = 0; i < codePoints.Length; i++) result[i] = glyphs[i].AdvanceX;
            Raylib.UnloadFontData(glyphs, codePoints.Length);
        }
        return result;
    }
}
