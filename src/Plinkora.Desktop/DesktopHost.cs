using System.Diagnostics;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// The window host: the same loop as the headless host, with the real frame time, the mouse as the
/// pointer, sound through the audio device and the game drawn by <see cref="Renderer"/>.
/// One run, always in this order:
/// 1. start-up (<see cref="DesktopSession.Open"/>): the art and the game are made while the window opens;
/// 2. the optional scenes of the tools (the interface demo, a demo field, a full field);
/// 3. frames until the window closes, the frame count is reached or the game quits (<see cref="Frame"/>);
/// 4. the report, with the figures of <see cref="FrameProbe"/>, and <see cref="DesktopSession.Close"/>.
/// </summary>
static class DesktopHost
{
    public static int Run(GameOptions options, HostOptions host)
    {
        // The toolkit's showcase stands over a field, not over the main menu's buttons.
        if (host.UiDemo && options.Mode == null && options.LevelFile == null) options.Mode = GameMode.Endless;
        var session = DesktopSession.Open(options, host);
        if (session == null) return 1;
        var app = session.App;
        if (host.UiDemo) UiDemo.Build(session.Scene);
        bool scriptQuit = false;
        if (options.InputScript != null) options.InputScript.QuitRequested += () => scriptQuit = true;
        if (host.DemoBalls > 0) DemoField.Build(session.Scene, host.DemoBalls);
        if (host.FullFieldRows > 0) app.StartWithProfile(FullField.Build(host.FullFieldRows));

        var probe = new FrameProbe();
        var shots = new ShotProbe(options, host);
        app.Loop.Draw = () => probe.Draw(() => { session.Renderer.Draw(session.Scene); session.Ui.Draw(session.Scene); });
        var clock = Stopwatch.StartNew();
        double prevStart = 0;
        while (!Raylib.WindowShouldClose())
        {
            double start = clock.Elapsed.TotalSeconds;
            float dt = probe.Frames == 0 || host.FixedStep ? 1f / 60f : (float)(start - prevStart);
            prevStart = start;
            bool last = Frame(session, options, host, probe, shots, dt);
            probe.AfterSwap(clock, start);
            if (last || scriptQuit || session.App.QuitAsked || shots.Done || QuitSignals.Requested) break;
            Pace(clock, start);
        }

        QuitSignals.Quitting();
        var report = probe.Report(session);
        Log.Info($"Window closed after {probe.Frames} frames: {session.App.Result}, score {Balls.Score}; frame {probe.MeanMs:F2} ms mean, {probe.P99Ms:F2} ms p99.");
        return session.Close(report);
    }

    /// <summary>
    /// One frame of the window: the window's size and the input are taken, the game runs its frame
    /// (and draws), the screenshots due are taken from the drawn frame, and it is shown. True on the
    /// run's last frame.
    /// </summary>
    static bool Frame(DesktopSession session, GameOptions options, HostOptions host, FrameProbe probe, ShotProbe shots, float dt)
    {
        var app = session.App;
        FitToWindow(session.Scene);
        session.Input.Sample();
        session.Input.GameKeys(app);

        Raylib.BeginDrawing();
        probe.BeforeUpdate();
        app.Frame(dt);
        // An undo rebuilt the field in a fresh game: the window goes on with it.
        if (app.Successor is GameApp next)
        {
            next.Loop.Draw = app.Loop.Draw;
            session.App = app = next;
            GameApp.FitToScreen(session.Scene);
        }
        session.Audio?.Pump(dt);
        probe.AfterUpdate();
        int frames = probe.Frames;
        if (frames == 3 && host.OpenScreen != null) OpenScreen(app, host.OpenScreen);
        bool last = options.Frames is int n && frames >= n;
        shots.Take(frames, last);
        session.Window.Update();
        shots.Watch(frames);
        probe.BeforeSwap();
        Raylib.EndDrawing();
        if (frames == 1) session.Startup.Mark("first frame");
        return last;
    }

    /// <summary>Keeps the screen size current; a new shape moves the camera to the depth that fits the field.</summary>
    internal static void FitToWindow(Scene scene)
    {
        int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
        if (w == Screen.Width && h == Screen.Height) return;
        Screen.Width = w;
        Screen.Height = h;
        GameApp.FitToScreen(scene);
    }

    /// <summary>Waits out the rest of the frame for the target frame rate (0: no waiting).</summary>
    internal static void Pace(Stopwatch clock, double start)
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
}
