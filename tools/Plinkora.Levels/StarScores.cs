using System.Globalization;
using System.Text.RegularExpressions;

namespace PK_Engine.LevelTool;

/// <summary>
/// Star thresholds from the casual player's clearing games: the third at a very good one of them (the
/// run four fifths up their scores, never above the solution's), the first at the weakest (at most 60 %
/// of the third), the second halfway. With fewer than five casual clears the expert's clears count too.
/// A level nobody cleared keeps its stars.
/// </summary>
static partial class StarScores
{
    public static (int One, int Two, int Three)? For(LevelStats s)
    {
        var finals = new List<int>();
        foreach (var r in s.Of("casual")) if (r.Completed) finals.Add(r.Final);
        if (finals.Count < 5) foreach (var r in s.Of("expert")) if (r.Completed) finals.Add(r.Final);
        var best = s.Best("expert");
        if (finals.Count == 0 || best == null) return null;
        finals.Sort();
        int good = finals[Math.Min(finals.Count - 1, (int)MathF.Floor((finals.Count - 1) * 0.8f))];
        int three = Math.Max(30, Down10(Math.Min(good, best.Final)));
        int one = Math.Max(10, Down10(Math.Min(finals[0], three * 0.6)));
        int two = Math.Max(one, Down10((one + three) / 2.0));
        return (one, two, three);
    }

    static int Down10(double v) => (int)(v / 10) * 10;

    /// <summary>Writes the stars and the certificate's seed into the level's file, keeping the rest of its text.</summary>
    public static void Apply(ToolOptions o, Level level, LevelStats s)
    {
        var stars = For(s);
        var best = s.Best("expert");
        if (stars == null || best == null) return;
        string path = Path.Combine(o.LevelsDir, level.Num.ToString("D3", CultureInfo.InvariantCulture) + ".txt");
        if (!File.Exists(path)) { Console.Error.WriteLine($"No file {path} for level {level.Num}; its stars are not written."); return; }
        string text = File.ReadAllText(path);
        var ci = CultureInfo.InvariantCulture;
        text = StarsLine().Replace(text, $"stars {stars.Value.One.ToString(ci)} {stars.Value.Two.ToString(ci)} {stars.Value.Three.ToString(ci)}", 1);
        string seedLine = $"botseed {best.Seed.ToString(ci)}";
        text = SeedLine().IsMatch(text) ? SeedLine().Replace(text, seedLine, 1) : GridLine().Replace(text, seedLine + "\ngrid", 1);
        AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(text));
    }

    [GeneratedRegex(@"^stars [0-9 ]+$", RegexOptions.Multiline)]
    private static partial Regex StarsLine();
    [GeneratedRegex(@"^botseed -?[0-9]+$", RegexOptions.Multiline)]
    private static partial Regex SeedLine();
    [GeneratedRegex(@"^grid$", RegexOptions.Multiline)]
    private static partial Regex GridLine();
}
