using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The routines the special kinds share, written once. Where each one is:
/// <list type="bullet">
/// <item>kill guard: <see cref="BeginKill"/> (every kind's <c>Kill</c> is <c>if (BeginKill()) StartBallRoutine(KillRoutine(delay));</c>)</item>
/// <item>plain kill sequence: <see cref="PlainKillRoutine"/>; pushing kill sequence: <see cref="PushingKillRoutine"/> (both <see cref="KillSequence"/>)</item>
/// <item>freeze reactions: immune is an empty <c>Freeze</c> override; shiver is the base <see cref="Freeze"/>
/// (<see cref="ShowFreezeProcess"/>); standard is <see cref="StandardFreeze"/>; shatter is <see cref="FreezeShatter"/></item>
/// <item>short crash: <see cref="ShortCrash"/>; crash after a frame: <see cref="CrashAfterFrame"/> (base crash and explosion are in Ball.Reactions.cs)</item>
/// <item>coloured contact rule: <see cref="ColoredContactRule"/></item>
/// <item>radial impulse: <see cref="RadialImpulse"/> (and the clamp <see cref="MinImpulseDistance"/>, also used by <see cref="ForceBodies"/>)</item>
/// <item>a touch that ties, whichever ball of the pair made the tie: <see cref="JoinOrJustJoined"/></item>
/// <item>hold in place while a routine finishes: <see cref="HoldInPlace"/>; is a ball still there: <see cref="Gone"/></item>
/// </list>
/// </summary>
public partial class Ball
{
    /// <summary>
    /// Impulses that fall off as 1/d are worked out at no less than this distance, world units: two balls
    /// barely apart would otherwise be flung off the field.
    /// </summary>
    public const float MinImpulseDistance = 0.5f;

    /// <summary>True when <paramref name="ball"/> is no longer on the field: null, its object gone, or removed.</summary>
    public static bool Gone(Ball? ball) => ball == null || !ball.IsAlive() || ball.Destroyed;

    Ball? lastJoined;
    int lastJoinedFrame = -1;

    void MarkJoined(Ball ball)
    {
        lastJoined = ball;
        lastJoinedFrame = GameTime.FrameCount;
    }

    /// <summary>
    /// Joins <paramref name="other"/>, or finds that <paramref name="other"/>'s own contact rule tied the pair in
    /// this frame: both balls of one contact are told of it, in either order, and only the first can join.
    /// </summary>
    protected bool JoinOrJustJoined(Ball other) =>
        Join(other) || (other == lastJoined && lastJoinedFrame == GameTime.FrameCount && Joints.ContainsKey(other));

    /// <summary>
    /// The field has been built (it has accepted play since it was last emptied): contacts between balls
    /// placed touching while it is built break nothing. Later pauses of play (the last move, a rise) count as built.
    /// </summary>
    protected static bool FieldActive => Balls.i is { Building: false };

    /// <summary>
    /// The kill guard: false when the removal has already begun (or the ball is gone), otherwise marks it
    /// <see cref="Destroying"/> and returns true. A second Kill, whatever its delay, does nothing.
    /// </summary>
    protected bool BeginKill()
    {
        if (Destroying || Gone(this)) return false;
        Destroying = true;
        return true;
    }

    /// <summary>Wait, cut the joints (and the collider), wait a frame, burst and leave the field.</summary>
    protected IEnumerator<Wait> PlainKillRoutine(float delay) => KillSequence(delay, pushing: false, guarded: true);

    /// <summary>The plain kill sequence, pushing the bodies within 1 unit away just before the burst.</summary>
    protected IEnumerator<Wait> PushingKillRoutine(float delay) => KillSequence(delay, pushing: true, guarded: true);

    KillSteps? killSteps;

    /// <summary>
    /// The kill sequences, kept per ball (a ball dies once per life): wait, cut the joints, wait a frame,
    /// push the bodies within 1 unit away when <paramref name="pushing"/>, burst and leave the field.
    /// A <paramref name="guarded"/> sequence stops at either wait if the ball has gone meanwhile.
    /// </summary>
    protected IEnumerator<Wait> KillSequence(float delay, bool pushing, bool guarded)
    {
        if (killSteps is not { Running: false }) killSteps = new KillSteps(this);
        return killSteps.Run(delay, pushing, guarded);
    }

    void PrepareKillSequence() => killSteps ??= new KillSteps(this);

    sealed class KillSteps(Ball ball) : RoutineSteps
    {
        float delay;
        bool pushing, guarded;

        public IEnumerator<Wait> Run(float delay, bool pushing, bool guarded)
        {
            this.delay = delay;
            this.pushing = pushing;
            this.guarded = guarded;
            return Begin();
        }

        protected override bool Step(int n, out Wait wait)
        {
            wait = default;
            if (n == 0) { wait = Wait.Seconds(delay); return true; }
            if (guarded && Gone(ball)) return false;
            if (n == 1)
            {
                ball.ClearJoints();
                wait = Wait.Frame;
                return true;
            }
            if (pushing) ball.ForceBodies(1f, 5f);
            ball.EmitDestroyEffect();
            ball.Destroy();
            return false;
        }
    }

