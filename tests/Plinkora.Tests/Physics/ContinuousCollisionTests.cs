/*
 * Compares the engine's sweep of fast bodies with Aether's continuous physics and measures what it
 * allocates. Run builds one deterministic scene, and Trace steps it and records the state of its
 * bodies as integers. The first test traces one Run with Aether's static switch on and another
 * with it off, then looks for the first differing value. The second keeps one ball fast and counts
 * the bytes allocated on the current thread. Both also check SweptPairs, since without sweeps
 * their results would prove nothing.
 */
using System.Numerics;
using Xunit;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace PK_Engine.Tests.Physics;

/// <summary>
/// The engine's own time-of-impact pass stands in for Aether's: the same steps to the last bit,
/// and nothing allocated while fast balls are swept against walls and balls.
/// </summary>
public sealed class ContinuousCollisionTests
{
    sealed class Run
    {
        public readonly Scene Scene = Scene.CreateNew();
        public readonly HeadlessHost Host;
        /// <summary>
        /// Filled in creation order, which the rest relies on: indices 0 to 5 are the bottom row
        /// that gets the springs, and the last entry is the ball Stir keeps fast.
        /// </summary>
        public readonly List<Body2D> Bodies = new();

        public Run()
        {
            Log.EchoToConsole = false;
            Host = new HeadlessHost(Scene) { FrameTime = GameTime.DefaultFixedStep };
            // A closed box, a heap of balls tied in pairs, a post, an anchor swinging fast and balls shot hard.
            Edge(new Vector2(-6, -8), new Vector2(6, -8));
            Edge(new Vector2(-6, -8), new Vector2(-6, 8));
            Edge(new Vector2(6, -8), new Vector2(6, 8));
            Edge(new Vector2(-6, 8), new Vector2(6, 8));
            var post = Scene.CreateObject("post");
            post.Position = new Vector3(0, -2, 0);
            post.AddComponent<CircleCollider2D>(c => c.Radius = 0.6f);
            // Odd rows are shifted by half a unit so the balls do not stack in straight columns;
            // the lowest row starts 0.1 above the floor at -8.
            for (int r = 0; r < 3; r++)
                for (int c = 0; c < 6; c++)
                    Ball(new Vector2(-3.75f + c * 1.5f + (r % 2) * 0.5f, -7.4f + r * 1.05f), Vector2.Zero);
            // Ties 0-1, 2-3 and 4-5, so only the bottom row is sprung.
            for (int i = 0; i + 1 < 6; i += 2)
            {
                var j = Bodies[i].SceneObject.AddComponent<SpringJoint2D>();
                j.ConnectedBody = Bodies[i + 1];
                j.Frequency = 10;
            }
            var anchor = Ball(new Vector2(-4, 4), new Vector2(30, -5), kinematic: true);
            // Ball leaves kinematic bodies out of the list, so the anchor is added by hand to have
            // its motion traced too.
            Bodies.Add(anchor);
            Ball(new Vector2(0, 6), new Vector2(3, -70));
            Ball(new Vector2(-5, 0), new Vector2(90, 12));
            Ball(new Vector2(4, 3), new Vector2(-40, -55));
        }

        void Edge(Vector2 a, Vector2 b) => Scene.CreateObject("wall").AddComponent<EdgeCollider2D>(e => e.Points = new[] { a, b });

        Body2D Ball(Vector2 at, Vector2 velocity, bool kinematic = false)
        {
            var o = Scene.CreateObject("ball");
            o.Position = new Vector3(at, 0);
            var body = o.AddComponent<Body2D>(b => b.IsKinematic = kinematic);
            o.AddComponent<CircleCollider2D>(c => { c.Radius = 0.5f; c.Restitution = 0.6f; });
            body.Velocity = velocity;
            if (!kinematic) Bodies.Add(body);
            return body;
        }

        /// <summary>Every body's position and velocity after each of <paramref name="steps"/> steps, as raw bits.</summary>
        public List<int> Trace(int steps)
        {
            var trace = new List<int>();
            for (int s = 0; s < steps; s++)
            {
                Host.Step();
                foreach (var b in Bodies)
                {
                    var p = b.Position; var v = b.Velocity;
                    // Raw bits make the comparison exact, so that even 0 and -0 count as
                    // different.
                    trace.Add(BitConverter.SingleToInt32Bits(p.X)); trace.Add(BitConverter.SingleToInt32Bits(p.Y));
                    trace.Add(BitConverter.SingleToInt32Bits(v.X)); trace.Add(BitConverter.SingleToInt32Bits(v.Y));
                    trace.Add(BitConverter.SingleToInt32Bits(b.AngularVelocity));
                }
            }
            return trace;
        }
    }

    [Fact]
    public void Fast_balls_in_a_box_step_exactly_as_under_aethers_own_pass()
    {
        const int steps = 300;
        List<int> aether;
        // The switch is static and shared by every world, so the finally block must turn it off
        // again even if the run throws; otherwise the second run would use Aether's pass too.
        AetherSettings.ContinuousPhysics = true;
        try { aether = new Run().Trace(steps); }
        finally { AetherSettings.ContinuousPhysics = false; }

        var ours = new Run();
        var trace = ours.Trace(steps);
        Assert.True(ours.Scene.Physics.SweptPairs > 100, $"only {ours.Scene.Physics.SweptPairs} pairs were swept");
        int at = 0;
        while (at < trace.Count && trace[at] == aether[at]) at++;
        // Each step adds 22 bodies times 5 values, 110 entries, so a first difference at index
        // 1234 is reported as step 11, counted from 0.
        Assert.True(at == trace.Count, $"the runs part at step {at / (trace.Count / steps)}");
    }

    [Fact]
    public void Sweeping_fast_balls_against_walls_and_balls_allocates_nothing()
    {
        var run = new Run();
        void Stir(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // Keep a ball flying fast so that every step sweeps it.
                var b = run.Bodies[^1];
                // Below speed 30 the ball is thrown again at about 54, towards the side wall
                // farther from it.
                if (b.Velocity.LengthSquared() < 900) b.Velocity = new Vector2(b.Position.X < 0 ? 45 : -45, 30);
                run.Host.Step();
            }
        }
        // Aether's contact pool and island grow to the box's peak first.
        Stir(400);
        // SweptPairs keeps counting from the warm-up, so only the difference belongs to the
        // measured steps.
        int swept = run.Scene.Physics.SweptPairs;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Stir(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(run.Scene.Physics.SweptPairs - swept > 50, "nothing was swept");
        Assert.Equal(0, bytes);
    }
}
