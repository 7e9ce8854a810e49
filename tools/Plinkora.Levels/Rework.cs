using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace PK_Engine.LevelTool;

/// <summary>
/// "rework": each level is held to a band around its pack's target casual clear rate (from 90 % in pack 1
/// down to 40 % in pack 40): a level under the band, under 10 %, or that the expert never clears is made a
/// step easier, a level above the band a step harder, and they are certified again, up to three rounds.
/// "order": the generated packs are put in the order of their median rate, and each pack's levels from
/// easiest to hardest, so the curve falls; files, solutions and games are renumbered with them.
/// </summary>
static partial class Rework
{
    const int MaxEase = 4, MinEase = -2;

    /// <summary>The casual clear rate a pack's levels aim at.</summary>
    public static double Target(int num)
    {
        int pack = (num - 1) / GameData.PACK_LEVELS + 1;
        return 0.9 - 0.5 * (pack - 1) / 39.0;
    }

    /// <summary>How far a level's rate may stray from its pack's target.</summary>
    const double Band = 0.3;

    /// <summary>No level may be a wall: the casual player clears it in at least this share of games.</summary>
    const double Floor = 0.1;

    static bool TooHard(LevelStats s) => s.Best() == null || s.Rate() < Math.Max(Floor, Target(s.Num) - Band)
        || (s.Num <= 3 * GameData.PACK_LEVELS && s.Rate() < 0.5);

    // The first level of the game is solved at once; pack 1 is never made harder.
    static bool TooEasy(LevelStats s) => s.Num > GameData.PACK_LEVELS && s.Rate() > Target(s.Num) + Band;

    public static int Run(ToolOptions o)
    {
        for (int round = 1; round <= 3; round++)
        {
            var tuning = Tuning.Load(o);
            var all = RunTable.Load(o);
            var easier = new List<int>();
            var harder = new List<int>();
            foreach (var s in all.Values)
            {
                int slot = tuning.SlotOf(s.Num), ease = tuning.Ease.GetValueOrDefault(slot);
                bool wall = s.Best() == null || s.Rate() < Floor;
                if ((o.WallsOnly ? wall : TooHard(s)) && ease < MaxEase) easier.Add(s.Num);
                else if (!o.WallsOnly && TooEasy(s) && ease > MinEase) harder.Add(s.Num);
            }
            if (easier.Count == 0 && harder.Count == 0) break;
            Console.WriteLine($"Round {round}: making {easier.Count} levels easier: {string.Join(' ', easier)}");
            Console.WriteLine($"  and {harder.Count} harder: {string.Join(' ', harder)}");
            foreach (int num in easier) tuning.Ease[tuning.SlotOf(num)] = tuning.Ease.GetValueOrDefault(tuning.SlotOf(num)) + 1;
            foreach (int num in harder) tuning.Ease[tuning.SlotOf(num)] = tuning.Ease.GetValueOrDefault(tuning.SlotOf(num)) - 1;
            easier.AddRange(harder);
            tuning.Save(o);
            o.Only = easier;
            o.FreshRuns = true;
            LevelWriter.WriteAll(o);
            Certifier.Run(o);
        }
        o.Only = null;
        int left = 0;
        foreach (var s in RunTable.Load(o).Values)
            if (s.Best() == null || s.Rate() < Floor) { left++; Console.WriteLine($"  level {s.Num} stays at {s.Rate() * 100:F0} %{(s.Best() == null ? ", not cleared by the expert" : "")}"); }
        return left == 0 ? 0 : 1;
    }

    public static int Order(ToolOptions o)
    {
        var tuning = Tuning.Load(o);
        var all = RunTable.Load(o);
        int first = Tuning.FirstOrdered, last = (DesignedPacks.Packs.Length + PackRecipe.All.Length) * GameData.PACK_LEVELS;
        var byRecipe = new SortedDictionary<int, List<(int slot, double rate)>>();
        for (int num = first; num <= last; num++)
        {
            int slot = tuning.SlotOf(num);
            double rate = all.TryGetValue(num, out var s) ? s.Rate() : 0;
            int recipe = (slot - 1) / GameData.PACK_LEVELS;
            if (!byRecipe.TryGetValue(recipe, out var list)) byRecipe[recipe] = list = new();
            list.Add((slot, rate));
        }
        var recipes = new List<(int recipe, double median)>();
        foreach (var (r, list) in byRecipe)
        {
            var rates = new List<double>();
            foreach (var x in list) rates.Add(x.rate);
            recipes.Add((r, DifficultyReport.Median(rates)));
        }
        recipes.Sort((a, b) => a.median != b.median ? b.median.CompareTo(a.median) : a.recipe.CompareTo(b.recipe));
        var order = new List<int>();
        foreach (var (r, _) in recipes)
        {
            var list = byRecipe[r];
            list.Sort((a, b) => a.rate != b.rate ? b.rate.CompareTo(a.rate) : a.slot.CompareTo(b.slot));
            foreach (var x in list) order.Add(x.slot);
        }

        // Read everything under the old numbers, then write it under the new ones.
        var ci = CultureInfo.InvariantCulture;
        var texts = new Dictionary<int, (string level, string? cert)>();
        for (int num = first; num <= last; num++)
        {
            string cert = Certifier.CertPath(o, num);
            texts[tuning.SlotOf(num)] = (File.ReadAllText(LevelPath(o, num)), File.Exists(cert) ? File.ReadAllText(cert) : null);
        }
        var renumbered = new SortedDictionary<int, LevelStats>();
        foreach (var (num, s) in all) if (num < first) renumbered[num] = s;
        for (int i = 0; i < order.Count; i++)
        {
            int slot = order[i], num = first + i, oldNum = tuning.NumOf(slot);
            var (level, cert) = texts[slot];
            level = NumLine().Replace(level, $"num {num.ToString(ci)}", 1);
            level = PackLine().Replace(level, $"# Pack {((num - 1) / GameData.PACK_LEVELS + 1).ToString(ci)}:", 1);
            AtomicFile.Write(LevelPath(o, num), Encoding.UTF8.GetBytes(level));
            string certPath = Certifier.CertPath(o, num);
            if (cert != null) AtomicFile.Write(certPath, Encoding.UTF8.GetBytes(LevelLine().Replace(cert, $"level {num.ToString(ci)}", 1)));
            else if (File.Exists(certPath)) File.Delete(certPath);
            if (all.TryGetValue(oldNum, out var s))
            {
                var moved = new LevelStats(num);
                moved.Runs.AddRange(s.Runs);
                renumbered[num] = moved;
            }
        }
        tuning.Order.Clear();
        tuning.Order.AddRange(order);
        tuning.Save(o);
        RunTable.Save(o, renumbered);
        DifficultyReport.Write(o, renumbered.Values);
        Console.WriteLine($"Ordered levels {first} to {last}; report in {DifficultyReport.PathIn(o)}.");
        return 0;
    }

    static string LevelPath(ToolOptions o, int num) => Path.Combine(o.LevelsDir, num.ToString("D3", CultureInfo.InvariantCulture) + ".txt");

    [GeneratedRegex(@"^num [0-9]+$", RegexOptions.Multiline)]
    private static partial Regex NumLine();
    [GeneratedRegex(@"^# Pack [0-9]+:", RegexOptions.Multiline)]
    private static partial Regex PackLine();
    [GeneratedRegex(@"^level [0-9]+$", RegexOptions.Multiline)]
    private static partial Regex LevelLine();
}
