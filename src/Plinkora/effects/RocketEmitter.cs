namespace PK_Engine;

/// <summary>
/// Fires salvos of rockets from its own position: after 5 s, five rockets half a second apart, then
/// 5 s of rest, for as long as it exists. Each rocket gets a target and a colour drawn from
/// <see cref="targets"/> and <see cref="colors"/>, and keeps them.
/// </summary>
public sealed class RocketEmitter : Component
{
    public Template<Rocket>? RocketTemplate;
    public SceneObject[] targets = Array.Empty<SceneObject>();
    public Color[] colors = Array.Empty<Color>();

    protected override void Start() => RunRoutine(SalvoRoutine());

    /// <summary>A rocket at world <paramref name="pos"/>, aimed at a random target in a random colour.</summary>
    public Rocket? EmitRocket(System.Numerics.Vector3 pos)
    {
        if (RocketTemplate == null) return null;
        var rocket = RocketTemplate.Create(pos, Balls.i?.SceneObject);
        var target = targets.Length > 0 ? targets[Rand.Range(0, targets.Length)] : null;
        var color = colors.Length > 0 ? colors[Rand.Range(0, colors.Length)] : Color.White;
        rocket.SetTarget(target, color);
        return rocket;
    }

    IEnumerator<Wait> SalvoRoutine()
    {
        yield return Wait.Seconds(5f);
        while (true)
        {
            for (int k = 0; k < 5; k++)
            {
                EmitRocket(SceneObject.Position);
                yield return Wait.Seconds(0.5f);
            }
            yield return Wait.Seconds(5f);
        }
    }
}
