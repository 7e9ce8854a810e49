/*
 * Animates the demo: a bouncing aim line, timed pops of neighbouring balls, and short-lived
 * objects carrying particles, sounds and debris. Update drives it, calling UpdateAim directly and
 * starting Burst and Join on timers. Burst takes balls out of the shared Balls list, shows each
 * through Pop, which throws pieces through Debris, and ends in CycleQueue, which recolours the
 * launcher and fires Bonus. CycleQueue also zeroes lineAlpha, which UpdateAim raises again, so the
 * line fades back in after a colour change.
 */
using System.Numerics;

namespace PK_Engine.Desktop;


// The demo's aim line and effects.
static partial class DemoField
{
    public sealed partial class Director
    {
        /// <summary>
        /// Does nothing until Start has made the line and Build has set a loaded ball; with no gun
        /// in the scene Loaded stays null and no line is set.
        /// </summary>
        void UpdateAim(float t)
        {
            if (line == null || Loaded == null || lineSparks == null) return;
            var start = Loaded.SceneObject.Position;
            // Swings 0.85 radians, about 49 degrees, to either side of straight up, so dir.Y stays
            // at about 0.66 or more.
            float angle = MathF.PI / 2 + 0.85f * MathF.Sin(t * 0.6f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var p = new Vector2(start.X, start.Y) + dir * 0.5f;
            float wall = Half.X - 0.6f;
            float stop = LowestBall() - 0.5f;
            int n = 0;
            points[n++] = new Vector3(p, 0);
            while (n < points.Length)
            {
                // Distances along dir to the wall ahead and to the stop height; a vertical dir
                // meets no wall, hence MaxValue. With wall 5, p.X 0 and dir (0.6, 0.8), tx is
                // 8.33; a stop 4 units above p gives ty 5, so the line ends before the wall.
                float tx = dir.X > 0 ? (wall - p.X) / dir.X : dir.X < 0 ? (-wall - p.X) / dir.X : float.MaxValue;
                float ty = (stop - p.Y) / MathF.Max(dir.Y, 1e-4f);
                if (ty <= tx) { p += dir * ty; points[n++] = new Vector3(p, 0); break; }
                p += dir * tx;
                points[n++] = new Vector3(p, 0);
                // Mirrors the direction for the next leg. The array holds four points, so after
                // the start and three wall hits the loop ends, even short of the stop height.
                dir.X = -dir.X;
            }
            line.SetPositions(new ReadOnlySpan<Vector3>(points, 0, n));
            // Adds 0.03 a call, so a fade from 0 to full takes 34 frames, however long they are.
            lineAlpha = MathF.Min(1f, lineAlpha + 0.03f);
            var c = Loaded.Color.WithAlpha(lineAlpha);
            line.StartColor = c;
            line.EndColor = c;
            lineSparks.StartColor = Color.Lerp(Loaded.Color, Color.White, 0.4f);
            // Sparks drift off random points along the line.
            for (int k = 0; k < 2; k++)
            {
                // The loop has added at least one point after the start, so a segment exists; the
                // upper bound is exclusive, which keeps seg + 1 within the n filled points.
                int seg = Rand.Range(0, n - 1);
                var q = Vector3.Lerp(points[seg], points[seg + 1], Rand.Value);
                lineSparks.EmitAt(q, new Vector3(Rand.InsideUnitCircle * 0.6f, 0));
            }
        }

        float LowestBall()
        {
            // Starting from the field's top gives the line a height to stop at even when no ball
            // is left.
            float low = Half.Y;
            foreach (var b in Balls) if (b.IsAlive()) low = MathF.Min(low, b.SceneObject.Position.Y);
            return low;
        }

        /// <summary>
        /// Fewer than four free balls ends the routine with no pop and no colour change. A chain of
        /// four pops at about 0, 0.1, 0.2 and 0.3 s and recolours the queue at 0.4 s, within the
        /// 0.9 s between bursts.
        /// </summary>
        IEnumerator<Wait> Burst()
        {
            var alive = new List<DemoBall>();
            foreach (var b in Balls) if (b.IsAlive() && !b.Fixed) alive.Add(b);
            if (alive.Count < 4) yield break;
            var first = alive[Rand.Range(0, alive.Count)];
            var chain = new List<DemoBall> { first };
            foreach (var b in alive)
            {
                if (chain.Count >= 4) break;
                // Nearness goes by resting place, not by where the springs have swung a ball, and
                // colour plays no part. With few neighbours the chain is shorter than four.
                if (b != first && Vector2.Distance(b.Home, first.Home) < 2.1f) chain.Add(b);
            }
            foreach (var b in chain)
            {
                // The waits let other code run, so a ball chosen earlier may be gone by its turn.
                if (!b.IsAlive()) continue;
                var pos = b.SceneObject.Position;
                var color = b.SceneObject.GetComponent<SpriteRenderer>()!.Color;
                // Paint leaves colour-figure sprites untinted, so white here means the ball's own
                // palette colour must be looked up for the effects.
                if (color == Color.White) { var k = ArtCatalog.PaletteColor(b.Color); color = new Color(k.X, k.Y, k.Z); }
                Balls.Remove(b);
                b.SceneObject.Destroy();
                Pop(pos, color);
                yield return Wait.Seconds(0.1f);
            }
            CycleQueue();
        }

        /// <summary>
        /// Moves every shown colour one place along: the first queued colour becomes the loaded
        /// one. From index 5 it wraps to 0, giving red loaded, then blue, green and yellow queued.
        /// </summary>
        void CycleQueue()
        {
            if (Loaded == null) return;
            queueColor = (queueColor + 1) % colors.Length;
            Paint(Loaded, colors[queueColor], BallType.Simple);
            lineAlpha = 0;
            for (int q = 0; q < Queue.Count; q++) Paint(Queue[q], colors[(queueColor + q + 1) % colors.Length], BallType.Simple);
            Bonus(Loaded.SceneObject.Position, Loaded.Color);
        }

        void Pop(Vector3 at, Color color)
        {
            var o = SceneObject.Scene.CreateObject("DemoBurst");
            o.Position = at;
            o.AddComponent<ParticleSystem>(p =>
            {
                p.Texture = "dot"; p.StartColor = color; p.StartColor2 = Color.Lerp(color, Color.White, 0.5f); p.Burst = 16;
                p.StartSpeedMin = 1.5f; p.StartSpeedMax = 5f; p.StartSizeMin = 0.3f; p.StartSizeMax = 0.55f; p.Drag = 3f;
                p.LifetimeMin = 0.35f; p.LifetimeMax = 0.7f; p.ShapeRadius = 0.3f;
            });
            o.AddComponent<ParticleSystem>(p =>
            {
                p.Texture = "spark"; p.StartColor = Color.Lerp(color, Color.White, 0.6f); p.Burst = 10; p.StartSpeedMin = 4f; p.StartSpeedMax = 9f;
                p.StartSizeMin = 0.2f; p.StartSizeMax = 0.32f; p.Drag = 2.5f; p.GravityModifier = 0.4f; p.LifetimeMin = 0.25f; p.LifetimeMax = 0.5f;
            });
            o.AddComponent<ParticleSystem>(p =>
            {
                p.Texture = "ring"; p.StartColor = color.WithAlpha(0.8f); p.Burst = 1; p.StartSpeedMin = 0; p.StartSpeedMax = 0;
                p.StartSizeMin = 1f; p.StartSizeMax = 1f; p.EndSizeFactor = 2.4f; p.LifetimeMin = 0.3f; p.LifetimeMax = 0.3f;
            });
            o.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Pop; a.Pitch = Rand.Range(0.9f, 1.1f); a.PlayOnAwake = true; });
            // Outlasts the longest particle lifetime above, 0.7 s; a delay shorter than that would
            // cut the particles off.
            o.Destroy(1.2f);
            int pieces = Rand.Range(3, 6);
            for (int i = 0; i < pieces; i++) Debris(at, color, "shard", 0.38f, new Vector3(Rand.Range(-3f, 3f), Rand.Range(-1f, 4f), -Rand.Range(2f, 6f)));
            // Four pops in ten throw a gem, its sideways push leaning back to the centre: at x = 5
            // the range is -2.5 to -0.5.
            if (Rand.Value < 0.4f) Debris(at, new Color(0.6f, 0.95f, 1f), "gem", 0.55f, new Vector3(Rand.Range(-1f, 1f) - at.X * 0.3f, Rand.Range(6f, 10f), -Rand.Range(2f, 5f)));
        }

