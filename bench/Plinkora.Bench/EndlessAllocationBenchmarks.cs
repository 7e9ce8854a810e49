using BenchmarkDotNet.Attributes;

namespace PK_Engine.Bench;

/// <summary>
/// Endless autoplay frames once the field and the effects are warm: the whole game loop (bot,
/// launcher, physics, effects), no window; the setup prints the bytes per frame as
/// <see cref="AutoplayAllocation"/> counts them, and the memory diagnoser gives its own figure.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EndlessAllocationBenchmarks
{
    const int WarmFrames = 3000;
    const int MeasuredFrames = 3000;
    const float FrameTime = 1f / 60f;

    GameApp app = null!;
    string dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        dataDir = Path.Combine(Path.GetTempPath(), "plinkora-bench-" + Environment.ProcessId);
        app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Autoplay = true, Seed = 1, DataDir = dataDir });
        for (int i = 0; i < WarmFrames && !app.Ended; i++) app.Frame(FrameTime);
        long perFrame = AutoplayAllocation.BytesPerFrame(app, MeasuredFrames, out int ran);
        Console.WriteLine($"// endless autoplay: {perFrame} bytes per frame over {ran} frames after {WarmFrames} warm-up frames ({app.Refs.Gun.ShotsFired} shots)");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        app.Quit();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Benchmark(Description = "endless autoplay frame")]
    public void Frame()
    {
        // A run that ends is restarted so every measured frame is play.
        if (app.Ended) app.Restart(GameMode.Endless);
        app.Frame(FrameTime);
    }
}
