using System.Diagnostics;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>Finds a system font with Latin and Cyrillic letters and loads it with those code points.</summary>
static class Fonts
{
    const string Fallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    static readonly Lazy<string?> regular = new(() => Find(false)), boldFile = new(() => Find(true));

    /// <summary>The font file: $PLINKORA_FONT, then fontconfig's DejaVu Sans, then the usual path (looked up once).</summary>
    public static string? FindFile(bool bold = false) => bold ? boldFile.Value : regular.Value;

    static string? Find(bool bold)
    {
        var env = Environment.GetEnvironmentVariable("PLINKORA_FONT");
        if (!string.IsNullOrEmpty(env))
        {
            if (File.Exists(env)) return env;
            Log.Warning($"PLINKORA_FONT names {env}, which does not exist; looking for DejaVu Sans.");
        }
        var matched = FcMatch(bold ? "DejaVu Sans:bold" : "DejaVu Sans");
        if (matched != null && File.Exists(matched)) return matched;
        var path = bold ? Fallback.Replace("DejaVuSans.ttf", "DejaVuSans-Bold.ttf") : Fallback;
        return File.Exists(path) ? path : null;
    }

    static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException) { return null; }
    }

    /// <summary>ASCII, Latin-1, Cyrillic and the few symbols the interface uses.</summary>
    static int[] CodePoints()
    {
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        // Cyrillic, without the two enclosing combining marks that no label uses.
        for (int c = 0x400; c < 0x500; c++) if (c != 0x488 && c != 0x489) cps.Add(c);
        cps.AddRange(new[] { 0x2026, 0x2605, 0x2606, 0x2022, 0x2013, 0x2014 });
        // The arrows of the key buttons (←↑→↓).
        for (int c = 0x2190; c <= 0x2193; c++) cps.Add(c);
        return cps.ToArray();
    }

    /// <summary>Glyphs rasterised and packed without a window; only the texture upload needs one.</summary>
    sealed unsafe class Prepared
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public byte[] Chain = Array.Empty<byte>();
        public int Width, Height, Count;
        public PixelFormat Format;
    }

    /// <summary>Size every font is loaded at: large enough that titles on a 1080 × 1920 window are drawn down from the glyphs.</summary>
    public const int Size = 96;
    const int Padding = 4;

    static readonly Dictionary<bool, Task<Prepared?>> preparing = new();
    static readonly Dictionary<bool, Font> loaded = new();

    /// <summary>Starts rasterising both faces on worker threads; <see cref="Load"/> then only uploads.</summary>
    public static void PrepareAsync()
    {
        lock (preparing)
            foreach (bool bold in new[] { false, true })
                if (!preparing.ContainsKey(bold)) preparing[bold] = Task.Run(() => Rasterise(bold));
    }

    static unsafe Prepared? Rasterise(bool bold)
    {
        var file = FindFile(bold);
        if (file == null) return null;
        byte[]? data = AtomicFile.Read(file, TtfMetrics.MaxFontBytes, out _, out string problem);
        if (data == null) { Log.Warning($"Could not read the font {file}: {problem}."); return null; }
        var cps = CodePoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, data.Length, Size, c, cps.Length, FontType.Default);
        if (glyphs == null) { Log.Warning($"Could not load the font {file}."); return null; }
        Rectangle* recs = null;
        var page = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, Size, Padding, 0);
        // As raylib does: each glyph's image is cut from the packed page.
        for (int i = 0; i < cps.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(page, recs[i]);
        }
        int bpp = page.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1, PixelFormat.UncompressedGrayAlpha => 2, PixelFormat.UncompressedR8G8B8A8 => 4, _ => 0,
        };
        if (bpp == 0) { Log.Warning($"Unexpected glyph page format {page.Format} for {file}."); Raylib.UnloadImage(page); Raylib.UnloadFontData(glyphs, cps.Length); Raylib.MemFree(recs); return null; }
        var level0 = new byte[page.Width * page.Height * bpp];
        new ReadOnlySpan<byte>(page.Data, level0.Length).CopyTo(level0);
        var prepared = new Prepared { Glyphs = glyphs, Recs = recs, Width = page.Width, Height = page.Height, Count = cps.Length,
            Format = page.Format, Chain = MipChain.Build(level0, page.Width, page.Height, bpp) };
        Raylib.UnloadImage(page);
        return prepared;
    }

    /// <summary>The face, loaded once and shared; <see cref="UnloadAll"/> frees it.</summary>
    public static unsafe Font Load(bool bold)
    {
        if (loaded.TryGetValue(bold, out var ready)) return ready;
        Task<Prepared?>? task;
        lock (preparing) preparing.TryGetValue(bold, out task);
        var p = task != null ? task.GetAwaiter().GetResult() : Rasterise(bold);
        if (p == null)
        {
            if (FindFile(bold) == null) Log.Warning("No DejaVu Sans font found (set PLINKORA_FONT); using raylib's built-in font.");
            return Raylib.GetFontDefault();
        }
        var font = new Font
        {
            BaseSize = Size, GlyphCount = p.Count, GlyphPadding = Padding, Glyphs = p.Glyphs, Recs = p.Recs,
            Texture = MipChain.Upload(p.Chain, p.Width, p.Height, p.Format),
        };
        MipChain.SampleNearestLevel(font.Texture);
        loaded[bold] = font;
        return font;
    }

    public static void UnloadAll()
    {
        foreach (var font in loaded.Values) Raylib.UnloadFont(font);
        loaded.Clear();
    }
}
