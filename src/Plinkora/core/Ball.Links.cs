using System.Numerics;

namespace PK_Engine;

// The shot, the graph searches, coins, removal and the physics queries.
public partial class Ball
{
    /// <summary>Fires a launcher ball with <paramref name="force"/> as its velocity, units per second.</summary>
    public void Shot(Vector2 force)
    {
        IsKinematic = false;
        Moving = true;
        var field = Balls.i;
        if (field != null) SceneObject.SetParent(field.SceneObject);
        Vel = force;
        if (BallCollider != null) BallCollider.IsTrigger = false;
    }

    /// <summary>Flies a launcher ball along the aim line's points at <paramref name="shotStretch"/> units per second.</summary>
    public void Shot(IReadOnlyList<Vector3> points, float shotStretch)
    {
        // The flight keeps its own copy: the aim line reuses its points for the next aim.
        var path = FlightPaths.Rent();
        for (int i = 0; i < points.Count; i++) path.Add(points[i]);
        var field = Balls.i;
        if (field != null) SceneObject.SetParent(field.SceneObject);
        if (BallBody != null) BallBody.IsKinematic = false;
        if (BallCollider != null) BallCollider.IsTrigger = false;
        gunBall = false;
        guidedFlight = null;
        if (!this.IsAlive() || !SceneObject.ActiveInHierarchy) { FlightPaths.Return(path); return; }
        var flight = MoveRoutine(path, shotStretch);
        RunRoutine(flight);
        guidedFlight = flight;
    }

    IEnumerator<Wait>? guidedFlight;

    /// <summary>Stops a flight along the aim line's points: the ball flies on straight, under gravity again.</summary>
    public void EndGuidedFlight()
    {
        var flight = guidedFlight;
        guidedFlight = null;
        if (flight != null && this.IsAlive()) StopRoutine(flight);
    }

    /// <summary>
    /// A tracking point runs along the polyline at <paramref name="shotStretch"/>; each time it reaches a
    /// corner the body is re-aimed from where it really is. The first contact with a ball ends the flight.
    /// Along the line the ball keeps to the line it showed: no gravity and no drag until the flight ends
    /// (first contact with a ball, or the last corner); <paramref name="points"/> goes back to
    /// <see cref="FlightPaths"/> when it ends, however it ends.
    /// </summary>
    public IEnumerator<Wait> MoveRoutine(List<Vector3> points, float shotStretch)
    {
        // A ball flies one flight at a time; its steps are kept for the next shot.
        if (flightSteps is not { Running: false }) flightSteps = new FlightSteps(this);
        return flightSteps.Run(points, shotStretch);
    }

    FlightSteps? flightSteps;

    sealed class FlightSteps(Ball ball) : RoutineSteps
    {
        const int Corner = 1, Track = 2, Cornered = 3, End = 4;
        List<Vector3> points = null!;
        float speed, gravity0, drag0;
        Body2D? body;
        Vector2 p, q;
        int i;

        public IEnumerator<Wait> Run(List<Vector3> points, float shotStretch)
        {
            this.points = points;
            speed = shotStretch;
            return Begin();
        }

        protected override bool Step(int n, out Wait wait)
        {
            wait = Wait.Frame;
            if (n == 0)
            {
                ball.Moving = true;
                p = ball.Pos;
                body = ball.BallBody;
                gravity0 = body?.GravityScale ?? 1f;
                drag0 = body?.LinearDrag ?? 0f;
                if (body != null) { body.GravityScale = 0f; body.LinearDrag = 0f; }
                i = 0;
                n = Corner;
            }
            if (n == Cornered)
            {
                if (!ball.Moving) return Ended();
                i++;
                n = Corner;
            }
            if (n == Corner)
            {
                if (i >= points.Count) { GoTo(End); return true; }
                var q3 = points[i];
                q = new Vector2(q3.X, q3.Y);
                var dir = q - ball.Pos;
                ball.Vel = dir.LengthSquared() > 0 ? Vector2.Normalize(dir) * speed : Vector2.Zero;
                n = Track;
            }
            if (n == Track)
            {
                if (Vector2.DistanceSquared(p, q) <= float.Epsilon) { GoTo(Cornered); return true; }
                p = MoveTowards(p, q, speed * GameTime.DeltaTime);
                GoTo(ball.Moving ? Track : End);
                return true;
            }
            return Ended();
        }

        bool Ended()
        {
            if (body.IsAlive()) { body!.GravityScale = gravity0; body.LinearDrag = drag0; }
            body = null;
            FlightPaths.Return(points);
            points = null!;
            return false;
        }

