/*
 * Keeps the bot games' results as tab-separated text, so that a later run of the tool can read
 * them back. Save writes a '#' header and one line per game; Load splits those lines and hands
 * them to Add. Add groups games by level number, and its skip argument lets it take both file
 * lines and tagged worker lines.
 */
using System.Globalization;
using System.Text;

namespace PK_Engine.LevelTool;

/// <summary>levels/runs.tsv: every bot game of the last certification, one line each (level, seed, end, final score, shots, frames, exceptions).</summary>
static class RunTable
{
    public static string PathIn(ToolOptions o) => Path.Combine(o.LevelsDir, "runs.tsv");

    /// <summary>Adds the workers' result lines ("R", level, seed, end, final, shots, frames, exceptions) to their levels.</summary>
    public static void Add(SortedDictionary<int, LevelStats> stats, IEnumerable<string[]> lines, int skip = 1)
    {
        var ci = CultureInfo.InvariantCulture;
        foreach (var w in lines)
        {
            // skip counts the fields before the level number: 1 for a worker's tag, 0 for the
            // file. Short lines and "level-done" markers are dropped silently, but a non-numeric
            // field makes int.Parse throw.
            if (w.Length < skip + 7 || w[skip + 1] == "level-done") continue;
            int num = int.Parse(w[skip], ci);
            if (!stats.TryGetValue(num, out var s)) stats[num] = s = new LevelStats(num);
            s.Runs.Add(new SeedRun(int.Parse(w[skip + 1], ci), w[skip + 2], int.Parse(w[skip + 3], ci), int.Parse(w[skip + 4], ci),
                int.Parse(w[skip + 5], ci), int.Parse(w[skip + 6], ci)));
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
        var sb = new StringBuilder("# level\tseed\tend\tfinal score\tshots\tframes\texceptions\n");
        // The field order here must match the indexes Add reads.
        foreach (var s in stats.Values)
            foreach (var r in s.Runs)
                sb.Append(ci, $"{s.Num}\t{r.Seed}\t{r.Result}\t{r.Final}\t{r.Shots}\t{r.Frames}\t{r.Exceptions}\n");
        AtomicFile.Write(PathIn(o), Encoding.UTF8.GetBytes(sb.ToString()));
    }
}
