using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Base of every ball, on the field and in the launcher. The object also carries a
/// <see cref="Body2D"/>, a <see cref="CircleCollider2D"/> (<see cref="BallCollider"/>) and a
/// <see cref="SpriteRenderer"/>. Touching balls are tied by spring joints recorded at both ends in
/// <see cref="Joints"/>; chains, the hold from the top and removal are searches over that graph.
/// Kinds change behaviour by overriding the virtual operations, declared here in slot order.
/// </summary>
public partial class Ball : Component
{
    // Fields, in declaration order.
    // One query buffer for every ball (its hits are copied out before it is used again).
    [ThreadStatic] static Collider2D[]? overlapBuffer;
    /// <summary>Emitted when the ball is removed; kinds set it in <see cref="Init"/>.</summary>
    protected Template<Effect>? DestroyEffectTemplate;
    bool isKinematic;
    /// <summary>Drawing colour of <see cref="BallColor"/>; set only by <see cref="SetBallColor"/>.</summary>
    public Color RealColor { get; private set; } = Color.White;
    /// <summary>The removal of the ball has begun.</summary>
    public bool Destroying { get; protected set; }
    public Body2D? BallBody { get; private set; }
    /// <summary>The ball's circle (template data); null once the joints were cleared.</summary>
    public CircleCollider2D? BallCollider;
    /// <summary>Every joint of this ball, keyed by the ball at its other end.</summary>
    // Room for a full ring of neighbours and a few more, so joining never grows it.
    public readonly Dictionary<Ball, SpringJoint2D> Joints = new(8);
    protected BallStyle style;
    /// <summary>The ball has turned to ice: its next contact shatters it.</summary>
    public bool frozen { get; protected set; }
    /// <summary>Set when a coloured lightning ball is crashed.</summary>
    public bool crashed { get; protected set; }
    protected SpriteRenderer? ballRenderer;
    protected BallColor ballColor;
    bool coinEmitted;
    /// <summary>In flight after a shot, until the first contact with a ball.</summary>
    public bool Moving { get; protected set; }
    /// <summary>Held by the top of the field itself.</summary>
    public bool ConnectedWithBase;
    /// <summary>The kind or its template holds the body in place: the field never frees it.</summary>
    public bool FixedByKind { get; protected set; }
    /// <summary>Removed from the field.</summary>
    public bool Destroyed;
    /// <summary>The score for this ball has been counted.</summary>
    public bool ScoreAdded;
    protected bool gunBall;
    readonly Stack<Ball> ballsInChain;
    Ball? baseBall;

    const string WallTag = "wall";
    const string BallTag = "ball";
    static readonly int BallsMask = 1 << Layers.Balls;
    // Small query buffers shared by every ball: queries never nest.
    static readonly Collider2D[] joinBuffer = new Collider2D[6];
    static readonly Collider2D[] forceBuffer = new Collider2D[16];

    public Ball()
    {
        ballsInChain = new Stack<Ball>();
    }

    /// <summary>World position, x and y.</summary>
    public Vector2 Pos
    {
        get { var p = SceneObject.Position; return new Vector2(p.X, p.Y); }
    }

    /// <summary>Linear velocity of the body, units per second.</summary>
    public Vector2 Vel
    {
        get => BallBody?.Velocity ?? Vector2.Zero;
        set { if (BallBody != null) BallBody.Velocity = value; }
    }

    public bool IsKinematic
    {
        get => BallBody != null ? BallBody.IsKinematic : isKinematic;
        set { isKinematic = value; if (BallBody != null) BallBody.IsKinematic = value; }
    }

    public BallColor BallColor
    {
        get => ballColor;
        set => SetBallColor(value);
    }

    /// <summary>Whether the launcher holds this ball.</summary>
    public bool GunBall => gunBall;

    static Effects? FX => Effects.i;

    // ---- virtual operations, in slot order ------------------------------------------------

