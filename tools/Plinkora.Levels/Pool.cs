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

    static int PoolNum(int pack, int candidate) => candidate >= PackRecipe.Harder
        ? 2000 + (pack - PackRecipe.FirstPack) * 32 + candidate - PackRecipe.Harder
        : 1000 + (pack - PackRecipe.FirstPack) * 32 + candidate;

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

    static IEnumerable<int> CandidatesOf(int pack, bool harder = true)
    {
        for (int k = 0; k < PackRecipe.Candidates; k++) yield return k;
        if (NewKind(pack) != null) yield return PackRecipe.Teaching;
        if (harder) for (int k = PackRecipe.Harder; k < PackRecipe.Harder + PackRecipe.HarderCandidates; k++) yield return k;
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
            // With --only, the harder candidates of the recipes named.
            bool harder = o.Only != null;
            if (harder && !o.Only!.Contains(pack)) continue;
            foreach (int k in CandidatesOf(pack, harder))
            {
                if (harder && k < PackRecipe.Harder) continue;
                var (level, design, hangs) = LevelWriter.BuildHanging(SeedNum(pack, k), PoolNum(pack, k), v => recipe.Candidate(pack, k, v, fresh), data);
                if (!hangs) failures++;
                LevelWriter.Write(levels, level, design, pack);
                n++;
            }
        }
        Console.WriteLine($"{n} candidates in {levels}; {failures} do not hang. Certify them with: certify --repo {dir}{(o.Only != null ? " --levels 2000-2999" : "")}");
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
        // Pack after pack, the recipe that can still reach the curve here and could least reach it later
        // (its hardest fifteen candidates are the easiest), so that the easy recipes come first and the
        // large ones last; a recipe that uses a kind waits for the one that brings it, and the finale is last.
        int finale = PackRecipe.FirstPack + PackRecipe.All.Length - 1;
        // The median a recipe reaches at the least: its rate with its hardest fifteen, its shots with its shortest.
        double Floor(int r, Func<Cand, double> f)
        {
            var v = new List<double>();
            foreach (var c in byPack[r]) v.Add(f(c));
            v.Sort();
            return v.Count == 0 ? 0 : v[Math.Min(v.Count - 1, GameData.PACK_LEVELS / 2)];
        }
        double rateFirst = Math.Min(prevRate - 0.02, 0.8);
        double shotsFirst = prevShots, shotsEnd = Math.Max(prevShots + 10, Floor(finale, c => c.Shots));
        Console.WriteLine($"Designed packs end at {prevRate * 100:F0} % and {prevShots:F0} shots; the generated packs aim from {rateFirst * 100:F0} % to {RateLast * 100:F0} % and {shotsFirst:F0} to {shotsEnd:F0} shots.");

        // The order of the recipes: by the shots their shortest fifteen take (the median), so the shots rise,
        // the easier first where that ties; each pack's rate is then picked within its recipe. A recipe that
        // uses a kind comes after the one that brings it; the finale is last.
        double Ceil(int r, Func<Cand, double> f)
        {
            var v = new List<double>();
            foreach (var c in byPack[r]) v.Add(f(c));
            v.Sort();
            return v.Count == 0 ? 0 : v[Math.Max(0, v.Count - 1 - GameData.PACK_LEVELS / 2)];
        }
        double Middle(int r) => (Floor(r, c => c.Rate) + Ceil(r, c => c.Rate)) / 2;
        // Easy recipes move ahead of their place by shots; the weight that leaves the fewest packs off the
        // curve wins.
        List<int> Order(double weight)
        {
            double Key(int r) => Floor(r, c => c.Shots) - weight * Middle(r);
            var order = new List<int>(byPack.Keys);
            order.Remove(finale);
            order.Sort((a, b) => Key(a) != Key(b) ? Key(a).CompareTo(Key(b)) : a.CompareTo(b));
            order.Add(finale);
            return Taught(order);
        }
        List<int> Taught(List<int> order)
        {
            foreach (int r in new List<int>(order))
            {
                if (NewKind(r) is not { } fresh) continue;
                char letter = Letter(fresh);
                int first = order.FindIndex(x => Array.Exists(PackRecipe.All[x - PackRecipe.FirstPack].Kinds.Split(' '), item => item.Length > 0 && Letter(item) == letter));
                if (first >= 0 && first < order.IndexOf(r)) { order.Remove(r); order.Insert(first, r); }
            }
            return order;
        }
        (List<(int Recipe, List<Cand> Chosen)> Packs, int Off, List<string> Lines, List<int> Order) Plan(List<int> order)
        {
            var packs = new List<(int, List<Cand>)>();
            var lines = new List<string>();
            int off = 0;
            double pr = prevRate, ps = prevShots;
            for (int q = 0; q < order.Count; q++)
            {
                int pack = order[q];
                double t = q / (double)(order.Count - 1);
                double rateAim = rateFirst + (RateLast - rateFirst) * t;
                // The shots rise as little as the recipe allows: at least the pack before, at least its shortest.
                double shotsAim = Math.Max(ps + 0.5, Floor(pack, c => c.Shots));
                var (chosen, mr, ms, ok) = Fit(byPack[pack], pack, rateAim, shotsAim, pr, ps);
                if (!ok) off++;
                lines.Add(FormattableString.Invariant($"pack {q + PackRecipe.FirstPack} (recipe {pack}{(ok ? "" : ", OFF THE CURVE")}): rate {mr * 100:F0} % (aim {rateAim * 100:F0}), shots {ms:F0} (aim {shotsAim:F0}); picked {string.Join(' ', chosen.ConvertAll(c => $"{c.K}:{c.Rate * 100:F0}%/{c.Shots}"))}"));
                pr = mr;
                ps = ms;
                packs.Add((pack, chosen));
            }
            return (packs, off, lines, order);
        }
        var plan = Plan(Order(0));
        foreach (double w in new[] { 4.0, 8, 12, 16, 20, 25, 30 })
        {
            var p = Plan(Order(w));
            Console.WriteLine($"weight {w}: {p.Off} packs off the curve");
            if (p.Off < plan.Off) plan = p;
        }
        // A recipe still off the curve tries every other place.
        for (int round = 0; round < 2 && plan.Off > 0; round++)
            for (int q = 0; q < plan.Packs.Count - 1; q++)
            {
                if (!plan.Lines[q].Contains("OFF", StringComparison.Ordinal)) continue;
                int r = plan.Order[q];
                for (int to = 0; to < plan.Packs.Count - 1; to++)
                {
                    var order = new List<int>(plan.Order);
                    order.Remove(r);
                    order.Insert(to, r);
                    var p = Plan(Taught(order));
                    if (p.Off < plan.Off) { plan = p; Console.WriteLine($"recipe {r} moved to pack {to + PackRecipe.FirstPack}: {p.Off} packs off the curve"); break; }
                }
            }
        foreach (var line in plan.Lines) Console.WriteLine(line);

        var tuning = Tuning.Load(o);
        tuning.Pick.Clear();
        int num0 = lastDesigned + 1;
        var ci = CultureInfo.InvariantCulture;
        for (int q = 0; q < plan.Packs.Count; q++)
            for (int i = 0; i < plan.Packs[q].Chosen.Count; i++) tuning.Pick[num0 + q * GameData.PACK_LEVELS + i] = (plan.Packs[q].Recipe, plan.Packs[q].Chosen[i].K);

        if (o.DryRun) return 0;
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

    /// <summary>
    /// The recipe's fifteen whose medians come nearest the pack's aim while keeping the curve after the pack
    /// before (the rate at most 4 points above it, the shots at most a shot under it): the slot-by-slot pick
    /// and many drawn at random (a fixed seed per recipe) are weighed, and a wall, a level with under five
    /// casual clears or a large group costs its set dearly. The teaching level, if any, is always in.
    /// </summary>
    static (List<Cand> Chosen, double Rate, double Shots, bool Ok) Fit(List<Cand> list, int pack, double rate, double shots, double prevRate, double prevShots)
    {
        var teach = list.Find(c => c.K == PackRecipe.Teaching);
        // No wall while others remain.
        var pool = list.FindAll(c => c.K != PackRecipe.Teaching && c.Rate >= 0.1);
        if (pool.Count < GameData.PACK_LEVELS) pool = list.FindAll(c => c.K != PackRecipe.Teaching);
        double Cost(List<Cand> set, out double mr, out double ms, out bool ok)
        {
            mr = Median(set, c => c.Rate);
            ms = Median(set, c => c.Shots);
            ok = set.Count == GameData.PACK_LEVELS && mr <= prevRate + 0.049 && ms >= prevShots - 1;
            double cost = Math.Pow((mr - rate) / 0.05, 2) + Math.Pow((ms - shots) / 2, 2) + (ok ? 0 : 1000);
            foreach (var c in set)
                cost += (c.Rate < 0.15 ? 100 : 0) + (c.Clears < 5 ? 50 : 0) + (c.Share > LevelMeasures.MaxShare ? 0.5 : 0);
            return cost;
        }
        var best = Choose(pool, pack, rate, shots);
        if (teach != null && !best.Contains(teach)) { best.Insert(0, teach); if (best.Count > GameData.PACK_LEVELS) best.RemoveAt(best.Count - 1); }
        double bestCost = Cost(best, out double bestRate, out double bestShots, out bool bestOk);
        var rng = new Random(pack);
        int need = GameData.PACK_LEVELS - (teach == null ? 0 : 1);
        if (pool.Count >= need)
            for (int draw = 0; draw < 4000; draw++)
            {
                var set = new List<Cand>();
                if (teach != null) set.Add(teach);
                var idx = new List<int>();
                for (int i = 0; i < pool.Count; i++) idx.Add(i);
                for (int i = 0; i < need; i++) { int j = i + rng.Next(idx.Count - i); (idx[i], idx[j]) = (idx[j], idx[i]); set.Add(pool[idx[i]]); }
                double cost = Cost(set, out double mr, out double ms, out bool ok);
                if (cost < bestCost) { bestCost = cost; best = set; bestRate = mr; bestShots = ms; bestOk = ok; }
            }
        var rest = best.FindAll(c => c.K != PackRecipe.Teaching);
        rest.Sort((a, b) => a.Rate != b.Rate ? b.Rate.CompareTo(a.Rate) : a.Shots.CompareTo(b.Shots));
        if (teach != null && best.Contains(teach)) rest.Insert(0, teach);
        return (rest, bestRate, bestShots, bestOk);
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
            double r = rate + 0.18 * (0.5 - f), s = shots * (0.75 + 0.5 * f);
            Cand? best = null;
            double bestCost = double.MaxValue;
            foreach (var c in all)
            {
                if (used.Contains(c.K)) continue;
                double cost = Math.Pow((c.Rate - r) / 0.08, 2) + Math.Pow((c.Shots - s) / Math.Max(2, 0.12 * shots), 2);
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
