using System.Numerics;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// The desktop conventions of the window: F11 and Alt+Enter switch full screen; the size, position
/// and full-screen state are remembered in the preference store (keys below) and restored at the
/// next start; the focus is reported to <see cref="AppFocus"/> (which pauses a run and mutes the
/// sound while the window has none).
/// </summary>
sealed class DesktopWindow
{
    public const string WidthKey = "desktop.window.width", HeightKey = "desktop.window.height";
    public const string XKey = "desktop.window.x", YKey = "desktop.window.y", FullScreenKey = "desktop.window.fullscreen";

    bool fullScreen;

    /// <summary>The window fills the screen.</summary>
    public bool FullScreen => fullScreen;

    /// <summary>The size to open with: the command line's, else the remembered one, else the options' default.</summary>
    public static (int Width, int Height) StartSize(GameOptions options)
    {
        if (options.SizeGiven) return (options.Width, options.Height);
        var store = Prefs.Store;
        int w = store.GetInt(WidthKey, options.Width), h = store.GetInt(HeightKey, options.Height);
        if (w < 180 || h < 320 || w > 16384 || h > 16384) { Log.Warning($"The remembered window size {w}x{h} is unusable; using {options.Width}x{options.Height}."); return (options.Width, options.Height); }
        return (w, h);
    }

    /// <summary>
    /// Lets the hidden window take the size it was given (the system reports a new size only between
    /// frames, and the drawing surface follows a frame later), then shows it.
    /// </summary>
    public static void ShowAtFinalSize()
    {
        for (int i = 0; i < 6; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(14, 16, 28, 255));
            Raylib.EndDrawing();
            if (i >= 1 && Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight()) break;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>After the window opened: back to the remembered place and full-screen state.</summary>
    public void Restore(GameOptions options)
    {
        var store = Prefs.Store;
        if (!options.SizeGiven && store.HasKey(XKey) && store.HasKey(YKey))
        {
            int x = store.GetInt(XKey), y = store.GetInt(YKey);
            // Only a place where the window shows on the current monitor, moved so all of it does.
            int m = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            var at = Raylib.GetMonitorPosition(m);
            if (WindowPlacement.OnMonitor(x, y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, mw, mh, out var place))
                Raylib.SetWindowPosition(place.X, place.Y);
        }
        if (store.GetInt(FullScreenKey, 0) == 1) Toggle();
    }

    /// <summary>Once a frame, after the game's frame: the full-screen keys and the focus.</summary>
    public void Update()
    {
        if (UIInput.Pressed(UIKey.FullScreen)) Toggle();
        // Only a change counts: some window managers (and none under Xvfb) never report the focus.
        if (frames++ > 2 && Raylib.IsWindowFocused() != AppFocus.Focused) AppFocus.Report(Raylib.IsWindowFocused());
    }

    int frames;

    public void Toggle()
    {
        if (!fullScreen) SaveWindowed();
        Raylib.ToggleBorderlessWindowed();
        fullScreen = !fullScreen;
        Prefs.Store.SetInt(FullScreenKey, fullScreen ? 1 : 0);
        Log.Info(fullScreen ? "Full screen." : "Back to a window.");
    }

    /// <summary>Remembers the windowed size and place (a full-screen window keeps the last windowed ones).</summary>
    public void Save()
    {
        if (!fullScreen) SaveWindowed();
        Prefs.Store.SetInt(FullScreenKey, fullScreen ? 1 : 0);
    }

    static void SaveWindowed()
    {
        var store = Prefs.Store;
        Vector2 pos = Raylib.GetWindowPosition();
        store.SetInt(WidthKey, Raylib.GetScreenWidth());
        store.SetInt(HeightKey, Raylib.GetScreenHeight());
        store.SetInt(XKey, (int)pos.X);
        store.SetInt(YKey, (int)pos.Y);
    }
}
