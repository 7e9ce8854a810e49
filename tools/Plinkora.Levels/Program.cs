/*
 * Runs one level tool command per call and returns its result as the process exit code. Main
 * parses the options once and passes the same ToolOptions object to the chosen command; "hang"
 * branches off earlier because its arguments are file names. The hang check, the measurements and
 * the report run here, while the other commands go to their own classes. Commands build on each
 * other through the levels folder: "report", for example, reads the games recorded in runs.tsv and
 * plays none itself. Usage errors return 2.
 */
namespace PK_Engine.LevelTool;

/// <summary>
/// The level content tool: writes the generated levels, certifies levels with the bot (best run of many
/// seeds as a solution file, the difficulty report, the star scores), and replays the solutions.
/// </summary>
static class Program
{
    const string Usage =
        "Usage: Plinkora.Levels generate [--repo DIR]\n" +
        "       Plinkora.Levels certify [--levels A-B] [--seeds N] [--jobs J] [--repo DIR]\n" +
        "       Plinkora.Levels replay [--levels A-B] [--jobs J] [--repo DIR]\n" +
        "       Plinkora.Levels rework [--walls] [--seeds N] [--jobs J]  levels off their pack's target a step easier or harder\n" +
        "                                                         (--walls: only the levels nobody clears), certified again\n" +
        "       Plinkora.Levels order                             order the generated packs by difficulty\n" +
        "       Plinkora.Levels measure [--levels A-B]            the group and shape figures of the level files\n" +
        "       Plinkora.Levels sheet [--levels A-B]              a contact sheet per pack in levels/sheets\n" +
        "       Plinkora.Levels report                            the difficulty report again from levels/runs.tsv\n" +
        "       Plinkora.Levels hang FILE...\n" +
        "certify plays each level with the expert (--seeds N games, default 3: its best clear is the solution), the casual\n" +
        "player (--casual N, default 6, up to twice as many until five clear: the stars and the difficulty), the novice\n" +
        "(--novice N, default 3) and the old bot (--bot N, default 0).";

    static int Main(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine(Usage); return 2; }
        // Must come before the parsing, since ToolOptions.Parse rejects a bare file name as an
        // unknown option.
        if (args[0] == "hang") return HangReport(args[1..]);
        var o = ToolOptions.Parse(args[1..], out var error);
        // Parse also fails when it finds no levels folder, so each command below this line can
        // rely on one.
        if (o == null) { Console.Error.WriteLine(error); Console.Error.WriteLine(Usage); return 2; }
        Log.EchoToConsole = false;
        // The two worker commands are left out of the usage text, as is --only, the option that
        // hands a worker its exact level numbers.
        return args[0] switch
        {
            "generate" => LevelWriter.WriteAll(o),
            "certify" => Certifier.Run(o),
            "replay" => Replayer.Run(o),
            "rework" => Rework.Run(o),
            "order" => Rework.Order(o),
            "measure" => Measure(o),
            "sheet" => ContactSheet.Run(o),
            "report" => Report(o),
            "worker-certify" => Certifier.Worker(o),
            "worker-replay" => Replayer.Worker(o),
            _ => Fail($"Unknown command '{args[0]}'."),
        };
    }

    /// <summary>"hang": whether each level file holds before the first shot.</summary>
    static int HangReport(string[] files)
    {
        // Repeated here because "hang" leaves Main before the echo is turned off there.
        Log.EchoToConsole = false;
        int bad = 0;
        foreach (var f in files)
        {
            var level = LevelText.Load(f);
            // An unreadable file counts as bad but does not stop the loop, so the remaining files
            // are still checked and the exit code becomes 1.
            if (level == null) { Console.WriteLine($"{f}: not a level (see the log)"); bad++; continue; }
            var r = HangCheck.Run(level, Workers.TempDataDir());
            if (!r.Hangs) bad++;
            Console.WriteLine($"{f}: {(r.Hangs ? "hangs" : "DOES NOT HANG")}: {r}");
        }
        return bad == 0 ? 0 : 1;
    }

    /// <summary>"measure": per pack, the median mean group, the levels whose largest group stays within 15 %, the rectangles.</summary>
    static int Measure(ToolOptions o)
    {
        var byPack = new SortedDictionary<int, List<LevelMeasures>>();
        foreach (var l in o.PickLevels())
        {
            // Level numbers start at 1, so 1 is subtracted before dividing: level PACK_LEVELS is
            // still in pack 1, and the next one opens pack 2.
            int pack = (l.Num - 1) / GameData.PACK_LEVELS + 1;
            if (!byPack.TryGetValue(pack, out var list)) byPack[pack] = list = new();
            list.Add(LevelMeasures.Of(l));
        }
        var means = new List<double>();
        int outside = 0, small = 0, rects = 0, all = 0;
        foreach (var (pack, list) in byPack)
        {
            // Never empty when the median is taken, because a pack gets its entry only together
            // with a first level.
            var m = new List<double>();
            int s = 0, r = 0;
            foreach (var x in list)
            {
                m.Add(x.MeanGroup);
                // A share equal to MaxShare still counts. The 15 % in the printed lines is fixed
                // text and does not follow the constant.
                if (x.LargestShare <= LevelMeasures.MaxShare) s++;
                if (x.Rectangle) r++;
                all++;
                // Pack 1 is kept out of the group figures of the summary, but its levels do count
                // in the rectangle total.
                if (pack > 1) { outside++; means.Add(x.MeanGroup); if (x.LargestShare <= LevelMeasures.MaxShare) small++; }
            }
            rects += r;
            Console.WriteLine($"pack {pack,2}: mean group {DifficultyReport.Median(m):F1}, largest within 15 % in {s}/{list.Count}, rectangles {r}");
        }
        // This median is taken over the pooled levels, not over the pack medians: packs with means
        // {2} and {4, 6} give 4.
        Console.WriteLine($"outside pack 1: mean group {DifficultyReport.Median(means):F1} (median), largest within 15 % in {small}/{outside}; rectangles {rects}/{all}");
        return 0;
    }

    /// <summary>"report": writes levels/difficulty.md again from levels/runs.tsv and the level files.</summary>
    static int Report(ToolOptions o)
    {
        // Without a runs.tsv, Load returns an empty table, and the report is then written from no
        // games.
        DifficultyReport.Write(o, RunTable.Load(o).Values);
        Console.WriteLine($"Report in {DifficultyReport.PathIn(o)}.");
        return 0;
    }

    /// <summary>
    /// Returns the exit code so that it can serve as an arm of the switch in Main.
    /// </summary>
    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
