using BenchmarkDotNet.Attributes;

namespace PK_Engine.Bench;

/// <summary>
/// The field's graph walks on the full 240-ball field: the same-colour chain through a ball in the
/// middle, and the search from a bottom ball up to the line that holds it. With one colour for the
/// whole field the chain is every coloured ball, the worst case.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FieldQueryBenchmarks
{
    [Params(false, true)]
    public bool OneColour { get; set; }

    GameApp app = null!;
    string dir = null!;
    Ball middle = null!, bottom = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = BenchFields.TempDir("query");
        app = BenchFields.Full(dir, OneColour ? BallColor.Red : null);
        var balls = app.Refs.Balls.AllBalls;
        float cx = 0, cy = 0;
        foreach (var b in balls) { cx += b.Pos.X; cy += b.Pos.Y; }
        var centre = new System.Numerics.Vector2(cx / balls.Count, cy / balls.Count);
        middle = bottom = balls[0];
        foreach (var b in balls)
        {
            if (!b.Colored) continue;
            if ((b.Pos - centre).LengthSquared() < (middle.Pos - centre).LengthSquared()) middle = b;
            if (b.Pos.Y < bottom.Pos.Y) bottom = b;
        }
        Console.WriteLine($"// {balls.Count} balls; chain through the middle ball: {middle.GetBallsChain().Count}; bottom ball held: {bottom.GetBaseBall() != null}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        app.Quit();
        BenchFields.Delete(dir);
    }

    [Benchmark(Description = "GetBallsChain (middle ball)")]
    public int Chain() => middle.GetBallsChain().Count;

    [Benchmark(Description = "GetBaseBall (bottom ball)")]
    public Ball? BaseBall() => bottom.GetBaseBall();
}
