using PK_Engine.Fixtures;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;

namespace PK_Engine.Bench;

/// <summary>
/// One physics step of a hanging hex field of 96 to 960 balls, every body kept awake (a field in
/// motion): through the engine (a 0.02 s frame of the game loop, which runs exactly one step plus
/// body sync and contact callbacks) and on a bare Aether world built body for body.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FieldStepBenchmarks
{
    const float Step = GameTime.DefaultFixedStep;
    const int SettleSteps = 200;

    /// <summary>Rows of 12 balls: 8, 20, 40 and 80 rows are 96, 240, 480 and 960 balls.</summary>
    [Params(8, 20, 40, 80)]
    public int Rows { get; set; }

    GameLoop loop = null!;
    World raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        var scene = Scene.CreateNew();
        HexField.BuildInScene(scene, Rows);
        var bodies = new List<Body2D>();
        scene.FindAll(bodies);
        foreach (var b in bodies) b.body!.SleepingAllowed = false;
        loop = new GameLoop(scene);
        for (int i = 0; i < SettleSteps; i++) loop.RunFrame(Step);
        if (loop.PhysicsSteps != SettleSteps) throw new InvalidOperationException($"{loop.PhysicsSteps} steps in {SettleSteps} frames");

        raw = HexField.BuildRaw(Rows);
        foreach (var b in raw.BodyList) b.SleepingAllowed = false;
        for (int i = 0; i < SettleSteps; i++) BareAether();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int awake = 0;
        foreach (var b in raw.BodyList) if (b.Awake && b.BodyType == BodyType.Dynamic) awake++;
        Console.WriteLine($"// {Rows * HexField.Cols} balls; engine: {loop.PhysicsSteps} steps, {HexField.Counter.Contacts} contact callbacks, {Log.ErrorCount} errors; bare: {awake} dynamic bodies awake");
    }

    // The engine runs its own sweep with Aether's switched off for the process; the bare world
    // steps with Aether's own, as the package ships.
    [Benchmark(Baseline = true, Description = "bare Aether step")]
    public void BareAether()
    {
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = true;
        raw.Step(Step);
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    [Benchmark(Description = "engine frame (1 step)")]
    public void EngineFrame() => loop.RunFrame(Step);
}
