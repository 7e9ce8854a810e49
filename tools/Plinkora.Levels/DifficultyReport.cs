/*
 * Turns the bot's runs into one Markdown file with a table of packs and a table of levels. Write
 * groups the levels by pack, builds the whole text in memory and hands it to AtomicFile in a
 * single write. Levels keep the order in which the caller passes them, so they must come in
 * ascending number for the tables and the pack ranges to read correctly.
 */
using System.Globalization;
using System.Text;

namespace PK_Engine.LevelTool;

/// <summary>
/// levels/difficulty.md: per pack the median completion rate with the hardest and easiest level, then
/// per level the bot's rate over the seeds, the shots of its completions and the stars.
/// </summary>
static class DifficultyReport
{
    public static string PathIn(ToolOptions o) => Path.Combine(o.LevelsDir, "difficulty.md");

    public static void Write(ToolOptions o, IEnumerable<LevelStats> all)
    {
        // Numbers are formatted with the invariant culture so the file comes out the same on any
        // machine.
        var ci = CultureInfo.InvariantCulture;
        var byPack = new SortedDictionary<int, List<LevelStats>>();
        foreach (var s in all)
        {
            // Level numbers start at 1, so one is taken off before the division: level PACK_LEVELS
            // still falls in pack 1, and the next one opens pack 2.
            int pack = (s.Num - 1) / GameData.PACK_LEVELS + 1;
            if (!byPack.TryGetValue(pack, out var list)) byPack[pack] = list = new List<LevelStats>();
            list.Add(s);
        }
        var sb = new StringBuilder();
        sb.Append("# Level difficulty\n\n");
        sb.Append("Written by `Plinkora.Levels certify`: the bot plays every level under seeds 1 to N; the rate is the share of\n");
        sb.Append("seeds with which it clears the level, shots are those of its clearing games (median, fewest), the best score\n");
        sb.Append("includes the move bonus and is the solution kept in `levels/certificates/`.\n\n");
        sb.Append("| Pack | Levels | Median rate | Hardest | Easiest |\n|---|---|---|---|---|\n");
        foreach (var (pack, list) in byPack)
        {
            // A list is created only when a level is about to be added, so it has a first element.
            // The strict comparisons below leave a tie with the earlier level.
            LevelStats hard = list[0], easy = list[0];
            var rates = new List<double>();
            foreach (var s in list)
            {
                rates.Add(s.Rate);
                if (s.Rate < hard.Rate) hard = s;
                if (s.Rate > easy.Rate) easy = s;
            }
            // The level range is just the first and last entry, so it hides any gap when some
            // levels of the pack have no stats.
            sb.Append(ci, $"| {pack} | {list[0].Num}-{list[^1].Num} | {Median(rates) * 100:F0} % | {hard.Num} ({hard.Rate * 100:F0} %) | {easy.Num} ({easy.Rate * 100:F0} %) |\n");
        }
        sb.Append("\n| Level | Rate | Seeds cleared | Shots (median, fewest) | Best score | Stars |\n|---|---|---|---|---|---|\n");
        foreach (var list in byPack.Values)
            foreach (var s in list)
            {
                var shots = new List<double>();
                // Completed also requires a run without exceptions, so a game that cleared the
                // level but threw counts neither here nor in the rate.
                foreach (var r in s.Runs) if (r.Completed) shots.Add(r.Shots);
                var stars = StarScores.For(s);
                // With no clearing game there is no median or minimum to show, and the check keeps
                // Min from being called on an empty list.
                string shotText = shots.Count == 0 ? "-" : $"{Median(shots):F0}, {Min(shots):F0}";
                string starText = stars == null ? "-" : $"{stars.Value.One} {stars.Value.Two} {stars.Value.Three}";
                sb.Append(ci, $"| {s.Num} | {s.Rate * 100:F0} % | {s.Completions}/{s.Runs.Count} | {shotText} | {s.Best?.Final.ToString(ci) ?? "-"} | {starText} |\n");
            }
        AtomicFile.Write(PathIn(o), Encoding.UTF8.GetBytes(sb.ToString()));
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. An even count averages the two middle
    /// values: 10, 3, 8, 5 sorts to 3, 5, 8, 10 and gives 6.5. An empty list gives 0.
    /// </summary>
    public static double Median(List<double> v)
    {
        if (v.Count == 0) return 0;
        var s = new List<double>(v);
        s.Sort();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>
    /// An empty list would return double.MaxValue, so callers check the count first.
    /// </summary>
    static double Min(List<double> v) { double m = double.MaxValue; foreach (var x in v) m = Math.Min(m, x); return m; }
}
