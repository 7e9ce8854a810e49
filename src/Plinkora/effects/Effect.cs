using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Base of the one-shot effects: a copy of a template with particle systems, an optional sound and
/// sometimes debris. <see cref="Emit"/> plays it for a ball and schedules its removal; an effect whose
/// object is disabled first (a process effect on a removed ball) removes itself at once.
/// </summary>
public partial class Effect : Component
{
    /// <summary>Editor data: the systems that <see cref="SetStartColor(Color)"/> tints.</summary>
    public ParticleSystem[] Particles = Array.Empty<ParticleSystem>();
    ParticleSystem? ps;
    AudioSource? audioSource;
    bool destroyed;
    /// <summary>Editor data: seconds from <see cref="Emit"/> to the removal of the effect.</summary>
    public float LifeTime = 1f;
    protected Ball? ball;
    bool emitted, particlesStarted;

    /// <summary>The particle system on the effect's own object.</summary>
    public ParticleSystem? PS => ps ??= GetComponent<ParticleSystem>();
    /// <summary>The sound on the effect's own object; may be absent.</summary>
    public AudioSource? Sound => audioSource ??= GetComponent<AudioSource>();
    /// <summary>World position of the effect.</summary>
    public Vector3 Pos => SceneObject.Position;
    public bool Emitted => emitted;

    /// <summary>Plays the effect for <paramref name="ball"/>: its sound now, its removal after <see cref="LifeTime"/>.</summary>
    public virtual void Emit(Ball ball)
    {
        this.ball = ball;
        emitted = true;
        Sound?.Play();
        if (Pool != null) parkAt = GameTime.Time + LifeTime;
        else SceneObject.Destroy(LifeTime);
    }

    /// <summary>Sets a random pitch in [<paramref name="min"/>, <paramref name="max"/>] on the effect's sound.</summary>
    protected void SetPitch(float min, float max)
    {
        var s = Sound;
        if (s != null) s.Pitch = Rand.Fx.Range(min, max);
    }

    /// <summary>Constant drift of the particles of <see cref="PS"/>, units per second.</summary>
    public void SetVelocity(Vector3 velocity) => SetVelocity(PS, velocity);

    public static void SetVelocity(ParticleSystem? ps, Vector3 vel)
    {
        if (ps != null) ps.VelocityOverLifetime = vel;
    }

    public static void SetStartColor(ParticleSystem? ps, Color color)
    {
        if (ps != null) ps.StartColor = color;
    }

    /// <summary>Start colour of every system in <see cref="Particles"/>.</summary>
    public void SetStartColor(Color color)
    {
        foreach (var p in Particles) SetStartColor(p, color);
    }

    // The templates' bursts wait for the emission, so they take the colours and drift Emit gave them.
    protected override void LateUpdate()
    {
        if (!emitted) return;
        if (!particlesStarted)
        {
            particlesStarted = true;
            foreach (var s in Systems())
                if (s.IsActiveAndEnabled && !s.PlayOnAwake && !s.IsPlaying && s.EmittedTotal == 0) s.Play();
        }
        if (parkAt >= 0f && GameTime.Time >= parkAt) Park();
    }

    protected override void OnDisable()
    {
        if (destroyed || parking) return;
        // Taken off a removed ball (see SceneObject.Foster): back to the pool, not destroyed.
        if (Pool != null && SceneObject.Foster != null && !SceneObject.ActiveSelf)
        {
            ParkFostered();
            return;
        }
        destroyed = true;
        if (!SceneObject.IsDestroyed) SceneObject.DestroyAtEndOfFrame();
    }
}
