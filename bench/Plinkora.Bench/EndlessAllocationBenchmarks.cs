using BenchmarkDotNet.Attributes;

namespace PK_Engine.Bench;

/// <summary>
/// Bytes allocated per frame of Endless autoplay once the field and the effects are warm: the whole
/// game loop (bot, launcher, physics, effects), no window.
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
        long before = GC.GetAllocatedBytesForCurrentThread();
        int ran = 0;
        for (; ran < MeasuredFrames && !app.Ended; ran++) app.Frame(FrameTime);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// endless autoplay: {bytes / Math.Max(1, ran)} bytes per frame over {ran} frames after {WarmFrames} warm-up frames ({app.Refs.Gun.ShotsFired} shots)");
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
