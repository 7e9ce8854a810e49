using System.Diagnostics;
using PK_Engine.Fixtures;

namespace PK_Engine.Bench;

/// <summary>
/// The engine's step against the bare Aether step as one ratio, robust on a busy machine: both
/// worlds of the awake hex field step in alternating blocks, and the ratio is the median of the
/// blocks' ratios, so a burst of load hits both sides of the same block.
/// </summary>
public static class StepRatio
{
    // dotnet run -c Release --project bench/Plinkora.Bench -- --step-ratio [rounds]
    public static void Run(int rounds)
    {
        Log.EchoToConsole = false;
        foreach (int rows in new[] { 8, 20, 40, 80 })
        {
            var b = new FieldStepBenchmarks { Rows = rows };
            b.Setup();
            var ratios = new double[rounds];
            for (int r = 0; r < rounds; r++)
            {
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < 50; i++) b.BareAether();
                long t1 = Stopwatch.GetTimestamp();
                for (int i = 0; i < 50; i++) b.EngineFrame();
                long t2 = Stopwatch.GetTimestamp();
                ratios[r] = (double)(t2 - t1) / (t1 - t0);
            }
            Array.Sort(ratios);
            Console.WriteLine($"{rows * HexField.Cols,4} balls: engine / bare Aether = {ratios[rounds / 2]:F3} (median of {rounds} blocks; quartiles {ratios[rounds / 4]:F3}–{ratios[3 * rounds / 4]:F3})");
        }
    }
}
