namespace PK_Engine;

/// <summary>
/// A one-shot ripple: over <see cref="Duration"/> it grows, changes its displacement strength and fades
/// by three curves over 0–1, then turns itself off; turning it on again replays it.
/// </summary>
public sealed class Wave : Component
{
    /// <summary>Editor data: seconds of one ripple.</summary>
    public float Duration = 0.8f;
    /// <summary>Editor data: the three curves, each over 0–1.</summary>
    public Func<float, float> ScaleProgress = t => 0.2f + t, PropertyProgress = t => 1f - t, AlphaProgress = t => (1f - t) * (1f - t);
    /// <summary>Editor data: scale at curve value 1, per axis.</summary>
    public System.Numerics.Vector3 ScalePower = new(2.2f, 0.7f, 1f);
    /// <summary>Editor data: displacement at curve value 1.</summary>
    public float PropertyPower = 1f;
    float elapsed;
    SpriteRenderer? sprite;

    /// <summary>The ripple's displacement strength now (what its material would take), per unit of width.</summary>
    public float DisplacementPower { get; private set; }

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    protected override void OnEnable() => elapsed = 0;

    protected override void Update()
    {
        if (elapsed >= Duration || Duration <= 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        float t = elapsed / Duration;
        var scale = ScaleProgress(t) * ScalePower;
        // A curve reaching 0 in x would make the displacement unbounded: keep x above 0.
        scale.X = MathF.Max(scale.X, 1e-3f);
        SceneObject.LocalScale = scale;
        DisplacementPower = PropertyProgress(t) * PropertyPower / scale.X;
        if (sprite != null) sprite.Color = sprite.Color.WithAlpha(Math.Clamp(AlphaProgress(t), 0f, 1f));
        elapsed += GameTime.DeltaTime;
    }
}
