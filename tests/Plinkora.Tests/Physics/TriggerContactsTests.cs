using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Physics;

/// <summary>
/// The engine finds trigger overlaps itself: the same entries on the same steps as Aether's sensor
/// contacts gave, the same physics, and nothing allocated while balls pass through triggers.
/// </summary>
public sealed class TriggerContactsTests
{
    sealed class Entries : Component
    {
        public readonly List<(int Step, string Other)> Seen = new(2048);
        public override void OnTriggerEnter2D(Collider2D other) => Seen.Add((SceneObject.Scene.Physics.StepCount, other.SceneObject.Name));
    }

    sealed class Run
    {
        public readonly Scene Scene = Scene.CreateNew();
        public readonly HeadlessHost Host;
        public readonly List<Body2D> Balls = new();
        public readonly List<Entries> Recorders = new();
        public readonly Body2D Waiting;

        public Run()
        {
            Log.EchoToConsole = false;
            Host = new HeadlessHost(Scene) { FrameTime = GameTime.DefaultFixedStep };
            Scene.Physics.Gravity = new Vector2(0, -10);
            // A floor, a water line and a collector below it, a round gate, and a kinematic trigger
            // ball waiting in the way (as a ball in the launcher does).
            Solid(new Vector2(-8, -12), new Vector2(-8, 10));
            Solid(new Vector2(8, -12), new Vector2(8, 10));
            Trigger("water", new Vector2(-8, -4), new Vector2(8, -4));
            Trigger("collector", new Vector2(-8, -10), new Vector2(8, -10));
            Solid(new Vector2(-8, -12), new Vector2(8, -12));
            var gate = Scene.CreateObject("gate");
            gate.Position = new Vector3(-2, 0, 0);
            gate.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 1.2f; });
            Recorders.Add(gate.AddComponent<Entries>());
            Waiting = Ball("waiting", new Vector2(3, -1), kinematic: true);
            Waiting.SceneObject.GetComponent<CircleCollider2D>()!.IsTrigger = true;
            for (int i = 0; i < 14; i++)
            {
                var b = Ball("ball" + i, new Vector2(-6 + i * 0.9f, 2 + (i % 3) * 1.3f));
                b.Velocity = new Vector2((i % 5 - 2) * 1.5f, 0);
                Balls.Add(b);
            }
        }

        void Solid(Vector2 a, Vector2 b) => Scene.CreateObject("wall").AddComponent<EdgeCollider2D>(e => e.Points = new[] { a, b });

        void Trigger(string name, Vector2 a, Vector2 b)
        {
            var o = Scene.CreateObject(name);
            o.AddComponent<EdgeCollider2D>(e => { e.IsTrigger = true; e.Points = new[] { a, b }; });
            Recorders.Add(o.AddComponent<Entries>());
        }

        Body2D Ball(string name, Vector2 at, bool kinematic = false)
        {
            var o = Scene.CreateObject(name);
            o.Position = new Vector3(at, 0);
            var body = o.AddComponent<Body2D>(b => b.IsKinematic = kinematic);
            o.AddComponent<CircleCollider2D>(c => { c.Radius = 0.45f; c.Restitution = 0.3f; });
            Recorders.Add(o.AddComponent<Entries>());
            return body;
        }

        /// <summary>Every ball's position after each step, and every entry each object heard, by step (in one order within a step).</summary>
        public (List<Vector2> Path, List<string> Entries) Play(int steps)
        {
            var path = new List<Vector2>();
            for (int s = 0; s < steps; s++)
            {
                // The waiting ball sweeps across the falling ones now and then.
                Waiting.SceneObject.Position = new Vector3(3 - 6 * MathF.Sin(s * 0.05f), -1, 0);
                Host.Step();
                foreach (var b in Balls) path.Add(b.Position);
            }
            var entries = new List<string>();
            foreach (var r in Recorders)
                foreach (var (step, other) in r.Seen.OrderBy(e => e.Step).ThenBy(e => e.Other, StringComparer.Ordinal))
                    entries.Add($"{r.SceneObject.Name} <- {other} @ {step}");
            return (path, entries);
        }
    }

    [Fact]
    public void Balls_falling_through_triggers_enter_them_as_with_aethers_sensors()
    {
        const int steps = 400;
        (List<Vector2> Path, List<string> Entries) aether;
        TriggerContacts.UseAetherSensors = true;
        try { aether = new Run().Play(steps); }
        finally { TriggerContacts.UseAetherSensors = false; }

        var ours = new Run().Play(steps);
        // Every ball crossed the water and the collector, and some met the gate or the waiting ball.
        Assert.True(aether.Entries.Count > 60, $"only {aether.Entries.Count} entries");
        Assert.Contains(aether.Entries, e => e.StartsWith("waiting <- ball", StringComparison.Ordinal));
        Assert.Contains(aether.Entries, e => e.StartsWith("gate <- ball", StringComparison.Ordinal));
        Assert.Equal(aether.Entries, ours.Entries);
        Assert.Equal(aether.Path, ours.Path);
    }

    [Fact]
    public void A_ball_that_leaves_a_trigger_and_comes_back_enters_again_and_a_sleeping_one_inside_does_not()
    {
        var run = new Run();
        run.Scene.Physics.Gravity = Vector2.Zero;
        var gate = run.Recorders.Single(r => r.SceneObject.Name == "gate");
        var ball = run.Balls[0];
        ball.Velocity = Vector2.Zero;
        ball.SceneObject.Position = new Vector3(-2, 0, 0);
        run.Host.Step(3);
        ball.SceneObject.Position = new Vector3(-2, 6, 0);
        run.Host.Step(3);
        ball.SceneObject.Position = new Vector3(-2, 0.2f, 0);
        run.Host.Step(3);
        Assert.Equal(2, gate.Seen.Count(e => e.Other == "ball0"));

        // Left at rest inside the gate, it falls asleep there and enters no more.
        run.Host.Step(200);
        Assert.False(ball.IsAwake);
        Assert.Equal(2, gate.Seen.Count(e => e.Other == "ball0"));
    }

    [Fact]
    public void Balls_passing_through_triggers_allocate_nothing()
    {
        var run = new Run();
        void Play(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                // Every ball that reached the bottom goes back above the water, so balls keep crossing.
                foreach (var b in run.Balls)
                    if (b.Position.Y < -9f) { b.SceneObject.Position = new Vector3(b.Position.X, 3, 0); b.Velocity = Vector2.Zero; }
                run.Host.Step();
            }
        }
        // Aether's contact pool and island grow to the scene's peak first.
        Play(400);
        int heard = run.Recorders.Sum(r => r.Seen.Count);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(run.Recorders.Sum(r => r.Seen.Count) - heard > 10, "no ball entered a trigger");
        Assert.Equal(0, bytes);
    }
}
