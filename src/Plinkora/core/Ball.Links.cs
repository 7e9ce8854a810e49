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
        field?.Arm();
        if (field != null) SceneObject.SetParent(field.SceneObject);
        Vel = force;
        if (BallCollider != null) BallCollider.IsTrigger = false;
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

    // A reserve ball is built with what its first life takes in play: its kill sequence and two chain checks.
    internal override void PrepareSpare()
    {
        PrepareKillSequence();
        chainChecks ??= new List<ChainCheckSteps>(2) { new(this), new(this) };
    }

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
