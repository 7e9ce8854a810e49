using System.Globalization;
using System.Text;

namespace PK_Engine.LevelTool;

/// <summary>levels/runs.tsv: every game of the last certification, one line each (level, player, seed, end, final score, shots, frames, exceptions, plan ms mean and slowest).</summary>
static class RunTable
{
    public static string PathIn(ToolOptions o) => Path.Combine(o.LevelsDir, "runs.tsv");

    /// <summary>Adds the workers' result lines ("R", level, player, seed, end, final, shots, frames, exceptions, ms, ms) to their levels.</summary>
    public static void Add(SortedDictionary<int, LevelStats> stats, IEnumerable<string[]> lines, int skip = 1)
    {
        var ci = CultureInfo.InvariantCulture;
        foreach (var w in lines)
        {
            if (w.Length < skip + 10 || w[skip + 1] == "level-done") continue;
            int num = int.Parse(w[skip], ci);
            if (!stats.TryGetValue(num, out var s)) stats[num] = s = new LevelStats(num);
            s.Runs.Add(new SeedRun(w[skip + 1], int.Parse(w[skip + 2], ci), w[skip + 3], int.Parse(w[skip + 4], ci), int.Parse(w[skip + 5], ci),
                int.Parse(w[skip + 6], ci), int.Parse(w[skip + 7], ci), double.Parse(w[skip + 8], ci), double.Parse(w[skip + 9], ci)));
        }
    }

    public static SortedDictionary<int, LevelStats> Load(ToolOptions o)
    {
        var stats = new SortedDictionary<int, LevelStats>();
        string path = PathIn(o);
        if (!File.Exists(path)) return stats;
        var lines = new List<string[]>();
        foreach (var line in File.ReadAllLines(path)) if (line.Length > 0 && line[0] != '#') lines.Add(line.Split('\t'));
        Add(stats, lines, 0);
        return stats;
    }

    public static void Save(ToolOptions o, SortedDictionary<int, LevelStats> stats)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("# level\tplayer\tseed\tend\tfinal score\tshots\tframes\texceptions\tplan ms\tslowest plan ms\n");
        foreach (var s in stats.Values)
            foreach (var r in s.Runs)
                sb.Append(ci, $"{s.Num}\t{r.Player}\t{r.Seed}\t{r.Result}\t{r.Final}\t{r.Shots}\t{r.Frames}\t{r.Exceptions}\t{r.PlanMs:F2}\t{r.SlowestPlanMs:F2}\n");
        AtomicFile.Write(PathIn(o), Encoding.UTF8.GetBytes(sb.ToString()));
    }
}