    /// <summary>The frost effect on the ball, unless it is already ice or gone (the shiver).</summary>
    protected void ShowFreezeProcess()
    {
        if (!this.IsAlive() || frozen || Destroyed) return;
        InstantiateEffect(FX?.FreezeProcessEffect, SceneObject)?.Emit(this);
    }

    /// <summary>
    /// The standard freeze: frost now, ice 0.5 s later — <paramref name="frozenSprite"/> on the renderer (tint
    /// kept), <see cref="frozen"/> set and, unless <paramref name="keepEffect"/>, the frozen-ball debris as
    /// the destroy effect.
    /// </summary>
    protected void StandardFreeze(Sprite? frozenSprite, bool keepEffect = false)
    {
        ShowFreezeProcess();
        if (!Gone(this) && !frozen) StartBallRoutine(FreezeRoutine(frozenSprite, keepEffect));
    }

    IEnumerator<Wait> FreezeRoutine(Sprite? frozenSprite, bool keepEffect)
    {
        yield return Wait.Seconds(0.5f);
        if (Gone(this)) yield break;
        frozenSprite = IcePicture(frozenSprite);
        if (ballRenderer != null && frozenSprite != null) ballRenderer.Sprite = frozenSprite;
        if (!keepEffect) DestroyEffectTemplate = FX?.FrozenBallEffect;
        frozen = true;
    }

    /// <summary>A ball that cannot take the ice breaks instead, 0.02 s later; with <paramref name="frost"/> it shows the frost first.</summary>
    protected void FreezeShatter(bool frost)
    {
        if (frost) ShowFreezeProcess();
        Kill(0.02f);
    }

    /// <summary>The short crash: crash debris unless frozen, then killed a frame later; the kill cuts the joints.</summary>
    protected void ShortCrash()
    {
        if (!Gone(this)) StartBallRoutine(ShortCrashRoutine());
    }

    IEnumerator<Wait> ShortCrashRoutine()
    {
        if (!frozen) DestroyEffectTemplate = FX?.CrashedBallEffect;
        yield return Wait.Frame;
        if (!Gone(this)) Kill(0);
    }

    /// <summary>Crash after a frame: killed one frame later with its destroy effect unchanged.</summary>
    protected void CrashAfterFrame()
    {
        if (!Gone(this)) StartBallRoutine(CrashAfterFrameRoutine());
    }

    IEnumerator<Wait> CrashAfterFrameRoutine()
    {
        yield return Wait.Frame;
        if (!Gone(this)) Kill(0);
    }

    /// <summary>The field's contact rule: ties a touching ball of this one's tag; the partner when a new tie was made, else null.</summary>
    protected Ball? JoinOnContact(Collision2D collision)
    {
        var otherObject = collision.Collider.SceneObject;
        if (otherObject.Tag != SceneObject.Tag) return null;
        var other = otherObject.GetComponent<Ball>();
        return other != null && Join(other) ? other : null;
    }

    /// <summary>
    /// The coloured contact rule (the plain ball's): the base contact handling, then join a ball of the same
    /// tag; same colour shows the join effect and checks for a chain 0.2 s later, another colour shows the
    /// collision effect. Returns the joined ball, or null.
    /// </summary>
    protected Ball? ColoredContactRule(Collision2D collision)
    {
        BaseContact(collision);
        var other = JoinOnContact(collision);
        if (other == null) return null;
        if (other.BallColor == BallColor)
        {
            InstantiateEffect(FX?.JoinEffect, ContactPoint(collision))?.Emit(this);
            CheckChain(0.2f);
        }
        else
        {
            InstantiateEffect(FX?.BallCollisionEffect, ContactPoint(collision))?.Emit(this);
        }
        return other;
    }

    /// <summary>
    /// The radial impulse of strength <paramref name="force"/> from this ball on <paramref name="target"/>:
    /// along the line between their centres, F / d with d no less than <see cref="MinImpulseDistance"/>,
    /// applied at this ball's position. None at d = 0 or on a ball that is gone.
    /// </summary>
    public void RadialImpulse(Ball target, float force)
    {
        if (Gone(target) || target.BallBody == null) return;
        var from = Pos;
        var d = target.Pos - from;
        float len = d.Length();
        if (len <= 0f) return;
        target.AddForceAtPosition(d / len * (force / MathF.Max(len, MinImpulseDistance)), from);
    }

    /// <summary>
    /// The tinted colour rule: the renderer takes <see cref="RealColor"/>. A coloured kind in the colour-blind
    /// style shows its colour's figure instead (untinted), so its colour reads by shape as a plain ball's does.
    /// </summary>
    protected void TintRenderer()
    {
        if (ballRenderer == null) return;
        if (style == BallStyle.ColorBlind && Colored)
        {
            var figure = ColorBlindPicture(frozen);
            if (figure != null)
            {
                ballRenderer.Sprite = figure;
                ballRenderer.Color = Color.White;
                return;
            }
        }
        ballRenderer.Color = RealColor;
    }

    /// <summary>
    /// Keeps a ball where it stands until its routine ends: at rest and kinematic, so a ball cut loose
    /// (no joints, no collider) does not fall away while it still has something to do.
    /// </summary>
    protected void HoldInPlace()
    {
        if (BallBody == null || !BallBody.IsAlive()) return;
        BallBody.Velocity = Vector2.Zero;
        IsKinematic = true;
    }
}