    public virtual BallType BallType => BallType.None;
    /// <summary>The kind's row in the kind table; the flags below default to it.</summary>
    public BallKind Kind => BallKinds.Of(BallType);
    /// <summary>Rest length of this ball's joints, world units.</summary>
    public virtual float JointLength => Kind.JointLength;
    /// <summary>Spring frequency of this ball's joints, Hz.</summary>
    public virtual float JointFrequency => Kind.JointFrequency;
    public virtual bool Colored => Kind.Colored;
    public virtual bool Electrified => Kind.Electrified;
    public virtual bool CanJoin => Kind.CanJoin;
    public virtual bool DrawBack => false;

    public virtual void Init(bool gunBall, BallStyle style, BallColor ballColor)
    {
        var kind = Kind;
        DestroyEffectTemplate = kind.DestroyEffectIn(FX);
        if (kind.ColorRule == ColorRule.NoneAtCreation) ballColor = BallColor.None;
        else if (kind.ColorRule == ColorRule.RandomAtCreation && ballColor == BallColor.None && Balls.i != null)
            ballColor = Balls.i.GetRandomFieldColor();
        Joints.Clear();
        BallBody = GetComponent<Body2D>();
        ballRenderer = GetComponent<SpriteRenderer>();
        if (ballRenderer != null) ballRenderer.ArtVariant = ArtCatalog.KindVariant(BallType);
        this.style = style;
        this.gunBall = gunBall;
        // A field ball whose template fixes its body stays fixed whatever the field does with its lines.
        FixedByKind = !gunBall && BallBody is { IsKinematic: true };
        if (gunBall && BallBody != null && !BallBody.IsKinematic) BallBody.IsKinematic = true;
        SetBallColor(ballColor);
        if (BallCollider.IsAlive()) BallCollider!.IsTrigger = gunBall;
        if (!gunBall) JoinNearBalls(0.6f);
    }

    public virtual void Electricity()
    {
        if (!Destroyed) StartBallRoutine(ElectricityRoutine());
    }

    /// <summary>The shiver: the frost effect only; kinds that take the ice override it.</summary>
    public virtual void Freeze() => ShowFreezeProcess();

    public virtual void Crash()
    {
        if (!Destroyed) StartBallRoutine(CrashRoutine());
    }

    public virtual void Explode(float delay)
    {
        if (BallCollider.IsAlive() && !BallCollider!.IsTrigger) StartBallRoutine(ExplodeRoutine(delay));
    }

    public virtual void Brush(Ball brushBall)
    {
        if (!Destroyed) StartBallRoutine(BrushRoutine(brushBall));
    }

    /// <summary>Starts the kind's removal after <paramref name="delay"/> seconds; the base does nothing.</summary>
    public virtual void Kill(float delay) { }

    /// <summary>Joins every ball whose collider lies within <paramref name="radius"/> of the centre (at most 6).</summary>
    public virtual void JoinNearBalls(float radius)
    {
        Array.Clear(joinBuffer);
        int n = Physics2D.OverlapCircle(Pos, radius, joinBuffer, BallsMask);
        for (int k = 0; k < n; k++)
        {
            var other = joinBuffer[k].GetComponent<Ball>();
            if (other != null && other != this) Join(other);
        }
        Array.Clear(joinBuffer);
    }

    public virtual void SetBallColor(BallColor ballColor)
    {
        var rule = Kind.ColorRule;
        if (rule == ColorRule.AlwaysNone) ballColor = BallColor.None;
        var balls = Balls.i;
        RealColor = balls != null ? balls.GetBallColor(ballColor) : Color.White;
        this.ballColor = ballColor;
        if (ballRenderer == null) return;
        switch (rule)
        {
            case ColorRule.Tinted:
                ballRenderer.Color = RealColor;
                break;
            case ColorRule.FigureOrTint when style == BallStyle.ColorBlind:
                var figure = ColorBlindPicture(frozen);
                if (figure != null) ballRenderer.Sprite = figure;
                break;
            case ColorRule.FigureOrTint:
                ballRenderer.Color = RealColor;
                break;
        }
    }

