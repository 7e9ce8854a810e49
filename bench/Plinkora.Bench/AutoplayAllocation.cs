namespace PK_Engine.Bench;

/// <summary>
/// Bytes allocated per frame of an Endless game played by the bot, after a warm-up, counted with
/// <see cref="GC.GetAllocatedBytesForCurrentThread"/> (the game runs on one thread).
/// </summary>
public static class AutoplayAllocation
{
    // dotnet run -c Release --project bench/Plinkora.Bench -- --alloc [warmup frames] [measured frames]
    public static void Run(int warmup, int frames)
    {
        Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-alloc-" + Environment.ProcessId);
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Seed = 1, Autoplay = true, DataDir = dir });
        try
        {
            for (int i = 0; i < warmup && !app.Ended; i++) app.Frame(1f / 60f);
            long perFrame = BytesPerFrame(app, frames, out int run);
            Console.WriteLine($"Endless autoplay, seed 1: {perFrame} bytes per frame over {run} frames after {warmup} warm-up frames ({app.Result}).");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Runs up to <paramref name="frames"/> frames (fewer when the game ends) and gives the bytes allocated per frame.</summary>
    public static long BytesPerFrame(GameApp app, int frames, out int run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run = 0;
        for (; run < frames && !app.Ended; run++) app.Frame(1f / 60f);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / Math.Max(run, 1);
    }
}
