using System.Diagnostics;
using System.Numerics;

namespace PK_Engine;

/// <summary>The next shot as the solver sees it: where to aim and whether to swap first.</summary>
/// <param name="Found">False when no aim lands on a ball (nothing to suggest).</param>
/// <param name="Direction">Unit aim direction in world units on the playing plane, from the launcher.</param>
/// <param name="Swap">Swipe right first, bringing the queue's first ball to the launcher; then aim.</param>
/// <param name="AngleDegrees">The direction's angle, degrees from the right (90 is straight up).</param>
/// <param name="Value">The planner's score of the shot (balls it clears and drops, and what it leaves).</param>
/// <param name="Cleared">Balls the shot bursts beside itself, on the scratch copy.</param>
/// <param name="Dropped">Balls that fall with them.</param>
/// <param name="Reflections">Wall reflections before it lands.</param>
/// <param name="Milliseconds">Time the plan took.</param>
public readonly record struct ShotPlan(bool Found, Vector2 Direction, bool Swap, float AngleDegrees, float Value, int Cleared, int Dropped,
    int Reflections, double Milliseconds);

/// <summary>
/// The solver. From the live field as it is, it plans the next shot without firing anything: it tries
/// aims across the launcher's arc (direct and banked off the walls), with the ball at the launcher and
/// with the queue's first ball swapped in, plays each on a scratch copy of the field
/// (<see cref="FieldCopy"/>) and picks by what the shot leaves: balls cleared and dropped, groups one
/// ball short, the field's reach towards the launcher and the balls left, with a look at the best
/// shot of the next ball on what remains. A profile with a real check (<see cref="PlayerProfile.RealCheck"/>)
/// then plays the model's best few aims of each ball in the real game on a scratch copy (<see cref="RealCheck"/>)
/// and picks by what they left there, which the model cannot see (the kinds' effects, the springs), the
/// model's score breaking ties. Deterministic: the same field, profile and seed give the same plan.
/// On one core a plan of the model alone takes a few milliseconds, up to about 70 ms on a full field; with
/// the expert's real check about 70 ms on average, up to about 0.9 s on the largest field.
/// </summary>
public static class ShotPlanner
{
    /// <summary>Lowest and highest aim, degrees from the right: shallower aims cannot be pointed at inside the window.</summary>
    public const float MinAngle = 16f, MaxAngle = 164f;

    /// <summary>
    /// The next shot for the launcher <paramref name="gun"/> on <paramref name="field"/>, as
    /// <paramref name="profile"/> (the expert when null) would plan it. A hint button calls this and shows
    /// the direction; nothing is fired or changed. <paramref name="seed"/> breaks ties between equal
    /// shots (0: none). With <paramref name="allowSwap"/> false the ball at the launcher is played (after a swap already made).
    /// </summary>
    public static ShotPlan NextShot(BallsGun gun, Balls field, PlayerProfile? profile = null, int seed = 0, bool allowSwap = true)
    {
        var watch = Stopwatch.StartNew();
        profile ??= PlayerProfile.Expert;
        var ball = gun.BallForShot;
        if (!ball.IsAlive()) return default;
        var copy = FieldCopy.Of(field, gun);
        var start3 = gun.laserAim != null ? gun.laserAim.SceneObject.Position : new Vector3(gun.ShotWorldPos, 0);
        var start = new Vector2(start3.X, start3.Y);
        var queue = gun.Queue;
        var jitter = seed == 0 ? null : new RandomStream(seed);

        var paths = new Paths(start, profile.AngleStep);
        var own = new List<Choice>();
        var swapped = new List<Choice>();
        var best = Option(copy, paths, ball!, queue.Count > 0 ? queue[^1] : null, profile, jitter, own);
        bool swap = false;
        bool canSwap = allowSwap && profile.Swaps && queue.Count > 0 && queue[0].IsAlive() && (queue[0].BallColor != ball!.BallColor || queue[0].BallType != ball.BallType);
        if (canSwap)
        {
            var other = Option(copy, paths, queue[0], ball, profile, jitter, swapped);
            if (other.Found && (!best.Found || other.Value > best.Value + 0.5f)) { best = other; swap = true; }
        }
        if (!best.Found) return default;
        if (profile.RealCheck > 0 && RealCheck.Available && RealCheck.Capture(field) is { } live)
            (best, swap) = Played(live, ball!, canSwap ? queue[0] : null, own, swapped, profile, seed, (best, swap));
        float a = best.Angle * MathF.PI / 180f;
        return new ShotPlan(true, new Vector2(MathF.Cos(a), MathF.Sin(a)), swap, best.Angle, best.Value, best.Cleared, best.Dropped,
            best.Reflections, watch.Elapsed.TotalMilliseconds);
    }

