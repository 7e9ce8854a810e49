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
            long before = GC.GetAllocatedBytesForCurrentThread();
            int run = 0;
            for (; run < frames && !app.Ended; run++) app.Frame(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"Endless autoplay, seed 1: {bytes / Math.Max(run, 1)} bytes per frame over {run} frames after {warmup} warm-up frames ({app.Result}).");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
