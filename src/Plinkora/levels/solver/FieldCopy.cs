using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A scratch copy of the hanging field for the solver: every ball's centre, radius, colour and ties, and
/// what holds the field up. Shots are played forward on it without touching the live field: the flight
/// follows the aim line (straight between reflections off the mirror walls, which it asks the live
/// physics for) and ends on the first ball its circle touches; there the ball ties to every ball within
/// the game's join reach, a same-colour group of three or more bursts and whatever no longer hangs from a
/// holder falls.
/// </summary>
public sealed class FieldCopy
{
    /// <summary>The reach within which a resting ball ties to its neighbours' colliders, world units (as the game joins).</summary>
    public const float JoinReach = 0.6f;
    /// <summary>A chain bursts from this many balls of one colour.</summary>
    public const int Burst = 3;

    public int Count;
    public Vector2[] Pos = new Vector2[64];
    public float[] Radius = new float[64];
    public BallColor[] Color = new BallColor[64];
    public bool[] Colored = new bool[64];
    public bool[] Holder = new bool[64];
    public bool[] Alive = new bool[64];
    public List<int>[] Ties = new List<int>[64];
    /// <summary>Radius of the launcher's ball.</summary>
    public float ShotRadius = EditorData.BallRadius;
    /// <summary>Height under which a hanging ball reaches the launcher, world units.</summary>
    public float DangerY;

