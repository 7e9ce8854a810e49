using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The registry of effect templates, one per role. Callers take a copy with <see cref="EmitEffect(Template{Effect}, Vector3)"/>
/// and call <see cref="Effect.Emit"/> on it at once; each copy removes itself. A missing template gives no copy.
/// </summary>
public sealed class Effects : Singleton<Effects>
{
    // Editor data: the 28 templates, in declaration order.
    public Template<Effect>? SimpleBallEffect;
    public Template<Effect>? AnchoredBallEffect;
    public Template<Effect>? AnchorBallEffect;
    public Template<Effect>? BombBallEffect;
    public Template<Effect>? BrushBallEffect;
    public Template<Effect>? BubbleBallEffect;
    public Template<Effect>? ChameleonBallEffect;
    public Template<Effect>? FreezeBallEffect;
    public Template<Effect>? FrozenBallEffect;
    public Template<Effect>? CrashedBallEffect;
    public Template<Effect>? ExplodedBallEffect;
    public Template<Effect>? HammerBallEffect;
    public Template<Effect>? LightningBallEffect;
    public Template<Effect>? RocketBallEffect;
    public Template<Effect>? RustBallEffect;
    public Template<Effect>? FreezeProcessEffect;
    public Template<Effect>? BrushProcessEffect;
    public Template<Effect>? LightningEffect;
    public Template<Effect>? JointLightning;
    public Template<Effect>? ChainSegment;
    public Template<Effect>? Coin;
    public Template<Effect>? BallCollisionEffect;
    public Template<Effect>? JoinEffect;
    public Template<Effect>? WallCollisionEffect;
    public Template<Effect>? HammerCollisionEffect;
    public Template<Effect>? BonusEffect;
    public Template<Effect>? DistanceJoinEffect;
    public Template<Effect>? NitrogenBallEffect;

    readonly Dictionary<Template<Effect>, EffectPool> pools = new();
    readonly List<(EffectPool pool, int count)> ahead = new();
    readonly Dictionary<EffectPool, int> warmSize = new();

    /// <summary>
    /// Copies of <paramref name="template"/> are parked after use and taken again; <paramref name="warm"/>
    /// of them are built with the registry, so play builds none until it needs more at once.
    /// </summary>
    public void PoolCopiesOf(Template<Effect> template, int warm = 0)
    {
        var pool = new EffectPool(template);
        pools[template] = pool;
        warmSize[pool] = warm;
        if (warm > 0) ahead.Add((pool, warm));
    }

    /// <summary>
    /// Every pool back to its warm size: copies beyond it are destroyed, and copies lost with a cleared
    /// field are built again. Called between runs, when every copy is parked.
    /// </summary>
    public void TrimPools()
    {
        foreach (var (pool, warm) in warmSize)
        {
            pool.Trim(warm);
            pool.Warm(warm, SceneObject);
        }
    }

    /// <summary>Every pool, for the figures.</summary>
    public IEnumerable<EffectPool> Pools => pools.Values;

    protected override void Awake()
    {
        foreach (var (pool, count) in ahead) pool.Warm(count, SceneObject);
    }

    /// <summary>The pool of <paramref name="template"/>, or null when its copies are not pooled.</summary>
    public EffectPool? PoolOf(Template<Effect> template) => pools.TryGetValue(template, out var p) ? p : null;

    /// <summary>A copy of <paramref name="effectTemplate"/> at world <paramref name="pos"/> plus the registry's position, under the field.</summary>
    public static Effect? EmitEffect(Template<Effect>? effectTemplate, Vector3 pos)
    {
        if (effectTemplate == null) return null;
        var registry = i;
        var offset = registry != null ? registry.SceneObject.Position : Vector3.Zero;
        var field = Balls.i?.SceneObject;
        var pool = registry?.PoolOf(effectTemplate);
        return pool != null ? pool.Take(pos + offset, field) : effectTemplate.Create(pos + offset, field);
    }

    /// <summary>As <see cref="EmitEffect(Template{Effect}, Vector3)"/>, as a child of <paramref name="parent"/> (it goes with it).</summary>
    public static Effect? EmitEffect(Template<Effect>? effectTemplate, Vector3 pos, SceneObject parent)
    {
        if (effectTemplate == null) return null;
        if (!parent.IsAlive())
        {
            Log.Warning($"No live object to attach the effect {effectTemplate.Name} to.");
            return null;
        }
        var registry = i;
        var offset = registry != null ? registry.SceneObject.Position : Vector3.Zero;
        var pool = registry?.PoolOf(effectTemplate);
        if (pool == null) return effectTemplate.Create(pos + offset, parent);
        var fx = pool.Take(pos + offset, parent);
        // It goes with its object, but back to its pool rather than for good.
        if (registry != null) fx.SceneObject.Foster = registry.SceneObject;
        return fx;
    }

    /// <summary>A new arc of a lightning ball's bolt.</summary>
    public Lightning? EmitLightning() => Arc(LightningEffect);

    /// <summary>A new arc along a distance joint, or from the launcher ball to the top-held ball.</summary>
    public Lightning? EmitJointLightning() => Arc(JointLightning);

    /// <summary>A new chain drawn between a chain ball and a ball it is tied to.</summary>
    public Lightning? EmitChainSegment() => Arc(ChainSegment);

    Lightning? Arc(Template<Effect>? template)
    {
        if (template == null) return null;
        var pool = PoolOf(template);
        var effect = pool != null ? pool.Take(SceneObject.Position, SceneObject) : template.CreateLocal(Vector3.Zero, SceneObject);
        if (effect is Lightning arc) return arc;
        Log.Warning($"The effect template {template.Name} carries no lightning arc.");
        effect.SceneObject.Destroy();
        return null;
    }

    /// <summary>Turns <paramref name="ball"/> into a gem coin at its x, y (z 0) and credits the gems.</summary>
    public void EmitCoin(Ball ball)
    {
        if (Coin == null) return;
        var p = ball.Pos;
        var at = new Vector3(p.X, p.Y, 0);
        var pool = PoolOf(Coin);
        (pool != null ? pool.Take(at, SceneObject) : Coin.Create(at, SceneObject)).Emit(ball);
    }
}
