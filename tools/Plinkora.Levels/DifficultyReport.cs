/*
 * Builds the difficulty report as one Markdown text and writes it to the levels folder. Write
 * measures the level files, groups the played statistics by pack, and appends the parts in the
 * order they are read: the players, Summary, Checks, the pack table, the level table and Notes.
 * These share one StringBuilder, so the order of calls is the order of the page. The closing notes
 * are built anew on each run from DesignedPacks.Teaches and the level files. Median, Min and Pct
 * turn lists of figures into the cells and decide what an empty list shows.
 */
using System.Globalization;
using System.Text;

namespace PK_Engine.LevelTool;

/// <summary>
/// levels/difficulty.md: the players' settings, the solver against the old bot, per pack the medians of
/// every figure, then per level the shapes' measures, the expert's best run, the casual player's and the
/// novice's clear rates, the bot's, and the stars. The closing notes (what each pack teaches) are kept
/// from the file as it was, below their heading.
/// </summary>
static class DifficultyReport
{
    /// <summary>
    /// Notes writes this heading; being public, it lets other code find the section without
    /// repeating its text.
    /// </summary>
    public const string NotesHeading = "## What each pack teaches";

    public static string PathIn(ToolOptions o) => Path.Combine(o.LevelsDir, "difficulty.md");

