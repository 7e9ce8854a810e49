/*
 * Checks stored solutions in two halves that talk through tab-separated text. Run passes the
 * picked level numbers to Workers.Run under the command worker-replay, which Program routes to
 * Worker. Worker prints a result line and then a level-done line per level, and Run tallies the
 * results into the exit code.
 */
using System.Globalization;

namespace PK_Engine.LevelTool;

/// <summary>Replays the solution file of every picked level without the bot and reports the ones that no longer clear it.</summary>
static class Replayer
{
    public static int Run(ToolOptions o)
    {
        var levels = o.PickLevels();
        var nums = new List<int>();
        foreach (var l in levels) nums.Add(l.Num);
        Console.WriteLine($"Replaying the solutions of {nums.Count} levels, {o.Jobs} jobs.");
        var started = DateTime.UtcNow;
        var lines = Workers.Run("worker-replay", nums, o, "P");
        int ok = 0, bad = 0;
        lines.Sort((a, b) => int.Parse(a[1], CultureInfo.InvariantCulture).CompareTo(int.Parse(b[1], CultureInfo.InvariantCulture)));
        foreach (var w in lines)
        {
            // Level 12 gives "P 12 completed" with its score, then "P 12 level-done"; counting the
            // second line would also report a good level as bad.
            if (w.Length < 4 || w[2] == "level-done") continue;
            if (w[2] == "completed") ok++;
            else { bad++; Console.WriteLine($"  level {w[1]}: {w[2]} {w[3]}"); }
        }
        Console.WriteLine($"{ok} replays clear their level, {bad} do not ({(DateTime.UtcNow - started).TotalSeconds:F0} s).");
        // Comparing with the number of levels asked for also fails the run when a level sent back
        // no result, which bad alone would miss.
        return bad == 0 && ok == nums.Count ? 0 : 1;
    }

    public static int Worker(ToolOptions o)
    {
        string data = Workers.TempDataDir();
        var ci = CultureInfo.InvariantCulture;
        foreach (var level in o.PickLevels())
        {
            string path = Certifier.CertPath(o, level.Num);
            string result, note;
            var cert = File.Exists(path) ? Certificate.Load(path) : null;
            if (cert == null) { result = "missing"; note = path; }
            else if (cert.Hash != Certificate.PlayHash(level)) { result = "stale"; note = "the level changed since it was certified"; }
            else
            {
                // Reached only when the hashes match, so a changed level is reported as stale
                // instead of being replayed.
                var outcome = LevelRun.Replay(level, cert, data);
                result = outcome.Completed && outcome.Exceptions == 0 ? "completed" : outcome.Result;
                note = $"score {outcome.FinalScore} (certified {cert.FinalScore})";
            }
            Console.WriteLine(string.Join('\t', "P", level.Num.ToString(ci), result, note));
            Console.WriteLine(string.Join('\t', "P", level.Num.ToString(ci), "level-done", ""));
        }
        return 0;
    }
}