    readonly record struct Choice(bool Found, float Angle, float Value, int Cleared, int Dropped, int Reflections);

    readonly record struct Aim(float Angle, FieldCopy.Landing Landing, int Run);

    /// <summary>The best shot of <paramref name="shot"/>, the next ball being <paramref name="next"/>.</summary>
    static Choice Option(FieldCopy copy, Paths paths, Ball shot, Ball? next, PlayerProfile p, RandomStream? jitter, List<Choice> ranked)
    {
        var aims = Aims(copy, paths, p);
        if (aims.Count == 0) return default;
        var scored = new List<(Aim aim, float value, FieldCopy.Result r)>(aims.Count);
        foreach (var aim in aims)
        {
            var r = copy.Land(aim.Landing, shot.BallColor, shot.Colored);
            float v = Value(copy, r) + 0.02f * MathF.Min(aim.Run, 10) - 0.05f * aim.Landing.Reflections;
            copy.Undo();
            if (jitter != null) v += jitter.Range(0f, 0.2f);
            scored.Add((aim, v, r));
        }
        scored.Sort((x, y) => y.value.CompareTo(x.value));
        if (p.LookAhead > 0 && next != null && next.IsAlive())
        {
            int n = Math.Min(p.Width, scored.Count);
            for (int i = 0; i < n; i++)
            {
                var s = scored[i];
                if (s.r.Lost) continue;
                // The next ball is played on a copy of what this shot leaves.
                var after = copy.Clone();
                after.Land(s.aim.Landing, shot.BallColor, shot.Colored);
                float further = BestValue(after, paths, next, p);
                scored[i] = (s.aim, s.value + 0.8f * further, s.r);
            }
            scored.Sort(0, n, Comparer<(Aim aim, float value, FieldCopy.Result r)>.Create((x, y) => y.value.CompareTo(x.value)));
        }
        // The best few as the model ranks them, for the real check.
        for (int i = 0; i < Math.Min(p.RealCheck, scored.Count); i++)
        {
            var s = scored[i];
            if (!s.r.Lost) ranked.Add(new Choice(true, s.aim.Angle, s.value, s.r.Cleared, s.r.Dropped, s.aim.Landing.Reflections));
        }
        var top = scored[0];
        return new Choice(true, top.aim.Angle, top.value, top.r.Cleared, top.r.Dropped, top.aim.Landing.Reflections);
    }

    /// <summary>Weight of the model's score beside what the real shot left: enough to part shots that left the same.</summary>
    const float ModelWeight = 0.3f;

    /// <summary>
    /// The model's best aims of each ball played for real (<see cref="RealCheck"/>), the shot chosen by what
    /// it left, the model's score breaking ties; the model's own choice stands when no shot could be played.
    /// </summary>
    static (Choice, bool) Played(RealCheck.Field live, Ball ball, Ball? swapIn, List<Choice> own, List<Choice> swapped, PlayerProfile p,
        int seed, (Choice, bool) model)
    {
        var best = model;
        float bestValue = float.NegativeInfinity;
        // One scratch seed for every candidate of a plan: they differ by the aim alone.
        int scratchSeed = unchecked(seed * 7 + 3);
        void Try(List<Choice> list, Ball shot, bool swap)
        {
            foreach (var c in list)
            {
                var o = RealCheck.Play(live, shot.BallType, shot.BallColor, c.Angle, scratchSeed, p.RealFrames);
                if (!o.Played) continue;
                // Bringing in the queue's ball must leave clearly more, as in the model.
                float v = RealValue(o) + ModelWeight * c.Value - (swap ? 0.5f : 0f);
                if (v > bestValue)
                {
                    bestValue = v;
                    best = (c with { Value = v, Cleared = o.Removed }, swap);
                }
            }
        }
        Try(own, ball, false);
        if (swapIn != null) Try(swapped, swapIn, true);
        return best;
    }