        protected override void Stopped() => Ended();
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len == 0) return to;
        return from + d / len * maxStep;
    }

    /// <summary>
    /// The same-colour chain through this ball: joined coloured balls of its colour, depth first,
    /// never through a ball already removed from the field. The stack is the ball's own work stack; callers pop from it.
    /// </summary>
    public Stack<Ball> GetBallsChain()
    {
        ballsInChain.Clear();
        search = ++searches;
        CollectChain(this, ballColor);
        return ballsInChain;
    }

    // Each walk of the graph has its own number; a ball met in it carries the number, so "seen already"
    // is one comparison instead of a look through the stack (which made a walk of the field quadratic).
    static int searches;
    int search, seenIn;

    /// <summary>Puts <paramref name="n"/> on the walk's stack; false when this walk has met it already.</summary>
    bool Visit(Ball n)
    {
        if (n.seenIn == search) return false;
        n.seenIn = search;
        ballsInChain.Push(n);
        return true;
    }

    void CollectChain(Ball from, BallColor color)
    {
        foreach (var n in from.Joints.Keys)
        {
            // A coin keeps its entries in its neighbours' joints until they are cut: it is no link.
            if (n.Destroyed || n.BallColor != color || !n.Colored || !Visit(n)) continue;
            CollectChain(n, color);
        }
    }

    /// <summary>Destroys the chain through this ball after <paramref name="delay"/> seconds if it counts three or more.</summary>
    public void CheckChain(float delay) => StartBallRoutine(CheckChainRoutine(delay));

    public IEnumerator<Wait> CheckChainRoutine(float delay)
    {
        // Every same-colour touch asks for one, so a ball may have a few waiting: they are kept.
        var steps = RoutineSteps.IdleOf(chainChecks ??= new List<ChainCheckSteps>(2));
        if (steps == null) chainChecks.Add(steps = new ChainCheckSteps(this));
        return steps.Run(delay);
    }

    List<ChainCheckSteps>? chainChecks;

    sealed class ChainCheckSteps(Ball ball) : RoutineSteps
    {
        float delay;

        public IEnumerator<Wait> Run(float delay)
        {
            this.delay = delay;
            return Begin();
        }

        protected override bool Step(int n, out Wait wait)
        {
            wait = Wait.Seconds(delay);
            if (n == 0) return true;
            if (ball.Destroying || !ball.SceneObject.ActiveInHierarchy) return false;
            var chain = ball.GetBallsChain();
            if (chain.Count >= 3) Balls.i?.DestroyChain(chain);
            return false;
        }
    }

    /// <summary>The ball through which this one hangs from the top, or null for a loose ball.</summary>
    public Ball? GetBaseBall()
    {
        baseBall = null;
        ballsInChain.Clear();
        search = ++searches;
        HasConnectionWithBase(this);
        return baseBall;
    }

    /// <summary>One level of the base search from <paramref name="ball"/>; fills the result slot.</summary>
    void HasConnectionWithBase(Ball ball)
    {
        foreach (var n in ball.Joints.Keys)
        {
            if (n.Destroyed || !Visit(n)) continue;
            if (n.Electrified || n.ConnectedWithBase)
            {
                baseBall = n;
                break;
            }
            HasConnectionWithBase(n);
        }
    }

    /// <summary>A falling ball turns into a gem coin and leaves the field (once).</summary>
    public void EmitCoin()
    {
        if (coinEmitted) return;
        var v = Vel;
        Vel = new Vector2(v.X, -v.Y);
        coinEmitted = true;
        RunStats.Coins++;
        FX?.EmitCoin(this);
        EmitDestroyEffect();
        Destroy();
    }

    /// <summary>Hands the ball to the field for removal (scores it unless already counted).</summary>
    public new void Destroy() => Balls.i?.DestroyBall(this);

    /// <summary>Replaces this launcher ball by one of <paramref name="ballType"/> with the same colour and place.</summary>
    public Ball? ConvertTo(BallType ballType)
    {
        InstantiateEffect(FX?.BonusEffect)?.Emit(this);
        return Balls.i?.ConvertBall(this, ballType);
    }

    /// <summary>The balls whose solid colliders overlap the circle of <paramref name="radius"/> (at most 32).</summary>
    public List<Ball> OverlapCircle(float radius)
    {
        var result = new List<Ball>();
        var overlapCircleColliders = overlapBuffer ??= new Collider2D[32];
        Array.Clear(overlapCircleColliders);
        int n = Physics2D.OverlapCircle(Pos, radius, overlapCircleColliders, BallsMask);
        for (int k = 0; k < n; k++)
        {
            var c = overlapCircleColliders[k];
            if (c == null || c.IsTrigger || c.AttachedBody == null) continue;
            var b = c.GetComponent<Ball>();
            if (b != null) result.Add(b);
        }
        Array.Clear(overlapCircleColliders);
        return result;
    }

    /// <summary>
    /// Pushes every solid body within <paramref name="radius"/> away with an impulse of
    /// <paramref name="stretch"/> divided by its distance (at most 16 bodies).
    /// </summary>
    public void ForceBodies(float radius, float stretch)
    {
        var center = Pos;
        Array.Clear(forceBuffer);
        int n = Physics2D.OverlapCircle(center, radius, forceBuffer, BallsMask);
        for (int k = 0; k < n; k++)
        {
            var c = forceBuffer[k];
            var body = c.AttachedBody;
            if (c.IsTrigger || body == null) continue;
            var d = body.Position - center;
            float len = d.Length();
            if (len <= 0) continue;
            body.AddImpulse(d / len * (stretch / MathF.Max(len, MinImpulseDistance)));
        }
        Array.Clear(forceBuffer);
    }

    /// <summary>An impulse on the ball's body at world point <paramref name="pos"/>.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 pos) => BallBody?.AddImpulseAtPosition(force, pos);
}
