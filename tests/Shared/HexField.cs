using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

// Shared by the physics tests and the step benchmark.
namespace PK_Engine.Fixtures;

/// <summary>
/// The full hanging field: 12 × 20 balls in hexagonal rows (or as many rows as asked), each tied to
/// its neighbours by an undamped spring (distance 1, 18 Hz), the top row kinematic, between two side
/// walls. Built once through the engine and once on a bare Aether world, body for body.
/// </summary>
public static class HexField
{
    public const int Cols = 12, Rows = 20;
    public const float RowStep = Grid.RowStep, Top = 10f;
    public const float LeftWall = -6f, RightWall = 6.5f;

    public static Vector2 Pos(int c, int r) => Grid.Hex(c, r, Top, Cols);

    /// <summary>Neighbour pairs below or to the right, each once.</summary>
    public static IEnumerable<(int c, int r, int c2, int r2)> Pairs(int rows = Rows)
    {
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                if (c + 1 < Cols) yield return (c, r, c + 1, r);
                if (r + 1 >= rows) continue;
                int left = Grid.IsShiftedRow(r) ? c : c - 1;
                if (left >= 0) yield return (c, r, left, r + 1);
                if (left + 1 < Cols) yield return (c, r, left + 1, r + 1);
            }
    }

    public sealed class Counter : Component
    {
        public static int Contacts;
        public override void OnCollisionEnter2D(Collision2D collision) => Contacts++;
    }

    public static void BuildInScene(Scene scene, int rows = Rows)
    {
        scene.Physics.Gravity = new Vector2(0, -10);
        var field = scene.CreateObject("field");
        var bodies = new Body2D[Cols, rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                var o = scene.CreateObject($"ball {c},{r}", field);
                o.Layer = Layers.Balls;
                o.Position = new Vector3(Pos(c, r), 0);
                bool top = r == 0;
                bodies[c, r] = o.AddComponent<Body2D>(b => b.IsKinematic = top);
                o.AddComponent<CircleCollider2D>(cc => cc.Radius = 0.5f);
                o.AddComponent<Counter>();
            }
        foreach (var (c, r, c2, r2) in Pairs(rows))
        {
            var j = bodies[c, r].SceneObject.AddComponent<SpringJoint2D>();
            j.AutoConfigureDistance = false;
            j.Frequency = 18;
            j.EnableCollision = false;
            j.ConnectedBody = bodies[c2, r2];
            j.DampingRatio = 0;
            j.Distance = 1;
        }
        float bottom = Top - rows * RowStep - 2;
        foreach (float x in new[] { LeftWall, RightWall })
        {
            var w = scene.CreateObject("wall");
            w.Layer = Layers.Walls;
            w.AddComponent<EdgeCollider2D>(e => e.Points = new[] { new Vector2(x, Top + 1), new Vector2(x, bottom) });
        }
    }

    public static World BuildRaw(int rows = Rows)
    {
        var world = new World(new AVec(0, -10));
        var bodies = new Body[Cols, rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                var p = Pos(c, r);
                var b = world.CreateBody(new AVec(p.X, p.Y), 0, r == 0 ? BodyType.Kinematic : BodyType.Dynamic);
                b.AngularDamping = 0.05f;
                // The engine's sweep choice for slow bodies and still anchors, so both worlds do the same work.
                b.IgnoreCCD = b.BodyType == BodyType.Kinematic;
                var f = b.CreateCircle(0.5f, 1f);
                f.Friction = 0.4f;
                if (b.BodyType == BodyType.Dynamic) b.Mass = 1f;
                bodies[c, r] = b;
            }
        foreach (var (c, r, c2, r2) in Pairs(rows))
            world.Add(new DistanceJoint(bodies[c, r], bodies[c2, r2], default, default, false)
            {
                Length = 1, Frequency = 18, DampingRatio = 0, CollideConnected = false,
            });
        float bottom = Top - rows * RowStep - 2;
        foreach (float x in new[] { LeftWall, RightWall })
        {
            var w = world.CreateBody(AVec.Zero, 0, BodyType.Static);
            w.IgnoreCCD = true;
            w.CreateEdge(new AVec(x, Top + 1), new AVec(x, bottom)).Friction = 0.4f;
        }
        return world;
    }
}
