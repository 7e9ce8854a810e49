using System.Diagnostics;
using System.Globalization;

namespace PK_Engine.LevelTool;

/// <summary>
/// Runs a worker command of this tool in parallel lanes (the game keeps its state in statics, so
/// one game per process at a time), each on an interleaved share of the levels played by a short-lived
/// process per dozen levels, and gathers the result lines they print.
/// </summary>
static class Workers
{
    public static List<string[]> Run(string command, List<int> levels, ToolOptions o, string tag)
    {
        int jobs = Math.Min(o.Jobs, Math.Max(1, levels.Count));
        var shares = new List<int>[jobs];
        for (int i = 0; i < jobs; i++) shares[i] = new List<int>();
        for (int i = 0; i < levels.Count; i++) shares[i % jobs].Add(levels[i]);

        var results = new List<string[]>();
        var gate = new object();
        int done = 0;
        // A process plays a few levels and ends: the game keeps a little of every run it plays, so a
        // process that played hundreds of levels would run out of memory.
        var lanes = new List<Thread>();
        foreach (var share in shares)
        {
            var lane = new Thread(() =>
            {
                for (int at = 0; at < share.Count; at += LevelsPerProcess)
                {
                    var chunk = share.GetRange(at, Math.Min(LevelsPerProcess, share.Count - at));
                    var p = Start(command, chunk, o, tag, results, gate, () => ++done, levels.Count);
                    p.WaitForExit();
                    if (p.ExitCode != 0) lock (gate) Console.Error.WriteLine($"A worker ended with code {p.ExitCode} (levels {string.Join(',', chunk)}).");
                }
            });
            lane.Start();
            lanes.Add(lane);
        }
        foreach (var lane in lanes) lane.Join();
        return results;
    }

    /// <summary>Levels one worker process plays before the next one takes over.</summary>
    const int LevelsPerProcess = 12;

    static Process Start(string command, List<int> share, ToolOptions o, string tag, List<string[]> results, object gate, Func<int> countDone, int total)
    {
        var psi = SelfStart();
        psi.ArgumentList.Add(command);
        psi.ArgumentList.Add("--only");
        psi.ArgumentList.Add(string.Join(",", share));
        psi.ArgumentList.Add("--seeds");
        psi.ArgumentList.Add(o.Seeds.ToString(CultureInfo.InvariantCulture));
        foreach (var (flag, n) in new[] { ("--casual", o.Casual), ("--novice", o.Novice), ("--bot", o.Bot) })
        {
            psi.ArgumentList.Add(flag);
            psi.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
        }
        psi.ArgumentList.Add("--repo");
        psi.ArgumentList.Add(o.Repo);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith(tag + "\t", StringComparison.Ordinal)) return;
            lock (gate)
            {
                results.Add(e.Data.Split('\t'));
                if (e.Data.Contains("\tlevel-done", StringComparison.Ordinal) && countDone() % 20 == 0)
                    Console.WriteLine($"  {results.FindAll(w => w.Length > 2 && w[2] == "level-done").Count} of {total} levels done");
            }
        };
        p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) Console.Error.WriteLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    static ProcessStartInfo SelfStart()
    {
        string exe = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
        // Started as "dotnet Plinkora.Levels.dll": the worker needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(typeof(Workers).Assembly.Location);
        return psi;
    }

    /// <summary>A fresh data folder for one worker's games (log, preferences, saves).</summary>
    public static string TempDataDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "plinkora-levels-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(d);
        return d;
    }
}
