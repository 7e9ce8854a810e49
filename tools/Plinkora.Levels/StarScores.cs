using System.Globalization;
using System.Text.RegularExpressions;

namespace PK_Engine.LevelTool;

/// <summary>
/// Star thresholds from the bot's completing games: the third near the best final score found, the
/// first at what the weakest completion reached (at most 60 % of the best), the second halfway. A level
/// nobody completed keeps its stars.
/// </summary>
static partial class StarScores
{
    public static (int One, int Two, int Three)? For(LevelStats s)
    {
        int best = -1, worst = int.MaxValue;
        foreach (var r in s.Runs)
        {
            if (!r.Completed) continue;
            best = Math.Max(best, r.Final);
            worst = Math.Min(worst, r.Final);
        }
        if (best <= 0) return null;
        int three = Math.Max(30, Down10(best * 0.95));
        int one = Math.Max(10, Down10(Math.Min(worst, best * 0.6)));
        int two = Math.Max(one, Down10((one + three) / 2.0));
        return (one, two, three);
    }

    static int Down10(double v) => (int)(v / 10) * 10;

    /// <summary>Writes the stars and the certificate's seed into the level's file, keeping the rest of its text.</summary>
    public static void Apply(ToolOptions o, Level level, LevelStats s)
    {
        var stars = For(s);
        var best = s.Best;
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
