using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace PK_Engine.LevelTool;

/// <summary>
/// The generated packs by pool and pick. "pool --dir DIR" writes <see cref="PackRecipe.Candidates"/>
/// candidates per recipe pack (the recipe from well under its first size to past its last, and the
/// teaching level of a pack that brings a new kind) into DIR/levels, to be certified there
/// ("certify --repo DIR"). "pick --dir DIR" then gives each pack's 15 slots the candidates nearest its
/// place on the curve: a casual clear rate falling from pack to pack and expert shots rising, with a
/// spread inside the pack; the pack plays easiest first. The picks go to tuning.txt, the levels are
/// generated again from them, and the pool's solutions and games follow them under their new numbers.
/// </summary>
static partial class Pool
{
    public static int SeedNum(int pack, int candidate) => pack * 100 + candidate;

    static int PoolNum(int pack, int candidate) => 1000 + (pack - PackRecipe.FirstPack) * 32 + candidate;

    /// <summary>The first kind item of pack <paramref name="pack"/>'s recipe that no pack before it shows, or null.</summary>
    public static string? NewKind(int pack)
    {
        var seen = new HashSet<char>();
        foreach (var designs in DesignedPacks.Packs)
            foreach (var d in designs)
                foreach (var item in d.Kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries)) seen.Add(Letter(item));
        for (int p = PackRecipe.FirstPack; p <= pack; p++)
            foreach (var item in PackRecipe.All[p - PackRecipe.FirstPack].Kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (seen.Add(Letter(item)) && p == pack) return item;
        return null;
    }

    static char Letter(string item)
    {
        int slash = item.IndexOf('/');
        string counted = slash < 0 ? (item.Length == 1 ? item + "1" : item) : (slash == 1 ? item[..1] + "1" + item[1..] : item);
        return BallKinds.Of(LevelBuilder.KindOf(counted, out _)).Letter;
    }

    static IEnumerable<int> CandidatesOf(int pack)
    {
        for (int k = 0; k < PackRecipe.Candidates; k++) yield return k;
        if (NewKind(pack) != null) yield return PackRecipe.Teaching;
    }

    public static int Write(ToolOptions o, string dir)
    {
        string levels = Path.Combine(dir, "levels");
        Directory.CreateDirectory(levels);
        string data = Workers.TempDataDir();
        int n = 0, failures = 0;
        for (int pack = PackRecipe.FirstPack; pack < PackRecipe.FirstPack + PackRecipe.All.Length; pack++)
        {
            var recipe = PackRecipe.All[pack - PackRecipe.FirstPack];
            string? fresh = NewKind(pack);
            foreach (int k in CandidatesOf(pack))
            {
                var (level, design, hangs) = LevelWriter.BuildHanging(SeedNum(pack, k), PoolNum(pack, k), v => recipe.Candidate(pack, k, v, fresh), data);
                if (!hangs) failures++;
                LevelWriter.Write(levels, level, design, pack);
                n++;
            }
        }
        Console.WriteLine($"{n} candidates in {levels}; {failures} do not hang. Certify them with: certify --repo {dir}");
        return 0;
    }

    sealed record Cand(int Pack, int K, double Rate, int Shots, int Clears, double Share, double Mean);

    /// <summary>The casual rate and expert shots the packs aim at, first and last generated pack.</summary>
    const double RateLast = 0.30;

