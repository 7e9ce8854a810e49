/*
 * Starts either one of the hand-written measurements or BenchmarkDotNet, depending on the first
 * argument. A known option runs its tool and returns; its further arguments are read by position,
 * with defaults for those left out. Anything else falls through to the benchmark classes found in
 * this assembly.
 */
using BenchmarkDotNet.Running;

namespace PK_Engine.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Plinkora.Bench -- --filter '*'
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc")
        {
            AutoplayAllocation.Run(args.Length > 1 ? int.Parse(args[1]) : 3000, args.Length > 2 ? int.Parse(args[2]) : 3000);
            return;
        }
        if (args.Length > 0 && args[0] == "--step-ratio")
        {
            StepRatio.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 41);
            return;
        }
        if (args.Length > 0 && args[0] == "--soak")
        {
            Soak.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30,
                args.Length > 2 ? Enum.Parse<GameMode>(args[2], ignoreCase: true) : null);
            return;
        }
        // The mode is required: "--census endless" plays 8 runs of up to 20000 frames, while
        // "--census" alone falls through to the benchmark switcher.
        if (args.Length > 1 && args[0] == "--census")
        {
            Census.Run(Enum.Parse<GameMode>(args[1], ignoreCase: true), args.Length > 2 ? int.Parse(args[2]) : 8, args.Length > 3 ? int.Parse(args[3]) : 20000);
            return;
        }
        if (args.Length > 0 && args[0] == "--alloc-types")
        {
            AllocationTypes.Run(args.Length > 1 ? int.Parse(args[1]) : 3000, args.Length > 2 ? int.Parse(args[2]) : 50000);
            return;
        }
        if (args.Length > 0 && args[0] == "--effect-peaks")
        {
            EffectPeaks.Run(args.Length > 1 ? int.Parse(args[1]) : 13000, args.Length > 2 ? int.Parse(args[2]) : 10);
            return;
        }
        if (args.Length > 1 && args[0] == "--draw-shot")
        {
            DrawBenchmarks.Shot(args[1]);
            return;
        }
        var types = new List<Type>();
        // A new benchmark class is picked up without being listed here, provided it is public and
        // has a public method marked with the attribute.
        foreach (var t in typeof(Program).Assembly.GetTypes())
            if (t.IsPublic && t.GetMethods().Any(m => m.IsDefined(typeof(BenchmarkDotNet.Attributes.BenchmarkAttribute), false))) types.Add(t);
        if (!DrawBenchmarks.DisplayPresent)
        {
            // Its setup throws when no window can be opened.
            types.Remove(typeof(DrawBenchmarks));
            Console.WriteLine("No display: the draw benchmark is left out (run under xvfb-run to include it).");
        }
        // The arguments go on unchanged, so options such as --filter are read by BenchmarkDotNet
        // itself.
        BenchmarkSwitcher.FromTypes(types.ToArray()).Run(args);
    }
}