    public virtual void EmitDestroyEffect() => InstantiateEffect(DestroyEffectTemplate)?.Emit(this);

    /// <summary>Wall hits, the end of a flight and the shattering of a frozen ball.</summary>
    public virtual void OnBallCollisionEnter(Collision2D collision) => BaseContact(collision);

    /// <summary>The base contact handling, callable by the shared kind routines.</summary>
    protected void BaseContact(Collision2D collision)
    {
        var tag = collision.Collider.SceneObject.Tag;
        if (tag == WallTag)
        {
            // The approach speed: after the step the contact has already bounced the ball back.
            float m = MathF.Min(40f, collision.RelativeVelocity.LengthSquared());
            if (m > 1f)
            {
                InstantiateEffect(FX?.WallCollisionEffect, ContactPoint(collision))?.Emit(this);
                GameManager.Vibrate((int)m);
            }
        }
        // Any ball ends a flight, whatever its tag (the tethers carry one of their own).
        else if (Moving && (tag == BallTag || collision.Collider.SceneObject.GetComponent<Ball>() != null))
        {
            Moving = false;
        }
        if (frozen) Kill(0.02f);
    }

    /// <summary>A launcher ball is touched by a field ball: the level fails or the ball becomes a coin.</summary>
    public virtual void OnBallTriggerEnter(Collider2D collider)
    {
        if (!gunBall) return;
        var other = collider.GetComponent<Ball>();
        if (other == null || other.Moving || other.IsKinematic || other.Destroying) return;
        var holder = other.GetBaseBall();
        if (holder != null)
        {
            if (!Join(other)) return;
            var mid = (Pos + other.Pos) * 0.5f;
            InstantiateEffect(FX?.JoinEffect, new Vector3(mid, 0))?.Emit(other);
            var arc = FX?.EmitJointLightning();
            if (arc != null)
            {
                if (arc.Line != null) arc.Line.SortingOrder = 10;
                arc.Emit(this, holder, 6);
            }
            GameRun.Current.FailAtLauncher();
        }
        else if (!other.Moving)
        {
            other.EmitCoin();
        }
    }

    public virtual void AddBallJoint(Ball ball, SpringJoint2D joint) => Joints.Add(ball, joint);

    /// <summary>Removes the joint with <paramref name="ball"/> at both ends; false when there is none.</summary>
    public virtual bool Unjoin(Ball ball)
    {
        if (!Joints.Remove(ball, out var joint)) return false;
        // The partner drops its record; when it still had one, it destroyed the joint itself.
        if (!ball.Unjoin(this)) joint.Destroy();
        return true;
    }

    // ---- engine callbacks ---------------------------------------------------------------------

    // Before the first shot a resting ball feels no touch: a bomb against an antivorn or a brush
    // against a wall stays as the level was drawn until play begins.
    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!Moving && Balls.i is { Armed: false }) return;
        OnBallCollisionEnter(collision);
    }
    public override void OnTriggerEnter2D(Collider2D other) => OnBallTriggerEnter(other);

    /// <summary>First contact point of a collision, or the ball's centre when there is none.</summary>
    protected Vector3 ContactPoint(Collision2D collision) =>
        new(collision.ContactCount > 0 ? collision.GetContact(0).Point : Pos, 0);

    /// <summary>
    /// Starts a routine while the ball's object is live; a removed ball starts nothing. It ends with the
    /// ball and gives no handle (its bookkeeping is reused): <see cref="StartKeptBallRoutine"/> gives one.
    /// </summary>
    protected void StartBallRoutine(IEnumerator<Wait> routine)
    {
        if (this.IsAlive() && SceneObject.ActiveInHierarchy) RunRoutine(routine);
    }

    /// <summary>As <see cref="StartBallRoutine"/>, with a handle to stop it or wait for it.</summary>
    protected Routine? StartKeptBallRoutine(IEnumerator<Wait> routine)
    {
        if (!this.IsAlive() || !SceneObject.ActiveInHierarchy) return null;
        return StartRoutine(routine);
    }
}