    /// <summary>Copies the live field's balls (the launcher's and flying ones left out).</summary>
    public static FieldCopy Of(Balls field, BallsGun gun)
    {
        var c = new FieldCopy();
        var all = field.AllBalls;
        var index = new Dictionary<Ball, int>(all.Count);
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (!b.IsAlive() || b.Destroying || b.Destroyed || b.GunBall || !b.SceneObject.ActiveInHierarchy) continue;
            int k = c.Add(b.Pos, b.BallCollider?.Radius ?? EditorData.BallRadius, b.BallColor, b.Colored,
                b.ConnectedWithBase || b.Electrified || b.IsKinematic);
            index[b] = k;
        }
        foreach (var (b, k) in index)
            foreach (var o in b.Joints.Keys)
                if (index.TryGetValue(o, out int j) && j != k && !c.Ties[k].Contains(j)) c.Ties[k].Add(j);
        var shot = gun.BallForShot;
        if (shot.IsAlive() && shot!.BallCollider != null) c.ShotRadius = shot.BallCollider.Radius;
        c.DangerY = gun.ShotWorldPos.Y + 2f * EditorData.BallRadius;
        return c;
    }

    public int Add(Vector2 pos, float radius, BallColor color, bool colored, bool holder)
    {
        if (Count == Pos.Length)
        {
            int n = Count * 2;
            Array.Resize(ref Pos, n); Array.Resize(ref Radius, n); Array.Resize(ref Color, n);
            Array.Resize(ref Colored, n); Array.Resize(ref Holder, n); Array.Resize(ref Alive, n); Array.Resize(ref Ties, n);
        }
        int k = Count++;
        Pos[k] = pos; Radius[k] = radius; Color[k] = color; Colored[k] = colored; Holder[k] = holder; Alive[k] = true;
        Ties[k] ??= new List<int>(6);
        Ties[k].Clear();
        return k;
    }

    /// <summary>A copy of this copy, to play a further shot on.</summary>
    public FieldCopy Clone()
    {
        var c = new FieldCopy
        {
            Count = Count, Pos = (Vector2[])Pos.Clone(), Radius = (float[])Radius.Clone(), Color = (BallColor[])Color.Clone(),
            Colored = (bool[])Colored.Clone(), Holder = (bool[])Holder.Clone(), Alive = (bool[])Alive.Clone(),
            Ties = new List<int>[Ties.Length], ShotRadius = ShotRadius, DangerY = DangerY,
        };
        for (int i = 0; i < Count; i++) c.Ties[i] = new List<int>(Ties[i]);
        return c;
    }

    public int ColoredLeft
    {
        get { int n = 0; for (int i = 0; i < Count; i++) if (Alive[i] && Colored[i]) n++; return n; }
    }

    public int BallsLeft
    {
        get { int n = 0; for (int i = 0; i < Count; i++) if (Alive[i] && !Holder[i]) n++; return n; }
    }

    /// <summary>Lowest centre of a ball still hanging, world units.</summary>
    public float LowestY
    {
        get { float y = float.MaxValue; for (int i = 0; i < Count; i++) if (Alive[i] && !Holder[i]) y = MathF.Min(y, Pos[i].Y); return y; }
    }

    /// <summary>Where a shot first touches a ball: that ball, the shot's centre there, and the reflections before.</summary>
    public readonly record struct Landing(bool Hit, int Ball, Vector2 Centre, int Reflections);

    /// <summary>
    /// The aim line's straight pieces from <paramref name="start"/> along <paramref name="dir"/>, reflected
    /// by the mirror walls of the live physics at most <paramref name="maxReflections"/> times; the walls
    /// do not change while a plan is made, so one path serves every copy.
    /// </summary>
    public static Segment[] PathOf(Vector2 start, Vector2 dir, int maxReflections)
    {
        var list = new List<Segment>(maxReflections + 1);
        var p = start;
        int wallMask = ~(1 << Layers.Balls);
        for (int refl = 0; refl <= maxReflections; refl++)
        {
            var wall = Physics2D.Raycast(p + dir * 0.0001f, dir, EditorData.LaserRayDistance, wallMask);
            float length = wall.Hit ? Vector2.Distance(p, wall.Point) : EditorData.LaserRayDistance;
            list.Add(new Segment(p, dir, length));
            if (!wall.Hit || wall.Collider == null || wall.Collider.SceneObject.Tag != EditorData.ReflectedTag) break;
            dir = Vector2.Reflect(dir, wall.Normal);
            p = wall.Point;
        }
        return list.ToArray();
    }

    /// <summary>A straight piece of the aim line: start, unit direction, length (world units).</summary>
    public readonly record struct Segment(Vector2 Start, Vector2 Dir, float Length);

    /// <summary>Where the shot's circle, flying along <paramref name="path"/>, first touches a ball of this copy.</summary>
    public Landing Trace(Segment[] path)
    {
        for (int s = 0; s < path.Length; s++)
        {
            var (p, dir, length) = path[s];
            int best = -1;
            float bestT = length;
            for (int i = 0; i < Count; i++)
            {
                if (!Alive[i]) continue;
                float rr = Radius[i] + ShotRadius;
                var m = p - Pos[i];
                float b = Vector2.Dot(m, dir);
                float cc = m.LengthSquared() - rr * rr;
                if (cc > 0 && b > 0) continue;
                float disc = b * b - cc;
                if (disc < 0) continue;
                float t = -b - MathF.Sqrt(disc);
                if (t < 0) t = 0;
                if (t < bestT) { bestT = t; best = i; }
            }
            if (best >= 0) return new Landing(true, best, p + dir * bestT, s);
        }
        return new Landing(false, -1, Vector2.Zero, path.Length - 1);
    }

    /// <summary>What a shot left on the copy.</summary>
    public readonly record struct Result(int Cleared, int Dropped, int Joined, int Touching, bool Lost);

    readonly Stack<int> work = new();
    bool[] mark = Array.Empty<bool>();

    // What the last landing changed, so that it can be taken back.
    readonly List<int> tiedTo = new();
    readonly List<int> removed = new();
    int added = -1;

    /// <summary>
    /// Puts a ball of <paramref name="color"/> (a plain coloured one unless <paramref name="colored"/> is
    /// false) at the landing and plays out the burst and the fall on this copy; <see cref="Undo"/> takes
    /// the last landing back.
    /// </summary>
    public Result Land(Landing at, BallColor color, bool colored)
    {
        tiedTo.Clear();
        removed.Clear();
        added = -1;
        if (!at.Hit) return new Result(0, 0, 0, 0, false);
        int k = added = Add(at.Centre, ShotRadius, color, colored, false);
        int touching = 0;
        for (int i = 0; i < Count - 1; i++)
        {
            if (!Alive[i]) continue;
            if (Vector2.Distance(Pos[i], at.Centre) < JoinReach + Radius[i] || i == at.Ball)
            {
                Ties[k].Add(i);
                Ties[i].Add(k);
                tiedTo.Add(i);
                touching++;
            }
        }
        if (mark.Length < Count) mark = new bool[Pos.Length];
        Array.Clear(mark, 0, Count);
        int group = 0;
        if (colored)
        {
            work.Clear();
            work.Push(k);
            mark[k] = true;
            while (work.Count > 0)
            {
                int b = work.Pop();
                group++;
                foreach (int o in Ties[b])
                    if (Alive[o] && !mark[o] && Colored[o] && Color[o] == color) { mark[o] = true; work.Push(o); }
            }
        }
        // The launcher's ball reaching the danger line while it hangs ends the game.
        bool lost = at.Centre.Y < DangerY && group < Burst;
        if (group < Burst) return new Result(0, 0, group, touching, lost);
        for (int i = 0; i < Count; i++) if (mark[i]) { Alive[i] = false; removed.Add(i); }
        int dropped = DropLoose();
        return new Result(group - 1, dropped, group, touching, false);
    }

    /// <summary>Takes back the last <see cref="Land"/>: the balls it removed hang again and its ball goes.</summary>
    public void Undo()
    {
        if (added < 0) return;
        foreach (int i in removed) Alive[i] = true;
        foreach (int i in tiedTo) Ties[i].RemoveAt(Ties[i].Count - 1);
        Ties[added].Clear();
        Count = added;
        added = -1;
        removed.Clear();
        tiedTo.Clear();
    }

    /// <summary>Takes away every ball that no chain of ties links to a holder; how many fell.</summary>
    int DropLoose()
    {
        Array.Clear(mark, 0, Count);
        work.Clear();
        for (int i = 0; i < Count; i++) if (Alive[i] && Holder[i]) { mark[i] = true; work.Push(i); }
        while (work.Count > 0)
        {
            int b = work.Pop();
            foreach (int o in Ties[b]) if (Alive[o] && !mark[o]) { mark[o] = true; work.Push(o); }
        }
        int n = 0;
        for (int i = 0; i < Count; i++) if (Alive[i] && !mark[i]) { Alive[i] = false; removed.Add(i); n++; }
        return n;
    }

    /// <summary>
    /// Same-colour groups of two that one more ball would burst (each counted once), and the balls in
    /// groups of one: the first are chances, the second work still to do.
    /// </summary>
    public (int Pairs, int Singles) Groups()
    {
        if (mark.Length < Count) mark = new bool[Pos.Length];
        Array.Clear(mark, 0, Count);
        int pairs = 0, singles = 0;
        for (int s = 0; s < Count; s++)
        {
            if (!Alive[s] || !Colored[s] || mark[s]) continue;
            int size = 0;
            work.Clear();
            work.Push(s);
            mark[s] = true;
            while (work.Count > 0)
            {
                int b = work.Pop();
                size++;
                foreach (int o in Ties[b])
                    if (Alive[o] && !mark[o] && Colored[o] && Color[o] == Color[s]) { mark[o] = true; work.Push(o); }
            }
            if (size == 2) pairs++;
            else if (size == 1) singles++;
        }
        return (pairs, singles);
    }
}
