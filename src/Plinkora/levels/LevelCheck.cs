using System.Text;
using System.Text.Json;

namespace PK_Engine;

/// <summary>
/// Whether a level can be played as it stands: it must hang still before the first shot
/// (<see cref="HangCheck"/>), and the bot plays it on a few seeds to see whether, and in how many
/// shots, it is cleared. The star scores it suggests follow the completing games as the shipped
/// levels' do: the third near the best final score, the first at the weakest completion (at most
/// 60 % of the best), the second halfway.
/// </summary>
public static class LevelCheck
{
    /// <summary>Seeds the bot plays by default.</summary>
    public const int DefaultSeeds = 4;
    /// <summary>Frames a bot game may last (about eight minutes of play).</summary>
    public const int MaxFrames = 30000;

    public sealed record BotGame(int Seed, string Result, int Shots, int Score, int Final);

    /// <summary>What a check found; <see cref="Done"/> of <see cref="Total"/> steps while it runs.</summary>
    public sealed class Report
    {
        public int Done { get; set; }
        public int Total { get; set; }
        public bool Finished { get; set; }
        /// <summary>Set when the check could not run at all (a level that does not read, say).</summary>
        public string Problem { get; set; } = "";
        public bool Hangs { get; set; }
        public string HangSummary { get; set; } = "";
        /// <summary>The cells whose balls fall or sink before the first shot, as "col,row".</summary>
        public List<string> ActingCells { get; set; } = new();
        public List<BotGame> Games { get; set; } = new();
        public int Cleared => Games.Count(g => g.Result == "completed");
        public int FewestShots => Games.Where(g => g.Result == "completed").Select(g => g.Shots).DefaultIfEmpty(0).Min();
        /// <summary>The star scores the completing games suggest; empty when no game cleared the level.</summary>
        public int[] SuggestedStars { get; set; } = Array.Empty<int>();

        public string ToJson() => JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true });

        public static Report? FromJson(string json)
        {
            try { return JsonSerializer.Deserialize<Report>(json); }
            catch (JsonException) { return null; }
        }
    }

    /// <summary>
    /// Checks <paramref name="level"/>: the hang check, then the bot on <paramref name="seeds"/> seeds;
    /// <paramref name="progress"/> hears the report after every step. Each game runs in its own fresh
    /// scene, so this belongs in a process of its own (the editor starts one), not beside a live game.
    /// </summary>
    public static Report Run(Level level, string dataDir, int seeds = DefaultSeeds, Action<Report>? progress = null, int maxFrames = MaxFrames)
    {
        var report = new Report { Total = seeds + 1 };
        progress?.Invoke(report);
        var hang = HangCheck.Run(level, Path.Combine(dataDir, "hang"));
        report.Hangs = hang.Hangs;
        report.HangSummary = hang.ToString();
        foreach (var (c, r) in hang.ActingCells) report.ActingCells.Add($"{c},{r}");
        report.Done = 1;
        progress?.Invoke(report);
        for (int seed = 1; seed <= seeds; seed++)
        {
            var (o, _) = LevelRun.PlayBot(level, seed, Path.Combine(dataDir, "bot" + seed), maxFrames);
            report.Games.Add(new BotGame(seed, o.Result, o.Shots, o.Score, o.FinalScore));
            report.Done++;
            if (seed == seeds) { report.SuggestedStars = Stars(report.Games); report.Finished = true; }
            progress?.Invoke(report);
        }
        if (seeds == 0) { report.Finished = true; progress?.Invoke(report); }
        return report;
    }

    /// <summary>One, two and three star scores from the completing games, or empty when none completed.</summary>
    public static int[] Stars(IEnumerable<BotGame> games)
    {
        int best = -1, worst = int.MaxValue;
        foreach (var g in games)
        {
            if (g.Result != "completed") continue;
            best = Math.Max(best, g.Final);
            worst = Math.Min(worst, g.Final);
        }
        if (best <= 0) return Array.Empty<int>();
        int three = Math.Max(30, Down10(best * 0.95));
        int one = Math.Max(10, Down10(Math.Min(worst, best * 0.6)));
        int two = Math.Max(one, Down10((one + three) / 2.0));
        return new[] { one, Math.Min(two, three), three };
    }

    static int Down10(double v) => (int)(v / 10) * 10;

    /// <summary>
    /// --check-level FILE: checks the level file, writing the report (as it grows) to
    /// <paramref name="reportPath"/> when given and a summary to <paramref name="output"/>; 0 when the
    /// level hangs and the bot cleared it, 1 when not, 2 when the file does not read.
    /// </summary>
    public static int Main(string path, string? reportPath, int seeds, TextWriter output, TextWriter error)
    {
        var level = LevelText.Load(path);
        if (level == null)
        {
            var bad = new Report { Finished = true, Problem = $"The level file {path} cannot be read." };
            if (reportPath != null) AtomicFile.Write(reportPath, Encoding.UTF8.GetBytes(bad.ToJson()));
            error.WriteLine(bad.Problem);
            return 2;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "plinkora-check-" + Environment.ProcessId);
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Report report;
        try
        {
            report = Run(level, dataDir, seeds, r =>
            {
                if (reportPath != null) AtomicFile.Write(reportPath, Encoding.UTF8.GetBytes(r.ToJson()));
            });
        }
        finally
        {
            Log.EchoToConsole = echo;
            try { Directory.Delete(dataDir, recursive: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        output.WriteLine(report.Hangs ? "Hangs still before the first shot." : $"Does not hang still: {report.HangSummary}; cells {string.Join(" ", report.ActingCells)}.");
        foreach (var g in report.Games) output.WriteLine($"Seed {g.Seed}: {g.Result} in {g.Shots} shots, score {g.Score} (final {g.Final}).");
        output.WriteLine(report.SuggestedStars.Length == 3 ? $"Stars {string.Join(" ", report.SuggestedStars)}." : "No game cleared the level; no stars to suggest.");
        return report.Hangs && report.Cleared > 0 ? 0 : 1;
    }
}
