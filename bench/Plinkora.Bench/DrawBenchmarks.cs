using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using PK_Engine.Desktop;
using Raylib_cs;

namespace PK_Engine.Bench;

/// <summary>
/// One draw of the full 240-ball field and its interface into an off-screen 540 × 960 render
/// texture of a hidden window, waited for to the last pixel (glFinish), so the rasterising counts too.
/// Run only where there is a display (under xvfb-run on a machine without one); Program leaves it
/// out otherwise.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DrawBenchmarks
{
    const int Width = 540, Height = 960;

    GameApp app = null!;
    string dir = null!;
    Atlas atlas = null!;
    Renderer renderer = null!;
    UiRenderer ui = null!;
    RenderTexture2D target;

    [DllImport("libGL.so.1")]
    static extern void glFinish();

    public static bool DisplayPresent =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    [GlobalSetup]
    public void Setup()
    {
        dir = BenchFields.TempDir("draw");
        app = BenchFields.Full(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Plinkora draw benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window could be opened.");
        Screen.Width = Width;
        Screen.Height = Height;
        GameApp.FitToScreen(app.Refs.Scene);
        atlas = new Atlas();
        renderer = new Renderer(atlas, new Hud());
        ui = new UiRenderer();
        target = Raylib.LoadRenderTexture(Width, Height);
        Draw();
        Console.WriteLine($"// {app.Refs.Balls.AllBalls.Count} balls, {renderer.QuadsLastFrame} quads a frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Raylib.UnloadRenderTexture(target);
        ui.Dispose();
        renderer.Dispose();
        atlas.Dispose();
        Fonts.UnloadAll();
        Raylib.CloseWindow();
        app.Quit();
        BenchFields.Delete(dir);
    }

    /// <summary>One draw written to <paramref name="path"/>: the same field every time, for comparing the pictures of two builds.</summary>
    public static void Shot(string path)
    {
        var b = new DrawBenchmarks();
        b.Setup();
        var image = Raylib.LoadImageFromTexture(b.target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        b.Cleanup();
    }

    [Benchmark(Description = "draw full field (off-screen, finished)")]
    public void Draw()
    {
        var scene = app.Refs.Scene;
        Raylib.BeginTextureMode(target);
        renderer.Draw(scene);
        ui.Draw(scene);
        Raylib.EndTextureMode();
        glFinish();
    }
}