    public static int Pick(ToolOptions o, string dir)
    {
        var poolOptions = ToolOptions.Parse(["--repo", dir], out var error) ?? throw new InvalidOperationException(error);
        var runs = RunTable.Load(poolOptions);
        var poolLevels = new Dictionary<int, Level>();
        foreach (var l in Levels.LoadFolder(poolOptions.LevelsDir)) poolLevels[l.Num] = l;
        var main = RunTable.Load(o);

        // Where the designed packs leave the curve.
        var lastRates = new List<double>();
        var lastShots = new List<double>();
        int lastDesigned = DesignedPacks.Packs.Length * GameData.PACK_LEVELS;
        for (int num = lastDesigned - GameData.PACK_LEVELS + 1; num <= lastDesigned; num++)
            if (main.TryGetValue(num, out var s)) { lastRates.Add(s.Rate()); if (s.Best() is { } b) lastShots.Add(b.Shots); }
        double prevRate = DifficultyReport.Median(lastRates), prevShots = DifficultyReport.Median(lastShots);

        var byPack = new SortedDictionary<int, List<Cand>>();
        for (int pack = PackRecipe.FirstPack; pack < PackRecipe.FirstPack + PackRecipe.All.Length; pack++)
        {
            var list = byPack[pack] = new();
            foreach (int k in CandidatesOf(pack))
            {
                int pn = PoolNum(pack, k);
                if (!runs.TryGetValue(pn, out var s) || s.Best() is not { } best || !poolLevels.TryGetValue(pn, out var level)) continue;
                var m = LevelMeasures.Of(level);
                list.Add(new Cand(pack, k, s.Rate(), best.Shots, s.Completions("casual"), m.LargestShare, m.MeanGroup));
            }
        }
        // Expert shots at the end: a high share of the last pack's candidates, so that the rise is reachable.
        var endShots = new List<double>();
        foreach (var c in byPack[PackRecipe.FirstPack + PackRecipe.All.Length - 1]) endShots.Add(c.Shots);
        endShots.Sort();
        double shotsLast = Math.Max(prevShots + 4, endShots.Count == 0 ? prevShots + 4 : endShots[endShots.Count * 2 / 3]);
        double rateFirst = Math.Min(prevRate - 0.02, 0.8);
        Console.WriteLine($"Designed packs end at {prevRate * 100:F0} % and {prevShots:F0} shots; the generated packs aim from {rateFirst * 100:F0} % to {RateLast * 100:F0} %, {prevShots:F0} to {shotsLast:F0} shots.");

        var tuning = Tuning.Load(o);
        tuning.Pick.Clear();
        int num0 = lastDesigned + 1;
        var ci = CultureInfo.InvariantCulture;
        foreach (var (pack, list) in byPack)
        {
            double t = (pack - PackRecipe.FirstPack) / (double)(PackRecipe.All.Length - 1);
            double rate = rateFirst + (RateLast - rateFirst) * t;
            double shots = prevShots + (shotsLast - prevShots) * t;
            List<Cand> chosen = new();
            double mr = 0, ms = 0;
            // Nudge the pack's aim until its medians keep the curve.
            for (int tries = 0; tries < 12; tries++)
            {
                chosen = Choose(list, pack, rate, shots);
                mr = Median(chosen, c => c.Rate);
                ms = Median(chosen, c => c.Shots);
                bool rateOk = mr <= prevRate + 0.03, shotsOk = ms >= prevShots - 0.5;
                if (rateOk && shotsOk) break;
                if (!rateOk) rate -= 0.03;
                if (!shotsOk) shots += 1;
            }
            Console.WriteLine(FormattableString.Invariant($"pack {pack}: {list.Count} candidates; rate {mr * 100:F0} % (aim {rate * 100:F0}), shots {ms:F0} (aim {shots:F0}); picked {string.Join(' ', chosen.ConvertAll(c => $"{c.K}:{c.Rate * 100:F0}%/{c.Shots}"))}"));
            prevRate = mr;
            prevShots = Math.Max(prevShots, ms);
            for (int i = 0; i < chosen.Count; i++) tuning.Pick[num0 + (pack - PackRecipe.FirstPack) * GameData.PACK_LEVELS + i] = (pack, chosen[i].K);
        }

        // The picks replace the old order and the old steps of the generated slots.
        tuning.Order.Clear();
        foreach (var k in new List<int>(tuning.Ease.Keys)) if (k > lastDesigned) tuning.Ease.Remove(k);
        tuning.Save(o);
        o.From = num0;
        o.To = int.MaxValue;
        LevelWriter.WriteAll(o);

        // The pool's solutions and games follow their levels.
        var picked = new List<int>();
        foreach (var l in Levels.LoadFolder(o.LevelsDir)) if (tuning.Pick.TryGetValue(l.Num, out var p))
        {
            int pn = PoolNum(p.Pack, p.Candidate);
            string from = Certifier.CertPath(poolOptions, pn), to = Certifier.CertPath(o, l.Num);
            var cert = File.Exists(from) ? Certificate.Load(from) : null;
            if (cert == null || cert.Hash != Certificate.PlayHash(l)) { Console.WriteLine($"  level {l.Num}: the pool's solution does not fit it; certify it again"); if (File.Exists(to)) File.Delete(to); }
            else AtomicFile.Write(to, Encoding.UTF8.GetBytes(LevelLine().Replace(File.ReadAllText(from), $"level {l.Num.ToString(ci)}", 1)));
            var moved = new LevelStats(l.Num);
            if (runs.TryGetValue(pn, out var s)) moved.Runs.AddRange(s.Runs);
            main[l.Num] = moved;
            StarScores.Apply(o, l, moved);
            picked.Add(l.Num);
        }
        RunTable.Save(o, main);
        DifficultyReport.Write(o, main.Values);
        Console.WriteLine($"Picked {picked.Count} levels; report in {DifficultyReport.PathIn(o)}.");
        return 0;
    }

