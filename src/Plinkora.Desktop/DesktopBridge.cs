/*
 * Lets the game reach the desktop through calls that report failure by their return value: the
 * clipboard, link and screenshot methods each catch exceptions, log them and return null or false,
 * so a caller has to check the result. Nothing is cached here. The full-screen state belongs to
 * the window passed to the constructor, and both full-screen members go through it.
 */
using System.Diagnostics;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// The game's bridge to the desktop: raylib's clipboard, the system's URL handler (xdg-open, open or
/// the shell's file association on Windows, always with the address as one argument and no shell),
/// and screenshots of the frame just drawn, written atomically.
/// </summary>
sealed class DesktopBridge : IPlatformBridge
{
    readonly DesktopWindow window;

    public DesktopBridge(DesktopWindow window) => this.window = window;

    public string? GetClipboardText()
    {
        try { return Raylib.GetClipboardText_(); }
        catch (Exception ex)
        {
            Log.Warning($"The clipboard could not be read: {ex.Message}");
            return null;
        }
    }

    public bool SetClipboardText(string text)
    {
        try
        {
            Raylib.SetClipboardText(text);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"The clipboard refused the text: {ex.Message}");
            return false;
        }
    }

    public bool OpenUrl(string url)
    {
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                // ArgumentList passes the address as a single argument, so spaces or quotes in it
                // need no escaping.
                info.ArgumentList.Add(url);
                info.RedirectStandardOutput = true;
                info.RedirectStandardError = true;
            }
            // Disposing the Process releases only the handle; the handler runs on, and true means
            // it started, not that a page appeared.
            using var p = Process.Start(info);
            if (p == null) { Log.Warning($"No handler opened {url}."); return false; }
            Log.Info($"Opened {url}.");
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not open {url}: {ex.Message}");
            return false;
        }
    }

    public bool SaveScreenshot(string path)
    {
        // ExportImage picks the format from the extension, hence the ending: shot.png is first
        // written as shot.png.part.png, in the same folder.
        string tmp = path + ".part.png";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Draws still waiting in the batch are not in the framebuffer yet; without this flush
            // the picture would lack them.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, tmp);
            Raylib.UnloadImage(image);
            if (!ok) { Log.Error($"Could not write the screenshot {path}."); return false; }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Could not write the screenshot {path}: {ex.Message}");
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    public bool FullScreen => window.FullScreen;

    public void SetFullScreen(bool fullScreen)
    {
        // Toggle takes no target state, so asking for the current state must do nothing.
        if (fullScreen != window.FullScreen) window.Toggle();
    }
}
