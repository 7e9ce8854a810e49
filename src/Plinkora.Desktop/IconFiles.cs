using System.Runtime.InteropServices;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// The game's icon (<see cref="IconArt"/>) as raylib images: the window's own icon, PNG files at
/// every size the desktop menus use, and a Windows .ico of them (--icons DIR, for the packages).
/// None of it needs a window.
/// </summary>
static class IconFiles
{
    /// <summary>Side of the window's icon, pixels: window managers scale it down for title bars and task lists.</summary>
    const int WindowSide = 128;

    /// <summary>Writes plinkora-N.png for each of <see cref="IconArt.Sizes"/> into <paramref name="dir"/>; the exit code.</summary>
    public static int Write(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot make the folder {dir}: {ex.Message}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var pngs = new List<(int Side, string Path)>();
        foreach (int side in IconArt.Sizes)
        {
            var path = Path.Combine(dir, $"plinkora-{side}.png");
            var image = ToImage(IconArt.Paint(side));
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                Console.Error.WriteLine($"Cannot write {path}.");
                return 1;
            }
            Console.WriteLine(path);
            pngs.Add((side, path));
        }
        var ico = Path.Combine(dir, "plinkora.ico");
        try { WriteIco(ico, pngs.Where(p => p.Side <= 256).ToList()); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write {ico}: {ex.Message}");
            return 1;
        }
        Console.WriteLine(ico);
        return 0;
    }

    /// <summary>
    /// An .ico whose images are the PNG files themselves, as Windows reads them since Vista: a 6-byte
    /// header, a 16-byte entry per image (a side of 256 is written as 0), then the files.
    /// </summary>
    static void WriteIco(string path, List<(int Side, string Path)> pngs)
    {
        var data = pngs.Select(p => AtomicFile.Read(p.Path) ?? throw new IOException($"{p.Path} could not be read back")).ToList();
        using var s = new MemoryStream();
        using (var w = new BinaryWriter(s, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)pngs.Count);
            int offset = 6 + 16 * pngs.Count;
            for (int i = 0; i < pngs.Count; i++)
            {
                byte side = (byte)(pngs[i].Side >= 256 ? 0 : pngs[i].Side);
                w.Write(side); w.Write(side); w.Write((byte)0); w.Write((byte)0);
                w.Write((ushort)1); w.Write((ushort)32);
                w.Write(data[i].Length); w.Write(offset);
                offset += data[i].Length;
            }
            foreach (var d in data) w.Write(d);
        }
        if (!AtomicFile.Write(path, s.ToArray())) throw new IOException("the file could not be written");
    }

    /// <summary>Gives the open window the game's icon.</summary>
    public static void SetWindowIcon()
    {
        var image = ToImage(IconArt.Paint(WindowSide));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    static unsafe Image ToImage(ArtImage art)
    {
        var image = Raylib.GenImageColor(art.Width, art.Height, Raylib_cs.Color.Blank);
        var rgba = art.ToRgba8();
        Marshal.Copy(rgba, 0, (IntPtr)image.Data, rgba.Length);
        return image;
    }
}
