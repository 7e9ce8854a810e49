/*
 * Setup builds the field in a Levels run but saves it under the Endless mode, the key both
 * benchmarks use. That first save gives Load a file to read even when Save is filtered out; Save
 * then keeps writing the same balls.
 */
using BenchmarkDotNet.Attributes;

namespace PK_Engine.Bench;

/// <summary>Saving the full 240-ball field (build the records, write the file atomically) and loading it back (read, decode, check).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SaveLoadBenchmarks
{
    GameApp app = null!;
    string dir = null!;
    List<Ball> balls = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = BenchFields.TempDir("save");
        app = BenchFields.Full(dir);
        // A list of its own, so later changes to the field's list do not alter what is saved.
        balls = new List<Ball>(app.Refs.Balls.AllBalls);
        if (!SaveSystem.SaveBalls(GameMode.Endless, balls, 3, 1000)) throw new InvalidOperationException("The field was not saved.");
        var back = SaveSystem.LoadBalls(GameMode.Endless);
        int n = 0;
        // Empty entries are skipped, so n counts only real balls and stays 0 when nothing could be
        // loaded.
        if (back != null) foreach (var b in back.Balls) if (b != null) n++;
        Console.WriteLine($"// {balls.Count} balls saved, {n} read back, {new FileInfo(SaveSystem.GetPath(GameMode.Endless)).Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        app.Quit();
        BenchFields.Delete(dir);
    }

    [Benchmark(Description = "save 240-ball field")]
    public bool Save() => SaveSystem.SaveBalls(GameMode.Endless, balls, 3, 1000);

    [Benchmark(Description = "load 240-ball field")]
    public BallsData? Load() => SaveSystem.LoadBalls(GameMode.Endless);
}