    /// <summary>
    /// The sequence is walked several times, here and again for each player in Summary, so pass a
    /// list or something else that can be enumerated repeatedly. It should be ordered by level
    /// number, because the first and last entry of a pack are printed as its range.
    /// </summary>
    public static void Write(ToolOptions o, IEnumerable<LevelStats> all)
    {
        var ci = CultureInfo.InvariantCulture;
        var measures = new Dictionary<int, LevelMeasures>();
        // Measures come from the files in the folder and statistics from the caller, so either may
        // cover levels the other lacks. The tables below are led by the statistics and look the
        // measures up by number.
        foreach (var l in Levels.LoadFolder(o.LevelsDir)) measures[l.Num] = LevelMeasures.Of(l);
        // Sorted by pack number: the tables, the comparison with the pack before in Checks and the
        // "first met" kinds in Notes depend on rising order.
        var byPack = new SortedDictionary<int, List<LevelStats>>();
        foreach (var s in all)
        {
            // The same arithmetic as in ContactSheet.Run, so a pack here and the sheet of that
            // number show the same levels.
            int pack = (s.Num - 1) / GameData.PACK_LEVELS + 1;
            if (!byPack.TryGetValue(pack, out var list)) byPack[pack] = list = new List<LevelStats>();
            list.Add(s);
        }
        var sb = new StringBuilder();
        sb.Append("# Level difficulty\n\n");
        sb.Append("Written by `Plinkora.Levels certify`. Every level is played headless by three modelled players and the old bot\n");
        sb.Append("(`ShotPlanner`, `PlayerProfile`, `SolverHand`):\n\n");
        sb.Append("| Player | Aims tried | Banks | Swaps | Look-ahead | Played for real | Aim noise (sd) | Think, hold |\n|---|---|---|---|---|---|---|---|\n");
        // Zero in LookAhead or RealCheck means the player does without that step, so words are
        // printed in place of a count. The text must give eight cells to fit the header above.
        foreach (var p in PlayerProfile.All)
            sb.Append(ci, $"| {p.Name} | every {p.AngleStep:0.#} deg, {ShotPlanner.MinAngle:0}-{ShotPlanner.MaxAngle:0} deg | {(p.Banks ? "yes" : "no")} | {(p.Swaps ? "yes" : "no")} | {(p.LookAhead == 0 ? "this shot only" : $"the next ball, best {p.Width} aims")} | {(p.RealCheck == 0 ? "no (the model alone)" : $"best {p.RealCheck} aims per ball, up to {p.RealFrames} frames")} | {p.AimNoise:0.#} deg | {p.ThinkTime:0.##} s, {p.AimTime:0.##} s |\n");
        sb.Append("\nThe expert's best clearing run is the solution in `levels/certificates/`; the casual player's clear rate is the\n");
        sb.Append("level's difficulty and its clearing runs give the stars (the third at the run four fifths up their scores, capped\n");
        sb.Append("by the solution). Group figures are of the level's cells: touching balls of one colour; the largest group's share\n");
        sb.Append("of the coloured balls; a rectangle is a field whose rows are full from wall to wall.\n\n");

        Summary(sb, all, measures, ci);
        Checks(sb, byPack, ci);

        sb.Append("\n## Packs\n\n| Pack | Levels | Mean group (median) | Largest group ≤ 15 % | Rectangles | Expert shots (median) | Casual rate (median, lowest) | Novice rate | Bot rate |\n|---|---|---|---|---|---|---|---|---|\n");
        foreach (var (pack, list) in byPack)
        {
            // The samples may differ in size, as each takes only the levels that have such a
            // figure.
            var mean = new List<double>(); var shots = new List<double>(); var casual = new List<double>(); var novice = new List<double>(); var bot = new List<double>();
            int small = 0, rects = 0;
            foreach (var s in list)
            {
                // A level whose file is missing adds neither a mean group nor a count. A largest
                // share exactly at MaxShare still counts as small.
                if (measures.TryGetValue(s.Num, out var m)) { mean.Add(m.MeanGroup); if (m.LargestShare <= LevelMeasures.MaxShare) small++; if (m.Rectangle) rects++; }
                // A level without a clearing run has no shot count and is left out, so the median
                // speaks only for levels that were cleared.
                if (s.Best() is { } b) shots.Add(b.Shots);
                casual.Add(s.Rate("casual"));
                // Levels the novice never played are skipped, since a rate of zero would say they
                // were played and lost. If none was played, the list stays empty and Pct prints a
                // dash; the bot is treated alike.
                if (s.Games("novice") > 0) novice.Add(s.Rate("novice"));
                if (s.Games("bot") > 0) bot.Add(s.Rate("bot"));
            }
            // Rates are kept as fractions from 0 to 1 and multiplied by 100 only when printed. The
            // lowest casual rate stands beside the median because one hard level hardly moves a
            // median.
            sb.Append(ci, $"| {pack} | {list[0].Num}-{list[^1].Num} | {Median(mean):F1} | {small}/{list.Count} | {rects} | {Median(shots):F0} | {Median(casual) * 100:F0} %, {Min(casual) * 100:F0} % | {Pct(novice)} | {Pct(bot)} |\n");
        }

        sb.Append("\n## Levels\n\n| Level | Coloured | Mean group | Largest | Rect | Expert best (shots, score) | Casual | Casual shots | Novice | Bot | Stars |\n|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var list in byPack.Values)
            foreach (var s in list)
            {
                // Null when the level has statistics but no file in the folder.
                var m = measures.GetValueOrDefault(s.Num);
                var cs = new List<double>();
                // Only cleared games count: the shots of a lost game say nothing about how many a
                // clear takes.
                foreach (var r in s.Of("casual")) if (r.Completed) cs.Add(r.Shots);
                var stars = StarScores.For(s);
                var best = s.Best();
                // This one string fills four cells of the row, so the version for missing measures
                // needs four dashes, or the later columns would slip to the left.
                string mText = m == null ? "- | - | - | -" : $"{m.Colored} | {m.MeanGroup:F1} | {m.LargestShare * 100:F0} % | {(m.Rectangle ? "yes" : "")}";
                // Casual, novice and bot are shown as clears out of games, such as 7/20, so the
                // reader sees how many games a rate rests on. A dash marks a missing best run,
                // missing stars or a bot that did not play.
                sb.Append(ci, $"| {s.Num} | {mText} | {(best == null ? "-" : $"{best.Shots}, {best.Final}")} | {s.Completions("casual")}/{s.Games("casual")} | {(cs.Count == 0 ? "-" : Median(cs).ToString("F0", ci))} | {s.Completions("novice")}/{s.Games("novice")} | {(s.Games("bot") == 0 ? "-" : $"{s.Completions("bot")}/{s.Games("bot")}")} | {(stars == null ? "-" : $"{stars.Value.One} {stars.Value.Two} {stars.Value.Three}")} |\n");
            }
        Notes(sb, o, byPack, ci);
        // The file is touched only here, when the whole text is ready, so an exception in any part
        // above leaves the earlier report as it was.
        AtomicFile.Write(PathIn(o), Encoding.UTF8.GetBytes(sb.ToString()));
    }

    /// <summary>
    /// Per pack: what it teaches (the designed packs' own words, the generated ones' theme from their
    /// files), the kinds first met in it, the shapes its notes name and how hard the casual player found it.
    /// </summary>
    static void Notes(StringBuilder sb, ToolOptions o, SortedDictionary<int, List<LevelStats>> byPack, CultureInfo ci)
    {
        sb.Append('\n').Append(NotesHeading).Append("\n\nThe contact sheets are `levels/sheets/packNN.png` (`Plinkora.Levels sheet`): each ball a disc in its colour,\n");
        sb.Append("anchors grey, rust brown, special kinds ringed in white.\n\n");
        // Kept across the packs on purpose: a kind is credited to the first pack where it turns
        // up, and never again. Made inside the loop, it would list the same kinds for pack after
        // pack.
        var seen = new HashSet<BallType>();
        var levels = Levels.LoadFolder(o.LevelsDir);
        foreach (var (pack, list) in byPack)
        {
            // Sorted by ordinal comparison, so the names come out in the same order on every
            // machine, whatever order the balls are met in.
            var fresh = new SortedSet<string>(StringComparer.Ordinal);
            var themes = new Dictionary<string, int>();
            foreach (var s in list)
            {
                var level = levels.Find(l => l.Num == s.Num);
                if (level == null) continue;
                // Empty cells, plain balls and anchors are ruled out before seen.Add is reached.
                // Add returns true only for a kind not met before, so a kind that occurs five
                // times in a level is listed once.
                foreach (var t in level.Balls)
                    if (t is not (BallType.None or BallType.Simple or BallType.Anchor) && seen.Add(t)) fresh.Add(t.ToString());
                // Level files carry three digits: level 7 is 007.txt.
                string file = Path.Combine(o.LevelsDir, s.Num.ToString("D3", ci) + ".txt");
                // Looks for a comment line such as "# Pack 12: Ice." and captures what follows the
                // colon. Multiline lets ^ and $ match at each line; the Trim below also takes off
                // a carriage return, which the dot would capture.
                var m = File.Exists(file) ? System.Text.RegularExpressions.Regex.Match(File.ReadAllText(file), @"^# Pack [0-9]+: (.*)$", System.Text.RegularExpressions.RegexOptions.Multiline) : null;
                // Counts how many levels of the pack name each theme, so one odd file does not
                // decide the pack's text.
                if (m is { Success: true }) themes[m.Groups[1].Value.Trim()] = themes.GetValueOrDefault(m.Groups[1].Value.Trim()) + 1;
            }
            // Pack numbers start at 1 and the array at 0. A pack past the end gets an empty
            // string, which sends it to the theme branch below.
            string teach = pack <= DesignedPacks.Teaches.Length ? DesignedPacks.Teaches[pack - 1] : "";
            if (teach.Length == 0)
            {
                string theme = "";
                int most = 0;
                // The strict comparison keeps the theme enumerated first when two are named
                // equally often. With no theme at all the name stays empty.
                foreach (var (t, n) in themes) if (n > most) { most = n; theme = t; }
                // The first level listed speaks for the whole pack. If its file is missing, None
                // is assumed, which leads to the last arm of the switch, the text about clusters.
                var grouping = levels.Find(l => l.Num == list[0].Num)?.ColorGrouping ?? ColorGrouping.None;
                // The full stop is cut because the added text starts with a colon: "Ice." becomes
                // "Ice: silhouettes ...".
                teach = theme.TrimEnd('.') + (grouping switch
                {
                    ColorGrouping.NoChain => ": silhouettes whose colours the game deals so that no two neighbours match; every burst is built ball by ball.",
                    ColorGrouping.Random => ": silhouettes whose colours the game draws by chance each time; read the field before the first shot.",
                    _ => ": silhouettes in clusters of two to four of one colour, with the theme's special kinds among them.",
                });
            }
            var rates = new List<double>();
            foreach (var s in list) rates.Add(s.Rate("casual"));
            sb.Append(ci, $"- **Pack {pack}** (levels {list[0].Num}-{list[^1].Num}). {teach}");
            // Left out when the pack brings no new kind, so no empty list is printed.
            if (fresh.Count > 0) sb.Append(" First met here: ").Append(string.Join(", ", fresh)).Append('.');
            sb.Append(ci, $" Casual clear rate {Median(rates) * 100:F0} % (first level {list[0].Rate("casual") * 100:F0} %, last {list[^1].Rate("casual") * 100:F0} %).\n");
        }
    }

    /// <summary>The curve's checks: the expert clears everything, its shots rise, the casual rate falls pack after pack with no wall.</summary>
    static void Checks(StringBuilder sb, SortedDictionary<int, List<LevelStats>> byPack, CultureInfo ci)
    {
        int levels = 0, cleared = 0;
        var walls = new List<string>();
        var shotDips = new List<string>();
        var rateRises = new List<string>();
        // NaN marks that there is no pack before yet, so the first pack is compared with nothing.
        // Zero would not do, as it is a possible median.
        double lastShots = double.NaN, lastRate = double.NaN;
        var early = new List<string>();
        foreach (var (pack, list) in byPack)
        {
            var shots = new List<double>();
            var rates = new List<double>();
            foreach (var s in list)
            {
                levels++;
                // One test serves both figures: a level with a best run counts as cleared and
                // lends its shots to the median.
                if (s.Best() is { } b) { cleared++; shots.Add(b.Shots); }
                rates.Add(s.Rate("casual"));
                // Strictly under a tenth: a level with 2 clears in 20 games, or 10 %, is not a
                // wall, while 1 in 20 is listed.
                if (s.Rate("casual") < 0.1) walls.Add($"{s.Num} ({s.Rate("casual") * 100:F0} %)");
            }
            double ms = Median(shots), mr = Median(rates);
            // One shot of slack lets small wobbles pass. After a median of 14, a 13 is accepted
            // and a 12 is reported.
            if (!double.IsNaN(lastShots) && ms < lastShots - 1) shotDips.Add($"pack {pack} ({ms:F0} after {lastShots:F0})");
            // Later packs should be harder, so a rise of the casual rate is what gets reported,
            // with 5 points of slack: 76 % after 70 % is listed, 74 % is not.
            if (!double.IsNaN(lastRate) && mr > lastRate + 0.05) rateRises.Add($"pack {pack} ({mr * 100:F0} % after {lastRate * 100:F0} %)");
            // Only the first three packs are held to this, and a median of exactly 60 % is already
            // listed.
            if (pack <= 3 && mr <= 0.6) early.Add($"pack {pack} ({mr * 100:F0} %)");
            // Updated for every pack, reported or not, so each is compared with its direct
            // predecessor and not with the best so far. A slow drift in steps below the slack is
            // therefore not listed.
            lastShots = ms;
            lastRate = mr;
        }
        // Gives each line a word when its list is empty, so that a passed check reads as "none"
        // and not as a gap.
        string Or(List<string> v, string none) => v.Count == 0 ? none : string.Join(", ", v);
        sb.Append("\n## The curve\n\n");
        sb.Append(ci, $"- The expert clears {cleared} of {levels} levels.\n");
        sb.Append($"- Expert shots, pack medians falling by more than one shot: {Or(shotDips, "none")}.\n");
        sb.Append($"- Casual clear rate, pack medians above the pack before by more than 5 points: {Or(rateRises, "none")}.\n");
        sb.Append($"- Levels under 10 % for the casual player: {Or(walls, "none")}.\n");
        sb.Append($"- Packs 1-3 at or under 60 %: {Or(early, "none")}.\n");
    }

    static void Summary(StringBuilder sb, IEnumerable<LevelStats> all, Dictionary<int, LevelMeasures> measures, CultureInfo ci)
    {
        var mean = new List<double>();
        int outside = 0, small = 0, rects = 0, levels = 0;
        // Goes over the level files, not the played levels, so these figures also cover levels
        // without statistics.
        foreach (var (num, m) in measures)
        {
            levels++;
            // Counted before pack 1 is skipped: rectangles are given for all levels, the group
            // figures only for those after the first pack.
            if (m.Rectangle) rects++;
            if (num <= GameData.PACK_LEVELS) continue;
            outside++;
            mean.Add(m.MeanGroup);
            if (m.LargestShare <= LevelMeasures.MaxShare) small++;
        }
        sb.Append("## Summary\n\n");
        // The share is guarded against a folder that holds no level beyond pack 1, where the
        // division would be by zero.
        sb.Append(ci, $"- Outside pack 1: mean same-colour group {Median(mean):F1} balls (median over {outside} levels); no group above 15 % of the coloured balls in {small} of them ({(outside == 0 ? 0 : 100.0 * small / outside):F0} %).\n");
        sb.Append(ci, $"- Plain rectangles: {rects} of {levels} levels ({(levels == 0 ? 0 : 100.0 * rects / levels):F1} %).\n");
        int five = 0, withStars = 0;
        foreach (var s in all)
        {
            // A level without stars is left out of both numbers, so the line reads as a part of
            // the levels that have stars.
            if (StarScores.For(s) == null) continue;
            withStars++;
            if (s.Completions("casual") >= 5) five++;
        }
        sb.Append(ci, $"- Stars rest on five or more casual clears in {five} of {withStars} levels; in the others the expert's clears are added to the casual ones.\n");
        sb.Append("\n| Player | Games | Levels cleared at least once | Clear rate (all games) | Shots to clear (median) | Best score (mean over levels) | Plan time per shot (mean, slowest) |\n|---|---|---|---|---|---|---|\n");
        // These names are the keys for Games, Completions, Best and Of, and so must be spelled as
        // in the statistics. Their order is the order of the rows.
        foreach (var player in new[] { "expert", "casual", "novice", "bot" })
        {
            int games = 0, clears = 0, levelsCleared = 0, withGames = 0;
            var shots = new List<double>();
            double bestSum = 0, msSum = 0, slowest = 0;
            int msN = 0;
            foreach (var s in all)
            {
                int g = s.Games(player);
                // Levels this player never tried are not held against him: "levels cleared" is
                // printed out of withGames.
                if (g == 0) continue;
                withGames++;
                games += g;
                clears += s.Completions(player);
                var b = s.Best(player);
                // Only the best score of each cleared level is summed, and the sum is later
                // divided by the number of cleared levels, so many games on one level do not weigh
                // more.
                if (b != null) { levelsCleared++; bestSum += b.Final; }
                foreach (var r in s.Of(player))
                {
                    if (r.Completed) shots.Add(r.Shots);
                    // Planning time is taken from lost games too, as the player planned there as
                    // well. The bot is left out and gets a dash in that column.
                    if (player != "bot") { msSum += r.PlanMs; msN++; slowest = Math.Max(slowest, r.SlowestPlanMs); }
                }
            }
            // A player with no games gets no row, which also keeps the clear rate below from
            // dividing by zero.
            if (games == 0) continue;
            // The mean is the average of the runs' own PlanMs values, each run weighing the same,
            // while the second figure is the single slowest plan of all.
            string ms = player == "bot" ? "-" : $"{msSum / Math.Max(1, msN):F1} ms, {slowest:F0} ms";
            // This clear rate pools all games, 30 clears in 40 games giving 75 %, unlike the pack
            // table, which takes the median of the levels' rates. The shots are a median over
            // single cleared games.
            sb.Append(ci, $"| {player} | {games} | {levelsCleared}/{withGames} | {100.0 * clears / games:F0} % | {Median(shots):F0} | {(levelsCleared == 0 ? 0 : bestSum / levelsCleared):F0} | {ms} |\n");
        }
    }

    /// <summary>
    /// Tells "no data" from a true rate of 0 %, which Median alone cannot do.
    /// </summary>
    static string Pct(List<double> v) => v.Count == 0 ? "-" : $"{Median(v) * 100:F0} %";

    /// <summary>
    /// The middle value, or the mean of the two middle ones for an even count: 1, 2, 3 gives 2, and
    /// 1, 2, 3, 4 gives (2 + 3) / 2 = 2.5. An empty list gives 0, so callers that must tell the two
    /// apart check the count first.
    /// </summary>
    public static double Median(List<double> v)
    {
        if (v.Count == 0) return 0;
        // Sorts a copy, so the caller's list keeps its order.
        var s = new List<double>(v);
        s.Sort();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>
    /// An empty list gives 0; without that case the starting value, the largest double, would end
    /// up in the table.
    /// </summary>
    static double Min(List<double> v) { double m = v.Count == 0 ? 0 : double.MaxValue; foreach (var x in v) m = Math.Min(m, x); return m; }
}
