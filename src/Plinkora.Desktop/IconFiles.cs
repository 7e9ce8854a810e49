using System.Runtime.InteropServices;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// The game's icon (<see cref="IconArt"/>) as raylib images: the window's own icon, and PNG files at
/// every size the desktop menus use (--icons DIR, for the packages). Neither needs a window.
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
        }
        return 0;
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
