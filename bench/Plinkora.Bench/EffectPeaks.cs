namespace PK_Engine.Bench;

/// <summary>
/// The most copies of each effect that games have out at once: Endless autoplay over a few seeds and
/// the bot on a sample of levels. The figures behind the effect table's <c>Warm</c> counts.
/// </summary>
public static class EffectPeaks
{
    // dotnet run -c Release --project bench/Plinkora.Bench -- --effect-peaks [frames] [every Nth level]
    public static void Run(int frames, int levelStep)
    {
        Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-peaks-" + Environment.ProcessId);
        int seeds = int.TryParse(Environment.GetEnvironmentVariable("SEEDS"), out var s) ? s : 4;
        var endless = new Dictionary<string, List<int>>();
        var levels = new Dictionary<string, List<int>>();
        try
        {
            for (int seed = 1; seed <= seeds; seed++)
                Play(new GameOptions { Mode = GameMode.Endless, Seed = seed, Autoplay = true, DataDir = dir }, frames, endless);
            for (int level = 1; level <= 600; level += levelStep)
                Play(new GameOptions { Mode = GameMode.Levels, Level = level, Seed = 1, Autoplay = true, DataDir = dir }, frames, levels);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        Console.WriteLine($"Most copies out at once: Endless over {seeds} seeds of {frames} frames (max, median), levels 1, {1 + levelStep}, ... (max, median)");
        foreach (var name in endless.Keys)
        {
            var e = endless[name];
            var l = levels.GetValueOrDefault(name) ?? new List<int> { 0 };
            Console.WriteLine($"{name,-24} {e.Max(),4} {Median(e),4}   {l.Max(),4} {Median(l),4}");
        }
    }

    static void Play(GameOptions options, int frames, Dictionary<string, List<int>> peaks)
    {
        var app = GameApp.Create(options);
        for (int i = 0; i < frames && !app.Ended; i++) app.Frame(1f / 60f);
        foreach (var pool in Effects.i!.Pools)
        {
            if (!peaks.TryGetValue(pool.Name, out var list)) peaks[pool.Name] = list = new List<int>();
            list.Add(pool.Peak);
        }
    }

    static int Median(List<int> v)
    {
        var sorted = v.OrderBy(x => x).ToList();
        return sorted[sorted.Count / 2];
    }
}
