using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// Start-up of the window host and what it opened: the game (made on a worker while the window
/// opens), the window, the audio, the art and the renderers; <see cref="Close"/> lets them go in the
/// reverse order.
/// </summary>
sealed class DesktopSession
{
    /// <summary>The game being played; an undo hands the window on to a fresh one.</summary>
    public required GameApp App { get; set; }
    public required DesktopWindow Window { get; init; }
    public required RaylibAudio? Audio { get; init; }
    public required Atlas Atlas { get; init; }
    public required Renderer Renderer { get; init; }
    public required UiRenderer Ui { get; init; }
    public required DesktopInput Input { get; init; }
    public required StartupTimes Startup { get; init; }
    /// <summary>Median empty-frame times measured before play, ms (0 when not asked for).</summary>
    public double EmptyFloor { get; init; }
    public double PacedFloor { get; init; }
    public Scene Scene => App.Refs.Scene;

    const int FirstWindowMax = 1024;

    /// <summary>Opens everything; null (with an error line) when there is no display, no window or the run cannot start.</summary>
    public static DesktopSession? Open(GameOptions options, HostOptions host)
    {
        var startup = new StartupTimes();
        // The pictures and the glyphs need no window: they are made while the game and the window are.
        var painting = Atlas.PaintAsync();
        var uiPainting = UiAtlas.PaintAsync();
        Fonts.PrepareAsync();
        startup.Mark("runtime");
        options.OwnGamePerRun = true;
        var creating = Task.Run(() => GameApp.Create(options));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its final size, so the first frame shown is drawn whole at that size.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Error("There is no display to open a window on. Run under xvfb-run, or with --headless.");
            creating.GetAwaiter().GetResult().Quit();
            return null;
        }
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !X11Buttons.DisplayOpens())
        {
            Log.Error($"The display {Environment.GetEnvironmentVariable("DISPLAY")} cannot be opened (is this session allowed to use it? see XAUTHORITY). Run with --headless to play without a window.");
            creating.GetAwaiter().GetResult().Quit();
            return null;
        }
        // The display's size is known only once a window is open: start no larger than any display, then
        // fit. The remembered size comes from the preferences the game opens, so it is applied after.
        Raylib.InitWindow(Math.Min(options.Width, FirstWindowMax), Math.Min(options.Height, FirstWindowMax), "Plinkora");
        var app = creating.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("No window could be opened (is there a display?). Run under xvfb-run, or with --headless.");
            app.Quit();
            return null;
        }
        if (app.StartProblem != null)
        {
            Raylib.CloseWindow();
            app.Quit();
            return null;
        }
        startup.Mark("game and window");
        IconFiles.SetWindowIcon();
        EnsureFrameRateParts(app.Refs.Scene);
        var (startW, startH) = DesktopWindow.StartSize(options);
        FitToDisplay(startW, startH);
        Raylib.SetWindowMinSize(180, 320);
        // Escape is the game's back key, not the window's close key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        var window = new DesktopWindow();
        window.Restore(options);
        DesktopWindow.ShowAtFinalSize();
        DesktopHost.FitToWindow(app.Refs.Scene);
        GameApp.FitToScreen(app.Refs.Scene);
        PlatformBridge.Current = new DesktopBridge(window);

        var audio = RaylibAudio.TryOpen(host.RecordAudio);
        PK_Engine.Audio.Backend = audio?.Mixer;
        Rumble.Install();
        startup.Mark("audio");
        var atlas = new Atlas(painting);
        startup.Mark("atlas");
        var renderer = new Renderer(atlas, new Hud { ShowFps = host.ShowFps });
        var ui = new UiRenderer(uiPainting, atlas);
        startup.Mark("fonts and interface");
        double emptyFloor = 0, pacedFloor = 0;
        if (host.EmptyFloorFrames > 0)
        {
            emptyFloor = FrameProbe.EmptyFrameFloor(host.EmptyFloorFrames, false);
            pacedFloor = FrameProbe.EmptyFrameFloor(Math.Min(host.EmptyFloorFrames, 120), true);
            startup.Mark("empty frames");
        }
        return new DesktopSession
        {
            App = app, Window = window, Audio = audio, Atlas = atlas, Renderer = renderer, Ui = ui, Input = new DesktopInput(),
            Startup = startup, EmptyFloor = emptyFloor, PacedFloor = pacedFloor,
        };
    }

    /// <summary>Saves the window, writes the report with <paramref name="extra"/>, and lets everything go; the exit code.</summary>
    public int Close(Dictionary<string, object?> extra)
    {
        Window.Save();
        bool reported = App.WriteReport(extra);
        App.Quit();
        Input.Dispose();
        PlatformBridge.Current = new LocalBridge();
        PK_Engine.Audio.Backend = null;
        Audio?.Dispose();
        Ui.Dispose();
        Renderer.Dispose();
        Atlas.Dispose();
        Fonts.UnloadAll();
        Raylib.CloseWindow();
        return reported ? 0 : 1;
    }

    /// <summary>The frame-rate governor and the counter, when the scene does not carry them already.</summary>
    static void EnsureFrameRateParts(Scene scene)
    {
        if (scene.FindFirst<TargetFramerate>() == null) scene.CreateObject("TargetFramerate").AddComponent<TargetFramerate>();
        if (scene.FindFirst<FPSCounter>() == null) scene.CreateObject("FPSCounter").AddComponent<FPSCounter>();
    }

    /// <summary>Gives the window the asked size, or as much of it as the display holds (with a warning).</summary>
    static void FitToDisplay(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = width, h = height;
        if (mw > 0 && mh > 0)
        {
            w = Math.Min(w, mw);
            h = Math.Min(h, mh);
            if (w != width || h != height)
                Log.Warning($"A {width}x{height} window does not fit the {mw}x{mh} display; it is {w}x{h}.");
        }
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        // The window opened centred at its first, smaller size: centre it again at the size it has now.
        if (mw > 0 && mh > 0)
        {
            var at = Raylib.GetMonitorPosition(monitor);
            var (x, y) = WindowPlacement.Centred(w, h, (int)at.X, (int)at.Y, mw, mh);
            Raylib.SetWindowPosition(x, y);
        }
        Screen.Width = w;
        Screen.Height = h;
    }
}
