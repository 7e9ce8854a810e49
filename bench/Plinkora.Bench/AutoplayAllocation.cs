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
            int gen0 = GC.CollectionCount(0);
            var effects = app.Refs.Scene.FindFirst<Effects>();
            var builtBefore = effects?.Pools.ToDictionary(p => p.Name, p => p.Made) ?? new();
            var profile = Profile(app, frames);
            var builtInPlay = effects?.Pools.Where(p => p.Made > builtBefore[p.Name]).Select(p => $"{p.Name} {p.Made - builtBefore[p.Name]}").ToList() ?? new();
            Console.WriteLine($"Endless autoplay, seed 1: {profile.BytesPerFrame} bytes per frame over {profile.Frames} frames after {warmup} warm-up frames ({app.Result}); "
                + $"{GC.CollectionCount(0) - gen0} gen-0 collections; {profile.QuietFrames} frames allocated nothing; the largest frame {profile.Largest} bytes.");
            Console.WriteLine($"Effect copies built while measured: {(builtInPlay.Count == 0 ? "none" : string.Join(", ", builtInPlay))}.");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    public readonly record struct FrameProfile(int Frames, long BytesPerFrame, int QuietFrames, long Largest);

    /// <summary>Runs up to <paramref name="frames"/> frames and tells how the allocation spreads over them.</summary>
    public static FrameProfile Profile(GameApp app, int frames)
    {
        long total = 0, largest = 0;
        int run = 0, quiet = 0;
        for (; run < frames && !app.Ended; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            app.Frame(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes == 0) quiet++;
            largest = Math.Max(largest, bytes);
        }
        return new FrameProfile(run, total / Math.Max(run, 1), quiet, largest);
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