    static double Median(List<Cand> list, Func<Cand, double> f)
    {
        var v = new List<double>();
        foreach (var c in list) v.Add(f(c));
        return DifficultyReport.Median(v);
    }

    /// <summary>
    /// Fifteen candidates for the slots of a pack aimed at <paramref name="rate"/> and <paramref name="shots"/>:
    /// slot by slot from a little easier than the aim to a little harder, the candidate nearest the slot's
    /// own aim; walls, levels with too few casual clears for stars, and large groups are left out while
    /// others remain. The teaching level, if any, comes first; the rest play easiest first.
    /// </summary>
    static List<Cand> Choose(List<Cand> all, int pack, double rate, double shots)
    {
        var used = new HashSet<int>();
        var chosen = new List<Cand>();
        var teach = all.Find(c => c.K == PackRecipe.Teaching);
        if (teach != null) { chosen.Add(teach); used.Add(teach.K); }
        int slots = GameData.PACK_LEVELS - chosen.Count;
        for (int i = 0; i < slots; i++)
        {
            double f = slots == 1 ? 0.5 : i / (double)(slots - 1);
            double r = rate + 0.18 * (0.5 - f), s = shots * (0.8 + 0.4 * f);
            Cand? best = null;
            double bestCost = double.MaxValue;
            foreach (var c in all)
            {
                if (used.Contains(c.K)) continue;
                double cost = Math.Pow((c.Rate - r) / 0.08, 2) + Math.Pow((c.Shots - s) / Math.Max(2, 0.15 * shots), 2);
                if (c.Rate < 0.15) cost += 100;
                if (c.Clears < 5) cost += 50;
                if (c.Share > LevelMeasures.MaxShare) cost += 6;
                if (cost < bestCost) { bestCost = cost; best = c; }
            }
            if (best == null) break;
            used.Add(best.K);
            chosen.Add(best);
        }
        var rest = chosen.GetRange(teach == null ? 0 : 1, chosen.Count - (teach == null ? 0 : 1));
        rest.Sort((a, b) => a.Rate != b.Rate ? b.Rate.CompareTo(a.Rate) : a.Shots.CompareTo(b.Shots));
        if (teach != null) rest.Insert(0, teach);
        return rest;
    }

    [GeneratedRegex(@"^level [0-9]+$", RegexOptions.Multiline)]
    private static partial Regex LevelLine();
}
