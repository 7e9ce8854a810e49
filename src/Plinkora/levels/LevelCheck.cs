using System.Text;
using System.Text.Json;

namespace PK_Engine;

/// <summary>
/// Whether a level can be played as it stands: it must hang still before the first shot
/// (<see cref="HangCheck"/>), then the solver plays it as the casual player on a few seeds and as the
/// expert once, to see whether, and in how many shots, it is cleared. The star scores it suggests
/// follow the clearing games as the shipped levels' do: the third at a very good casual clear (four
/// fifths up their scores, never above the expert's), the first at the weakest (at most 60 % of the
/// third), the second halfway; with fewer than five casual clears the expert's counts too.
/// </summary>
public static class LevelCheck
{
    /// <summary>Seeds the casual player plays by default (the expert plays one more game).</summary>
    public const int DefaultSeeds = 4;
    /// <summary>Frames a game may last (about eight minutes of play).</summary>
    public const int MaxFrames = 30000;

    public sealed record BotGame(int Seed, string Result, int Shots, int Score, int Final, string Player = "casual");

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
        var report = new Report { Total = seeds + 2 };
        progress?.Invoke(report);
        var hang = HangCheck.Run(level, Path.Combine(dataDir, "hang"));
        report.Hangs = hang.Hangs;
        report.HangSummary = hang.ToString();
        foreach (var (c, r) in hang.ActingCells) report.ActingCells.Add($"{c},{r}");
        report.Done = 1;
        progress?.Invoke(report);
        for (int game = 0; game <= seeds; game++)
        {
            // The casual player on each seed, then the expert once: whether the level can be solved at all.
            var player = game < seeds ? PlayerProfile.Casual : PlayerProfile.Expert;
            int seed = game < seeds ? game + 1 : 1;
            var (o, _) = LevelRun.PlayProfile(level, player, seed, Path.Combine(dataDir, player.Name + seed), out _, maxFrames);
            report.Games.Add(new BotGame(seed, o.Result, o.Shots, o.Score, o.FinalScore, player.Name));
            report.Done++;
            if (game == seeds) { report.SuggestedStars = Stars(report.Games); report.Finished = true; }
            progress?.Invoke(report);
        }
        return report;
    }

    /// <summary>One, two and three star scores from the clearing games, or empty when none cleared.</summary>
    public static int[] Stars(IEnumerable<BotGame> games)
    {
        var all = games.Where(g => g.Result == "completed").ToList();
        var finals = all.Where(g => g.Player != "expert").Select(g => g.Final).ToList();
        var expert = all.Where(g => g.Player == "expert").Select(g => g.Final).ToList();
        if (finals.Count < 5) finals.AddRange(expert);
        if (finals.Count == 0) return Array.Empty<int>();
        finals.Sort();
        int good = finals[Math.Min(finals.Count - 1, (int)MathF.Floor((finals.Count - 1) * 0.8f))];
        int best = expert.Count > 0 ? expert.Max() : finals[^1];
        int three = Math.Max(30, Down10(Math.Min(good, best)));
        int one = Math.Max(10, Down10(Math.Min(finals[0], three * 0.6)));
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
        foreach (var g in report.Games) output.WriteLine($"{g.Player} player, seed {g.Seed}: {g.Result} in {g.Shots} shots, score {g.Score} (final {g.Final}).");
        output.WriteLine(report.SuggestedStars.Length == 3 ? $"Stars {string.Join(" ", report.SuggestedStars)}." : "No game cleared the level; no stars to suggest.");
        return report.Hangs && report.Cleared > 0 ? 0 : 1;
    }
}
