using System.Numerics;

namespace PK_Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position, Velocity;
    public Color Color;
    public float Size, Life, MaxLife, Rotation, AngularVelocity;
}

/// <summary>
/// A small CPU particle system: bursts on play and optional emission over time, start values drawn
/// from ranges, gravity, drag, a constant velocity over lifetime, fading size and colour.
/// The pool grows to the largest number of live particles and then stays; emitting and updating allocate nothing more.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Sized when the system wakes to what its settings can have alive at once (a one-particle flash
    // carries one), so playing it allocates nothing; emitting more by hand grows it.
    Particle[] particles = Array.Empty<Particle>();
    int count;
    float emitAccumulator, playTime;
    bool playing;

    // Start values, drawn per particle (ranges include both ends).
    /// <summary>Draw band, or <see cref="DrawBand.Unset"/> to take the scope's or the sorting order's.</summary>
    public int Band { get; set; } = DrawBand.Unset;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>A second colour: each particle takes a random blend between the two.</summary>
    public Color? StartColor2 { get; set; }
    /// <summary>Fraction (0 to 1) by which drawn start colours move towards white: a glow that keeps a dark ball's hue but still shows.</summary>
    public float Whiten { get; set; }
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 3f;
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.2f;
    public float LifetimeMin { get; set; } = 0.4f;
    public float LifetimeMax { get; set; } = 0.8f;
    public float AngularSpeedMax { get; set; }
    /// <summary>Radius of the spawn disc, world units.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Emission cone: direction and half-angle in degrees (180 is every direction).</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;
    public float SpreadDegrees { get; set; } = 180f;
    /// <summary>Fraction of world gravity applied to particles.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Linear drag per second.</summary>
    public float Drag { get; set; }
    /// <summary>Constant velocity added over the whole lifetime (world units per second).</summary>
    public Vector3 VelocityOverLifetime { get; set; }
    /// <summary>End size relative to the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;
    /// <summary>Alpha at the end of life relative to the start.</summary>
    public float EndAlpha { get; set; } = 0f;
    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; } = 12;
    /// <summary>Particles per second while playing (0: bursts only).</summary>
    public float RateOverTime { get; set; }
    /// <summary>How long emission over time lasts, seconds; 0 means until stopped.</summary>
    public float Duration { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Additive glow when drawn.</summary>
    public bool Additive { get; set; } = true;
    /// <summary>Picture of one particle: "spark", "dot", "star", "shard", "flake".</summary>
    public string Texture { get; set; } = "dot";
    public int SortingOrder { get; set; } = 20;
    /// <summary>Particles move with the object (on) or stay where they were born (off).</summary>
    public bool LocalSpace { get; set; }
    /// <summary>Total particles ever emitted, for tests and tools.</summary>
    public int EmittedTotal { get; private set; }

    public int Count => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    public bool IsPlaying => playing;

    public int Capacity
    {
        get => particles.Length;
        set { if (value > particles.Length) Array.Resize(ref particles, value); }
    }

    /// <summary>The most particles its settings keep alive at once: the burst (at least one), and what the rate emits over a lifetime.</summary>
    public int PeakCount
    {
        get
        {
            // At least one: a system with neither burst nor rate is emitted by hand, a particle at a time.
            int peak = Math.Max(1, Burst);
            // A frame may add one particle more than the rate while an older one lives out its last frame.
            if (RateOverTime > 0) peak += (int)MathF.Ceiling(RateOverTime * MathF.Max(LifetimeMin, LifetimeMax)) + 2;
            return Math.Min(peak, MaxParticles);
        }
    }

    const int MaxParticles = 4096;

    protected override void Awake() => Capacity = PeakCount;

    protected override void OnEnable()
    {
        if (PlayOnAwake && EmittedTotal == 0) Play();
    }

    public void Play()
    {
        playing = true;
        playTime = 0;
        emitAccumulator = 0;
        Emit(ViewComfort.Share(Burst));
    }

    public void Stop() => playing = false;

    /// <summary>Back to never played and empty, for an effect copy that is used again.</summary>
    public void Rewind()
    {
        playing = false;
        count = 0;
        playTime = 0;
        emitAccumulator = 0;
        EmittedTotal = 0;
    }
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles with the start values.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) EmitOne(null, null);
    }

    /// <summary>Emits one particle at a world point with a given velocity (start colour and size as usual).</summary>
    public void EmitAt(Vector3 worldPos, Vector3 velocity)
    {
        int before = count;
        EmitOne(null, null);
        // A full pool emits nothing; the last live particle must not be moved instead.
        if (count == before) return;
        ref var p = ref particles[count - 1];
        p.Position = LocalSpace ? worldPos - SceneObject.Position : worldPos;
        p.Velocity = velocity;
    }

    /// <summary>Emits one particle with an explicit rotation (degrees) and colour.</summary>
    public void EmitOne(float? rotationDegrees, Color? color)
    {
        if (count == particles.Length)
        {
            if (particles.Length >= MaxParticles) return;
            Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(Math.Max(8, Burst), particles.Length * 2)));
        }
        var origin = SceneObject.Position;
        ref var p = ref particles[count++];
        EmittedTotal++;
        var disc = ShapeRadius > 0 ? Rand.Fx.InsideUnitCircle * ShapeRadius : Vector2.Zero;
        float baseAngle = MathF.Atan2(Direction.Y, Direction.X);
        float a = rotationDegrees.HasValue
            ? (rotationDegrees.Value - 90f) * MathF.PI / 180f
            : baseAngle + Rand.Fx.Range(-SpreadDegrees, SpreadDegrees) * MathF.PI / 180f;
        float speed = Rand.Fx.Range(StartSpeedMin, StartSpeedMax);
        p.Position = LocalSpace ? new Vector3(disc, 0) : origin + new Vector3(disc, 0);
        p.Velocity = new Vector3(MathF.Cos(a) * speed, MathF.Sin(a) * speed, 0);
        p.Color = color ?? (StartColor2 is Color c2 ? Color.Lerp(StartColor, c2, Rand.Fx.Value) : StartColor);
        // A flash or a ring (one still particle) is softer under reduced motion.
        float strength = Burst == 1 && StartSpeedMax == 0 && RateOverTime == 0 ? ViewComfort.FlashStrength : 1f;
        if (Whiten > 0 && color == null) p.Color = Color.Lerp(p.Color, Color.White.WithAlpha(p.Color.A), Whiten * strength);
        if (strength < 1f) p.Color = p.Color.WithAlpha(p.Color.A * strength);
        p.Size = Rand.Fx.Range(StartSizeMin, StartSizeMax);
        p.MaxLife = p.Life = MathF.Max(0.01f, Rand.Fx.Range(LifetimeMin, LifetimeMax));
        p.Rotation = rotationDegrees.HasValue ? rotationDegrees.Value * MathF.PI / 180f : Rand.Fx.Range(0f, MathF.Tau);
        p.AngularVelocity = Rand.Fx.Range(-AngularSpeedMax, AngularSpeedMax);
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0) return;
        if (playing && RateOverTime > 0)
        {
            playTime += dt;
            if (Duration <= 0 || playTime <= Duration)
            {
                emitAccumulator += RateOverTime * ViewComfort.ParticleShare * dt;
                int n = (int)emitAccumulator;
                emitAccumulator -= n;
                Emit(n);
            }
        }
        var g = new Vector3(Scene.Current.Physics.Gravity * GravityModifier, 0);
        float damp = Drag > 0 ? 1f / (1f + Drag * dt) : 1f;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Life -= dt;
            if (p.Life <= 0) continue;
            p.Velocity = (p.Velocity + g * dt) * damp;
            p.Position += (p.Velocity + VelocityOverLifetime) * dt;
            p.Rotation += p.AngularVelocity * dt;
            particles[w++] = p;
        }
        count = w;
    }

    /// <summary>World position of a particle (local-space particles follow the object).</summary>
    public Vector3 WorldPosition(in Particle p) => LocalSpace ? SceneObject.Position + p.Position : p.Position;

    /// <summary>Drawn colour and size of a particle at its age.</summary>
    public (Color color, float size) Appearance(in Particle p)
    {
        float t = 1f - p.Life / p.MaxLife;
        float size = p.Size * (1f + (EndSizeFactor - 1f) * t);
        float alpha = p.Color.A * (1f + (EndAlpha - 1f) * t);
        return (p.Color with { A = alpha }, size);
    }
}
