using System.Globalization;
using System.Text;

namespace PK_Engine.LevelTool;

/// <summary>
/// "generate": builds the 600 levels (packs 1 to 10 from their designs, the rest from the pack
/// recipes), checks that each one hangs before the first shot (trying other variants of a design that
/// does not), and writes levels/NNN.txt.
/// </summary>
static class LevelWriter
{
    const int Variants = 8;

    public static int WriteAll(ToolOptions o)
    {
        string data = Workers.TempDataDir();
        var tuning = Tuning.Load(o);
        int packs = DesignedPacks.Packs.Length + PackRecipe.All.Length;
        int failures = 0;
        var firsts = FirstAppearances(tuning, packs * GameData.PACK_LEVELS);
        for (int num = 1; num <= packs * GameData.PACK_LEVELS; num++)
            {
                if (o.Only != null ? !o.Only.Contains(num) : num < o.From || num > o.To) continue;
                int slot = tuning.SlotOf(num);
                int pack = (slot - 1) / GameData.PACK_LEVELS + 1, i = (slot - 1) % GameData.PACK_LEVELS;
                int ease = tuning.Ease.GetValueOrDefault(slot);
                Level? level = null;
                LevelDesign? design = null;
                HangCheck.Result? hang = null;
                for (int v = 0; v < Variants; v++)
                {
                    design = Easier(DesignFor(pack, i, v + Math.Abs(ease) * 10), ease) with { Focus = firsts.Contains(num) };
                    // The last resort: the same colours on the plain outline, without the special balls.
                    if (v == Variants - 1) design = design with { Kinds = "", Shape = LevelShape.Full, Hold = LevelHold.TopRow };
                    level = LevelBuilder.Build(slot, design);
                    level.Num = num;
                    hang = HangCheck.Run(level, data);
                    if (hang.Hangs) break;
                    Console.WriteLine($"  level {num} variant {v} does not hang ({hang}); trying another");
                }
                if (!hang!.Hangs) { failures++; Console.Error.WriteLine($"Level {num} does not hang in any variant; written anyway."); }
                level!.FirstStarScore = 100;
                level.SecondStarScore = 200;
                level.ThirdStarScore = 300;
                string path = Path.Combine(o.LevelsDir, num.ToString("D3", CultureInfo.InvariantCulture) + ".txt");
                AtomicFile.Write(path, Encoding.UTF8.GetBytes(Text(level, design!, (num - 1) / GameData.PACK_LEVELS + 1)));
            }
        Console.WriteLine(failures == 0 ? "Every level hangs." : $"{failures} levels do not hang.");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The levels, in playing order, whose design brings a special kind no level before it had: they are built around it.</summary>
    static HashSet<int> FirstAppearances(Tuning tuning, int last)
    {
        var seen = new HashSet<char>();
        var firsts = new HashSet<int>();
        for (int num = 1; num <= last; num++)
        {
            int slot = tuning.SlotOf(num);
            int pack = (slot - 1) / GameData.PACK_LEVELS + 1, i = (slot - 1) % GameData.PACK_LEVELS;
            foreach (var item in DesignFor(pack, i, 0).Kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                char letter = BallKinds.Of(LevelBuilder.KindOf(item, out _)).Letter;
                if (seen.Add(letter)) firsts.Add(num);
            }
        }
        return firsts;
    }

    /// <summary>
    /// A design made <paramref name="steps"/> easier: a colour and a row fewer per step, two colours (three
    /// for clusters, which grow a ball per step) and two rows at least; a negative step adds a colour and a row.
    /// With random colours every lone ball is a group that brings moves, so a deeper field is an easier
    /// one there: a step changes its rows the other way.
    /// </summary>
    static LevelDesign Easier(LevelDesign d, int steps)
    {
        if (steps == 0) return d;
        int rowSteps = d.Grouping == ColorGrouping.Random ? -steps : steps;
        // Clusters need three colours to stay apart; a step also makes them a ball larger or smaller.
        int fewest = d.Paint == LevelPaint.Clusters ? 3 : 2;
        int size = d.Paint == LevelPaint.Clusters ? Math.Clamp(d.PaintSize + steps, 2, 4) : d.PaintSize;
        return d with { Colors = Math.Clamp(d.Colors - steps, fewest, 6), Rows = Math.Clamp(d.Rows - rowSteps, 2, Level.MAX_ROWS - 1), PaintSize = size };
    }

    static LevelDesign DesignFor(int pack, int index, int variant)
    {
        if (pack <= DesignedPacks.Packs.Length)
        {
            var d = DesignedPacks.Packs[pack - 1][index];
            return variant == 0 ? d : d with { Variant = variant, Hold = variant >= 3 ? LevelHold.TopRow : d.Hold, Shape = variant >= 5 ? LevelShape.Pyramid : d.Shape };
        }
        return PackRecipe.All[pack - PackRecipe.FirstPack].Make(pack, index, variant);
    }

    /// <summary>The file text: the legend, the design's note and what the level holds, then the level.</summary>
    static string Text(Level level, LevelDesign d, int pack)
    {
        string body = LevelText.Write(level);
        var note = new StringBuilder();
        note.Append("#\n# Pack ").Append(pack.ToString(CultureInfo.InvariantCulture)).Append(": ").Append(d.Note).Append('\n');
        note.Append("# ").Append(Describe(level)).Append('\n');
        return body.Replace(LevelText.Legend, LevelText.Legend + note.ToString());
    }

    static string Describe(Level level)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var colors = new HashSet<BallColor>();
        int colored = 0;
        for (int i = 0; i < level.Balls.Length; i++)
        {
            var t = level.Balls[i];
            if (t == BallType.None) continue;
            if (level.Colors[i] != BallColor.None) colors.Add(level.Colors[i]);
            if (Levels.IsColoredType(t)) colored++;
            if (t != BallType.Simple) counts[t.ToString()] = counts.GetValueOrDefault(t.ToString()) + 1;
        }
        var sb = new StringBuilder();
        sb.Append(colored.ToString(CultureInfo.InvariantCulture)).Append(" coloured balls in ").Append(colors.Count.ToString(CultureInfo.InvariantCulture)).Append(" colours");
        foreach (var (k, n) in counts) sb.Append(", ").Append(n.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(k);
        sb.Append('.');
        return sb.ToString();
    }
}
