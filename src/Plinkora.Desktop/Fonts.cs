using System.Diagnostics;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>Finds a system font with Latin and Cyrillic letters and loads it with those code points.</summary>
static class Fonts
{
    const string Fallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The font file: $PLINKORA_FONT, then fontconfig's DejaVu Sans, then the usual path.</summary>
    public static string? FindFile(bool bold = false)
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
        catch (Exception) { return null; }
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
        return cps.ToArray();
    }

    public static Font Load(bool bold, int size = 64)
    {
        var file = FindFile(bold);
        if (file == null)
        {
            Log.Warning("No DejaVu Sans font found (set PLINKORA_FONT); using raylib's built-in font.");
            return Raylib.GetFontDefault();
        }
        var cps = CodePoints();
        var font = Raylib.LoadFontEx(file, size, cps, cps.Length);
        if (font.GlyphCount == 0) { Log.Warning($"Could not load the font {file}."); return Raylib.GetFontDefault(); }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
