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
        "       Plinkora.Levels replay [--levels A-B] [--jobs J] [--repo DIR]";

    static int Main(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine(Usage); return 2; }
        var o = ToolOptions.Parse(args[1..], out var error);
        if (o == null) { Console.Error.WriteLine(error); Console.Error.WriteLine(Usage); return 2; }
        Log.EchoToConsole = false;
        return args[0] switch
        {
            "generate" => LevelWriter.WriteAll(o),
            "certify" => Certifier.Run(o),
            "replay" => Replayer.Run(o),
            "worker-certify" => Certifier.Worker(o),
            "worker-replay" => Replayer.Worker(o),
            _ => Fail($"Unknown command '{args[0]}'."),
        };
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