        void Debris(Vector3 at, Color color, string mesh, float size, Vector3 impulse)
        {
            var o = SceneObject.Scene.CreateObject("DemoPiece");
            o.Position = at;
            o.AddComponent<MeshRenderer>(m => { m.Color = color; m.Mesh = mesh; m.Size = size; });
            var body = o.AddComponent<Body3D>(b => b.MaxAngularVelocity = 32f);
            body.AddForce(impulse, ForceMode.Impulse);
            body.AddTorque(new Vector3(Rand.Range(-20f, 20f), Rand.Range(-20f, 20f), Rand.Range(-20f, 20f)), ForceMode.Impulse);
            o.Destroy(1.8f);
        }

        /// <summary>
        /// Only the look and sound of a join: it adds no spring and changes no ball.
        /// </summary>
        void Join()
        {
            if (Balls.Count == 0) return;
            var b = Balls[Rand.Range(0, Balls.Count)];
            if (!b.IsAlive()) return;
            var o = SceneObject.Scene.CreateObject("DemoJoin");
            o.Position = b.SceneObject.Position + new Vector3(Rand.InsideUnitCircle * 0.5f, 0);
            o.AddComponent<ParticleSystem>(p =>
            {
                p.Texture = "star"; p.StartColor = new Color(1f, 0.95f, 0.8f); p.Burst = 1; p.StartSpeedMin = 0; p.StartSpeedMax = 0;
                p.StartSizeMin = 0.9f; p.StartSizeMax = 1.1f; p.LifetimeMin = 0.25f; p.LifetimeMax = 0.25f; p.EndSizeFactor = 0.3f;
            });
            o.AddComponent<ParticleSystem>(p =>
            {
                p.Texture = "spark"; p.StartColor = new Color(1f, 0.9f, 0.6f); p.Burst = 6; p.StartSpeedMin = 2f; p.StartSpeedMax = 5f;
                p.StartSizeMin = 0.14f; p.StartSizeMax = 0.22f; p.Drag = 3f; p.LifetimeMin = 0.2f; p.LifetimeMax = 0.35f;
            });
            o.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Join; a.PlayOnAwake = true; });
            o.Destroy(0.6f);
        }

        void Bonus(Vector3 at, Color color)
        {
            var o = SceneObject.Scene.CreateObject("DemoBonus");
            o.Position = at;
            o.AddComponent<ParticleSystem>(p =>
            {
                p.Texture = "glow"; p.StartColor = Color.Lerp(color, Color.White, 0.5f); p.Burst = 1; p.StartSpeedMin = 0; p.StartSpeedMax = 0;
                p.StartSizeMin = 1.4f; p.StartSizeMax = 1.4f; p.EndSizeFactor = 2.5f; p.LifetimeMin = 0.35f; p.LifetimeMax = 0.35f;
            });
            o.AddComponent<ParticleSystem>(p =>
            {
                p.Texture = "star"; p.StartColor = Color.White; p.StartColor2 = color; p.Burst = 8; p.StartSpeedMin = 1.5f; p.StartSpeedMax = 3f;
                p.StartSizeMin = 0.3f; p.StartSizeMax = 0.5f; p.LifetimeMin = 0.3f; p.LifetimeMax = 0.6f; p.AngularSpeedMax = 4f;
            });
            o.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Charge; a.PlayOnAwake = true; });
            o.Destroy(0.8f);
        }
    }
}
