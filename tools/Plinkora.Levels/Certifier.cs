using System.Globalization;

namespace PK_Engine.LevelTool;

/// <summary>
/// Plays each level with the bot under seeds 1..N, keeps the best completing run as the level's
/// solution file, writes the star scores into the level files and the difficulty report.
/// </summary>
static class Certifier
{
    public static int Run(ToolOptions o)
    {
        var levels = o.PickLevels();
        if (levels.Count == 0) { Console.Error.WriteLine("No levels picked."); return 1; }
        Directory.CreateDirectory(o.CertDir);
        Console.WriteLine($"Certifying {levels.Count} levels, {o.Seeds} seeds each, {o.Jobs} jobs.");
        var started = DateTime.UtcNow;
        var nums = new List<int>();
        foreach (var l in levels) nums.Add(l.Num);
        var lines = Workers.Run("worker-certify", nums, o, "R");

        var stats = new SortedDictionary<int, LevelStats>();
        foreach (var l in levels) stats[l.Num] = new LevelStats(l.Num);
        RunTable.Add(stats, lines);
        foreach (var s in stats.Values)
        {
            var level = levels.Find(l => l.Num == s.Num)!;
            StarScores.Apply(o, level, s);
        }
        // The games of the levels not certified this time stay as they were, and so do those of a player
        // not asked to play this time (--novice 0, --bot 0).
        var all = RunTable.Load(o);
        foreach (var (num, s) in stats)
        {
            if (!o.FreshRuns && all.TryGetValue(num, out var old))
            {
                var played = new HashSet<string>();
                foreach (var r in s.Runs) played.Add(r.Player);
                foreach (var r in old.Runs)
                    if (!played.Contains(r.Player)) s.Runs.Add(r);
            }
            all[num] = s;
        }
        RunTable.Save(o, all);
        DifficultyReport.Write(o, all.Values);
        Console.WriteLine($"Done in {(DateTime.UtcNow - started).TotalSeconds:F0} s; report in {DifficultyReport.PathIn(o)}.");
        int uncertified = 0;
        foreach (var s in stats.Values) if (s.Best() == null) { uncertified++; Console.WriteLine($"  level {s.Num}: no seed completes it"); }
        return uncertified == 0 ? 0 : 1;
    }

    /// <summary>
    /// One worker: its levels one after the other. Each level is played by the expert (seeds 1 to
    /// --seeds, up to four times as many until one clears; its best clearing run is the solution), by the casual player (--casual seeds, more, up to
    /// twice as many, until five runs clear), by the novice and by the old bot; a line per game and one per level.
    /// </summary>
    public static int Worker(ToolOptions o)
    {
        string data = Workers.TempDataDir();
        var ci = CultureInfo.InvariantCulture;
        foreach (var level in o.PickLevels())
        {
            Certificate? best = null;
            int bestFinal = -1;
            // A level the expert has not cleared yet gets more seeds: every level needs a solution.
            for (int seed = 1; seed <= o.Seeds || (best == null && seed <= 4 * o.Seeds && o.Seeds > 0); seed++)
            {
                var (outcome, cert) = Play(level, "expert", seed, data, ci);
                if (outcome.Completed && outcome.Exceptions == 0 && outcome.FinalScore > bestFinal)
                {
                    best = cert;
                    bestFinal = outcome.FinalScore;
                }
            }
            int cleared = 0;
            for (int seed = 1; seed <= o.Casual || (cleared < 5 && seed <= 2 * o.Casual); seed++)
                if (Play(level, "casual", seed, data, ci).Outcome.Completed) cleared++;
            for (int seed = 1; seed <= o.Novice; seed++) Play(level, "novice", seed, data, ci);
            for (int seed = 1; seed <= o.Bot; seed++) Play(level, "bot", seed, data, ci);
            string path = CertPath(o, level.Num);
            // Without the expert's games the solution stays as it is.
            if (o.Seeds > 0 && best != null) AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(best.Write()));
            else if (o.Seeds > 0 && File.Exists(path)) File.Delete(path);
            Console.WriteLine(string.Join('\t', "R", level.Num.ToString(ci), "level-done", "", "", "", "", "", "", "", ""));
        }
        return 0;
    }

    /// <summary>One game of <paramref name="player"/> ("bot" is the old bot), printed as a result line.</summary>
    static (LevelRun.Outcome Outcome, Certificate Cert) Play(Level level, string player, int seed, string data, CultureInfo ci)
    {
        (double Mean, double Slowest) ms = (0, 0);
        var (outcome, cert) = player == "bot" ? LevelRun.PlayBot(level, seed, data)
            : LevelRun.PlayProfile(level, PlayerProfile.ByName(player)!, seed, data, out ms);
        Console.WriteLine(string.Join('\t', "R", level.Num.ToString(ci), player, seed.ToString(ci), outcome.Result,
            outcome.FinalScore.ToString(ci), outcome.Shots.ToString(ci), outcome.Frames.ToString(ci), outcome.Exceptions.ToString(ci),
            ms.Mean.ToString("F2", ci), ms.Slowest.ToString("F2", ci)));
        return (outcome, cert);
    }

    public static string CertPath(ToolOptions o, int num) => Path.Combine(o.CertDir, num.ToString("D3", CultureInfo.InvariantCulture) + ".cert");
}

/// <summary>One game of a level: the player, its seed, how it ended, the final score, shots, frames, and the plan time per shot (mean, slowest; ms).</summary>
sealed record SeedRun(string Player, int Seed, string Result, int Final, int Shots, int Frames, int Exceptions, double PlanMs = 0, double SlowestPlanMs = 0)
{
    public bool Completed => Result == "completed" && Exceptions == 0;
}

/// <summary>The games of one level, of every player.</summary>
sealed class LevelStats
{
    public readonly int Num;
    public readonly List<SeedRun> Runs = new();
    public LevelStats(int num) { Num = num; }

    public IEnumerable<SeedRun> Of(string player) { foreach (var r in Runs) if (r.Player == player) yield return r; }

    public int Games(string player) { int n = 0; foreach (var _ in Of(player)) n++; return n; }
    public int Completions(string player) { int n = 0; foreach (var r in Of(player)) if (r.Completed) n++; return n; }
    public double Rate(string player) { int g = Games(player); return g == 0 ? 0 : (double)Completions(player) / g; }

    /// <summary>The casual player's rate: the level's difficulty.</summary>
    public double Rate() => Rate("casual");

    public SeedRun? Best(string player = "expert")
    {
        SeedRun? best = null;
        foreach (var r in Of(player)) if (r.Completed && (best == null || r.Final > best.Final)) best = r;
        return best;
    }
}
