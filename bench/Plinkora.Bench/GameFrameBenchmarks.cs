using BenchmarkDotNet.Attributes;

namespace PK_Engine.Bench;

/// <summary>
/// One whole game frame with no drawing (input, updates, routines, physics and its callbacks) of an
/// Endless field of 100 to 800 balls: left alone (it falls asleep, as a field does while the player
/// thinks) and stirred (every body woken each frame, as after a hit).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GameFrameBenchmarks
{
    [Params(100, 200, 400, 800)]
    public int Balls { get; set; }

    [Params(false, true)]
    public bool Stirred { get; set; }

    GameApp app = null!;
    string dir = null!;
    readonly List<Body2D> bodies = new();

    [GlobalSetup]
    public void Setup()
    {
        dir = BenchFields.TempDir("frame");
        app = BenchFields.Endless(Balls, dir);
        app.Refs.Scene.FindAll(bodies);
        int awake = 0;
        foreach (var b in bodies) if (b.IsAwake) awake++;
        Console.WriteLine($"// {app.Refs.Balls.AllBalls.Count} balls on the field, {bodies.Count} bodies, {awake} awake after settling");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        app.Quit();
        BenchFields.Delete(dir);
    }

    [Benchmark(Description = "game frame")]
    public void Frame()
    {
        if (Stirred) for (int i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
        app.Frame(BenchFields.FrameTime);
    }
}
