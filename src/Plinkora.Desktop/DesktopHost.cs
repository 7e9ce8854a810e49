using System.Diagnostics;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// The window host: the same loop as the headless host, with the real frame time, the mouse as the
/// pointer, sound through the audio device and the game drawn by <see cref="Renderer"/>.
/// </summary>
static class DesktopHost
{
    /// <summary>Frames left out of the frame-time figures at the start.</summary>
    const int WarmupFrames = 60;

    public static int Run(GameOptions options, HostOptions host)
    {
        // The toolkit's showcase stands over a field, not over the main menu's buttons.
        if (host.UiDemo && options.Mode == null && options.LevelFile == null) options.Mode = GameMode.Endless;
        var startup = new StartupTimes();
        // The pictures and the glyphs need no window: they are made while the game and the window are.
        var painting = Atlas.PaintAsync();
        var uiPainting = UiAtlas.PaintAsync();
        Fonts.PrepareAsync();
        startup.Mark("runtime");
        // The game is made on a worker while the window opens, the other long step of start-up.
        var creating = Task.Run(() => GameApp.Create(options));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its final size, so the first frame shown is drawn whole at that size.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Error("There is no display to open a window on. Run under xvfb-run, or with --headless.");
            creating.GetAwaiter().GetResult().Quit();
            return 1;
        }
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !X11Buttons.DisplayOpens())
        {
            Log.Error($"The display {Environment.GetEnvironmentVariable("DISPLAY")} cannot be opened (is this session allowed to use it? see XAUTHORITY). Run with --headless to play without a window.");
            creating.GetAwaiter().GetResult().Quit();
            return 1;
        }
        // The display's size is known only once a window is open: start no larger than any display, then
        // fit. The remembered size comes from the preferences the game opens, so it is applied after.
        Raylib.InitWindow(Math.Min(options.Width, FirstWindowMax), Math.Min(options.Height, FirstWindowMax), "Plinkora");
        var app = creating.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("No window could be opened (is there a display?). Run under xvfb-run, or with --headless.");
            app.Quit();
            return 1;
        }
        if (app.StartProblem != null)
        {
            Raylib.CloseWindow();
            app.Quit();
            return 1;
        }
        startup.Mark("game and window");
        IconFiles.SetWindowIcon();
        var scene = app.Refs.Scene;
        EnsureFrameRateParts(scene);
        var (startW, startH) = DesktopWindow.StartSize(options);
        FitToDisplay(startW, startH);
        Raylib.SetWindowMinSize(180, 320);
        // Escape is the game's back key, not the window's close key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        var window = new DesktopWindow();
        window.Restore(options);
        DesktopWindow.ShowAtFinalSize();
        FitToWindow(scene);
        GameApp.FitToScreen(scene);
        PlatformBridge.Current = new DesktopBridge(window);

        var audio = RaylibAudio.TryOpen(host.RecordAudio);
        Audio.Backend = audio?.Mixer;
        Rumble.Install();
        startup.Mark("audio");
        var atlas = new Atlas(painting);
        startup.Mark("atlas");
        var hud = new Hud() { ShowFps = host.ShowFps };
        var renderer = new Renderer(atlas, hud);
        var ui = new UiRenderer(uiPainting, atlas);
        startup.Mark("fonts and interface");
        double emptyFloor = 0, pacedFloor = 0;
        if (host.EmptyFloorFrames > 0)
        {
            emptyFloor = EmptyFrameFloor(host.EmptyFloorFrames, false);
            pacedFloor = EmptyFrameFloor(Math.Min(host.EmptyFloorFrames, 120), true);
            startup.Mark("empty frames");
        }
        if (host.UiDemo) UiDemo.Build(scene);
        string? scriptShot = null;
        bool scriptQuit = false;
        if (options.InputScript != null)
        {
            options.InputScript.ShotRequested += f => scriptShot = f;
            options.InputScript.QuitRequested += () => scriptQuit = true;
        }
        if (host.DemoBalls > 0) DemoField.Build(scene, host.DemoBalls);
        if (host.FullFieldRows > 0) app.StartWithProfile(FullField.Build(host.FullFieldRows));
        int frames = 0;
        var drawStats = new FrameStats();
        var swapStats = new FrameStats();
        var updateStats = new FrameStats();
        double drawMs = 0;
        long drawAllocated = 0;
        app.Loop.Draw = () =>
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            renderer.Draw(scene);
            ui.Draw(scene);
            drawMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (frames >= WarmupFrames) { drawStats.Add(drawMs); drawAllocated += GC.GetAllocatedBytesForCurrentThread() - a0; }
        };
        // Bytes the main thread allocates per frame after the warm-up: the drawing should add none.
        long allocated = 0;
        int allocFrames = 0;
        var input = new DesktopInput();
        var stats = new FrameStats();

        int burstShots = 0, burstAt = -1, chainsSeen = RunStats.Chains;
        var kindShots = host.KindShot != null ? new KindShots(host.KindShot) : null;
        var clock = Stopwatch.StartNew();
        double prevStart = 0;
        while (!Raylib.WindowShouldClose())
        {
            double start = clock.Elapsed.TotalSeconds;
            float dt = frames == 0 || host.FixedStep ? 1f / 60f : (float)(start - prevStart);
            prevStart = start;
            FitToWindow(scene);
            input.Sample();
            input.GameKeys(app);

            Raylib.BeginDrawing();
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            long frame0 = Stopwatch.GetTimestamp();
            drawMs = 0;
            app.Frame(dt);
            audio?.Pump(dt);
            double frameMs = Stopwatch.GetElapsedTime(frame0).TotalMilliseconds;
            if (frames >= WarmupFrames)
            {
                updateStats.Add(frameMs - drawMs);
                allocated += GC.GetAllocatedBytesForCurrentThread() - alloc0;
                allocFrames++;
            }
            frames++;
            if (frames == 3 && host.OpenScreen != null) OpenScreen(app, host.OpenScreen);
            bool last = options.Frames is int n && frames >= n;
            if (host.ShotsEvery > 0 && frames % host.ShotsEvery == 0 && options.ScreenshotPath != null)
                Capture(NumberedPath(options.ScreenshotPath, frames));
            if (last && options.ScreenshotPath != null) Capture(options.ScreenshotPath);
            if (scriptShot != null) { Capture(scriptShot); scriptShot = null; }
            window.Update();
            if (host.BurstShot != null && burstShots < 5)
            {
                // A chain bursts one ball every 0.1 s: a quarter of a second in, the burst is in full swing.
                if (RunStats.Chains != chainsSeen) { chainsSeen = RunStats.Chains; if (burstAt < 0) burstAt = frames + 15; }
                if (frames == burstAt) { Capture(NumberedPath(host.BurstShot, ++burstShots)); burstAt = -1; }
            }
            if (kindShots != null && kindShots.Due(frames) is string kindShot) Capture(kindShot);
            long swap0 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (frames > WarmupFrames) swapStats.Add(Stopwatch.GetElapsedTime(swap0).TotalMilliseconds);
            if (frames == 1) startup.Mark("first frame");
            // The first second (code being compiled, the field settling) is left out of the figures.
            if (frames > WarmupFrames) stats.Add((clock.Elapsed.TotalSeconds - start) * 1000.0);
            if (last || scriptQuit || app.QuitAsked) break;
            Pace(clock, start);
        }

        var extra = new Dictionary<string, object?>
        {
            ["frameMsMean"] = Math.Round(stats.Mean(), 3),
            ["frameMsP50"] = Math.Round(stats.Percentile(50), 3),
            ["frameMsP99"] = Math.Round(stats.Percentile(99), 3),
            ["frameStatsFrom"] = WarmupFrames + 1,
            ["audio"] = audio != null,
            ["updateMsMean"] = Math.Round(updateStats.Mean(), 3),
            ["updateMsP99"] = Math.Round(updateStats.Percentile(99), 3),
            ["drawSubmitMsMean"] = Math.Round(drawStats.Mean(), 3),
            ["drawSubmitMsP99"] = Math.Round(drawStats.Percentile(99), 3),
            ["gpuAndSwapMsP99"] = Math.Round(swapStats.Percentile(99), 3),
            ["allocatedBytesPerFrame"] = allocFrames > 0 ? allocated / allocFrames : 0,
            ["drawAllocatedBytesPerFrame"] = allocFrames > 0 ? drawAllocated / allocFrames : 0,
            ["gpuAndSwapMsMean"] = Math.Round(swapStats.Mean(), 3),
            ["quadsLastFrame"] = renderer.QuadsLastFrame,
            ["firstFrameSeconds"] = Math.Round(startup.FirstFrameSeconds, 3),
        };
        if (emptyFloor > 0) extra["emptyFrameMsP50"] = Math.Round(emptyFloor, 3);
        if (pacedFloor > 0) extra["emptyFramePacedMsP50"] = Math.Round(pacedFloor, 3);
        window.Save();
        bool reported = app.WriteReport(extra);
        Log.Info($"Window closed after {frames} frames: {app.Result}, score {Balls.Score}; frame {stats.Mean():F2} ms mean, {stats.Percentile(99):F2} ms p99.");
        app.Quit();
        input.Dispose();
        PlatformBridge.Current = new LocalBridge();
        Audio.Backend = null;
        audio?.Dispose();
        ui.Dispose();
        renderer.Dispose();
        atlas.Dispose();
        Fonts.UnloadAll();
        Raylib.CloseWindow();
        return reported ? 0 : 1;
    }

    const int FirstWindowMax = 1024;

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

    /// <summary>
    /// Median time of clearing and presenting an empty window, the floor any frame of the game stands
    /// on; measured in the same run so the game's frames can be judged against it. Back to back
    /// (<paramref name="paced"/> false) the renderer's threads never rest; paced at the game's frame
    /// rate, as the game's own frames are, each frame wakes them again.
    /// </summary>
    static double EmptyFrameFloor(int frames, bool paced)
    {
        var stats = new FrameStats(frames);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames + 30 && !Raylib.WindowShouldClose(); i++)
        {
            double start = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(14, 16, 28, 255));
            Raylib.EndDrawing();
            if (i >= 30) stats.Add((clock.Elapsed.TotalSeconds - start) * 1000.0);
            if (paced) Pace(clock, start);
        }
        double p50 = stats.Percentile(50);
        Log.Info($"Empty frame{(paced ? ", paced" : "")}: {p50:F2} ms p50 over {stats.Count} frames.");
        return p50;
    }

    /// <summary>The frame-rate governor and the counter, when the scene does not carry them already.</summary>
    static void EnsureFrameRateParts(Scene scene)
    {
        if (scene.FindFirst<TargetFramerate>() == null) scene.CreateObject("TargetFramerate").AddComponent<TargetFramerate>();
        if (scene.FindFirst<FPSCounter>() == null) scene.CreateObject("FPSCounter").AddComponent<FPSCounter>();
    }

    /// <summary>Keeps the screen size current; a new shape moves the camera to the depth that fits the field.</summary>
    static void FitToWindow(Scene scene)
    {
        int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
        if (w == Screen.Width && h == Screen.Height) return;
        Screen.Width = w;
        Screen.Height = h;
        GameApp.FitToScreen(scene);
    }

    /// <summary>Waits out the rest of the frame for the target frame rate (0: no waiting).</summary>
    static void Pace(Stopwatch clock, double start)
    {
        int target = Screen.TargetFrameRate;
        if (target <= 0) return;
        double until = start + 1.0 / target;
        double left = until - clock.Elapsed.TotalSeconds;
        if (left > 0.002) Thread.Sleep((int)((left - 0.001) * 1000));
        while (clock.Elapsed.TotalSeconds < until) Thread.SpinWait(50);
    }

    /// <summary>Opens a screen by its object's name: a full screen through black from the main menu, a pop-up over it.</summary>
    static void OpenScreen(GameApp app, string name)
    {
        var ui = app.Refs.UI;
        var menu = ui.Canvas?.FindChild(name)?.GetComponent<Menu>();
        if (menu == null) { Log.Error($"There is no screen named {name}."); return; }
        if (menu is LevelListMenu) ui.ShowPanel(ui.Main.Active ? ui.Main : null, menu);
        else menu.Show();
    }

    /// <summary>Writes what has been drawn so far in this frame to a PNG.</summary>
    static void Capture(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot written to {full}.");
            else Log.Error($"Could not write the screenshot {full}.");
        }
        catch (Exception ex) { Log.Error($"Could not write the screenshot {path}: {ex.Message}"); }
    }

    static string NumberedPath(string path, int frame)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        return Path.Combine(dir, $"{name}_{frame:D5}.png");
    }
}