    /// <summary>What a shot played for real is worth by what it left: coloured balls gone (burst, dropped or taken by a kind), the field cleared or lost, its reach towards the launcher.</summary>
    static float RealValue(RealCheck.Outcome o)
    {
        if (o.Failed) return -100f;
        float v = o.Removed + 0.01f * o.ScoreGain;
        if (o.Completed || o.ColoredLeft == 0) v += 40f;
        v -= 0.02f * o.ColoredLeft;
        float margin = o.DangerY + 2.5f;
        if (o.LowestY < margin) v -= 2f * (margin - o.LowestY);
        return v;
    }

    /// <summary>The value of the best shot of <paramref name="shot"/> on <paramref name="copy"/>, looking no further.</summary>
    static float BestValue(FieldCopy copy, Paths paths, Ball shot, PlayerProfile p)
    {
        float best = -10f;
        foreach (var aim in Aims(copy, paths, p))
        {
            var r = copy.Land(aim.Landing, shot.BallColor, shot.Colored);
            best = MathF.Max(best, Value(copy, r));
            copy.Undo();
        }
        return best;
    }

    /// <summary>
    /// Aims across the arc, one per distinct landing: neighbouring aims that land on the same ball at the
    /// same place are one shot, aimed at the middle of their run (the aim least likely to slip).
    /// </summary>
    static List<Aim> Aims(FieldCopy copy, Paths paths, PlayerProfile p)
    {
        var list = new List<Aim>();
        int steps = paths.Count - 1;
        long runKey = long.MinValue;
        int runStart = 0;
        var seen = new Dictionary<long, int>();
        for (int i = 0; i <= steps + 1; i++)
        {
            long key = long.MinValue + 1;
            FieldCopy.Landing landing = default;
            if (i <= steps)
            {
                landing = copy.Trace(paths.Of(i));
                if (landing.Hit && (p.Banks || landing.Reflections == 0))
                    key = ((long)landing.Ball << 32) | ((long)(int)MathF.Round(landing.Centre.X / 0.3f) & 0xffff) << 16
                        | ((long)(int)MathF.Round(landing.Centre.Y / 0.3f) & 0xffff);
            }
            if (key != runKey)
            {
                if (runKey > long.MinValue + 1)
                {
                    int run = i - runStart;
                    // The middle of the run: an odd run has its own aim there, an even one the aim just before.
                    int mid = runStart + (run - 1) / 2;
                    // The same landing reached again elsewhere keeps its longer run.
                    var aim = new Aim(paths.Angle(mid), copy.Trace(paths.Of(mid)), run);
                    if (seen.TryGetValue(runKey, out int at)) { if (list[at].Run < run) list[at] = aim; }
                    else { seen[runKey] = list.Count; list.Add(aim); }
                }
                runKey = key;
                runStart = i;
            }
        }
        return list;
    }

    /// <summary>The aim line of every aim tried, worked out once per plan.</summary>
    sealed class Paths
    {
        readonly Vector2 start;
        readonly float step;
        readonly FieldCopy.Segment[]?[] paths;

        public Paths(Vector2 start, float step)
        {
            this.start = start;
            this.step = step;
            paths = new FieldCopy.Segment[(int)MathF.Round((MaxAngle - MinAngle) / step) + 1][];
        }

        public int Count => paths.Length;
        public float Angle(int i) => MinAngle + i * step;

        public FieldCopy.Segment[] Of(int i)
        {
            if (paths[i] is { } p) return p;
            float a = Angle(i) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            return paths[i] = FieldCopy.PathOf(start + dir * EditorData.LaserStartOffset, dir, EditorData.LaserMaxReflections);
        }
    }

    /// <summary>What a shot is worth by what it left on the copy.</summary>
    static float Value(FieldCopy after, FieldCopy.Result r)
    {
        if (r.Lost) return -100f;
        float v = r.Cleared + 1.5f * r.Dropped;
        if (r.Cleared == 0)
        {
            // A ball beside its colour sets up a burst; one among other colours buries them.
            if (r.Joined >= 2) v += 0.6f;
            v -= 0.15f * Math.Max(0, r.Touching - (r.Joined - 1));
        }
        int left = after.ColoredLeft;
        if (left == 0) v += 40f;
        var (pairs, singles) = after.Groups();
        v += 0.25f * pairs - 0.05f * singles - 0.02f * left;
        float low = after.LowestY, margin = after.DangerY + 2.5f;
        if (low < margin) v -= 2f * (margin - low);
        return v;
    }
}
