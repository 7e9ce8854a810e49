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
        "       Plinkora.Levels rework [--seeds N] [--jobs J]     make unfair levels easier and certify them again\n" +
        "       Plinkora.Levels order                             order the generated packs by difficulty\n" +
        "       Plinkora.Levels hang FILE...";

    static int Main(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine(Usage); return 2; }
        if (args[0] == "hang") return HangReport(args[1..]);
        var o = ToolOptions.Parse(args[1..], out var error);
        if (o == null) { Console.Error.WriteLine(error); Console.Error.WriteLine(Usage); return 2; }
        Log.EchoToConsole = false;
        return args[0] switch
        {
            "generate" => LevelWriter.WriteAll(o),
            "certify" => Certifier.Run(o),
            "replay" => Replayer.Run(o),
            "rework" => Rework.Run(o),
            "order" => Rework.Order(o),
            "worker-certify" => Certifier.Worker(o),
            "worker-replay" => Replayer.Worker(o),
            _ => Fail($"Unknown command '{args[0]}'."),
        };
    }

    /// <summary>"hang": whether each level file holds before the first shot.</summary>
    static int HangReport(string[] files)
    {
        Log.EchoToConsole = false;
        int bad = 0;
        foreach (var f in files)
        {
            var level = LevelText.Load(f);
            if (level == null) { Console.WriteLine($"{f}: not a level (see the log)"); bad++; continue; }
            var r = HangCheck.Run(level, Workers.TempDataDir());
            if (!r.Hangs) bad++;
            Console.WriteLine($"{f}: {(r.Hangs ? "hangs" : "DOES NOT HANG")}: {r}");
        }
        return bad == 0 ? 0 : 1;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
