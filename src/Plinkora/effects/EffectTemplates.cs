using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The effect templates, as the scene editor would hold them: particles, a sound from
/// <see cref="SoundBank"/>, debris pieces for the crash-type effects and a gem for the coin.
/// Bursts wait for <see cref="Effect.Emit"/> so they take the ball's colour and drift.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Start values of one particle system.</summary>
    sealed record Look(int Burst, float SpeedMin, float SpeedMax, float SizeMin, float SizeMax, float LifeMin, float LifeMax,
        string Texture, float Gravity = 0f, float Drag = 0f, float Rate = 0f, float Radius = 0f);

    // Looks shared by several templates.
    static readonly Look PopLook = new(22, 1.5f, 4.5f, 0.12f, 0.3f, 0.3f, 0.7f, "dot", Gravity: 0.3f, Drag: 2f, Radius: 0.3f);
    static readonly Look SparkLook = new(8, 1f, 2.5f, 0.05f, 0.11f, 0.15f, 0.35f, "spark", Drag: 3f);
    static readonly Look ShardLook = new(10, 1f, 3f, 0.08f, 0.16f, 0.3f, 0.6f, "shard", Gravity: 0.6f, Radius: 0.3f);
    static readonly Look BlastLook = new(40, 3f, 8f, 0.15f, 0.4f, 0.3f, 0.8f, "dot", Drag: 3f, Radius: 0.4f);
    static readonly Look FlakeLook = new(16, 0.8f, 2.5f, 0.08f, 0.18f, 0.4f, 0.9f, "flake", Gravity: 0.1f, Drag: 1f, Radius: 0.4f);
    static readonly Look ZapLook = new(14, 2f, 5f, 0.05f, 0.12f, 0.1f, 0.3f, "spark", Radius: 0.3f);
    static readonly Look StarLook = new(18, 1.5f, 4f, 0.12f, 0.25f, 0.4f, 0.8f, "star", Drag: 2f, Radius: 0.2f);

    static readonly Color White = Color.White;
    static readonly Color Ice = new(0.75f, 0.9f, 1f);
    static readonly Color Fire = new(1f, 0.55f, 0.15f);
    static readonly Color Spark = new(1f, 0.95f, 0.7f);
    static readonly Color Steel = new(0.6f, 0.64f, 0.7f);
    static readonly Color RustColor = new(0.62f, 0.33f, 0.16f);
    static readonly Color Gem = new(0.3f, 0.95f, 0.75f);

    /// <summary>Sets all 28 templates of the registry.</summary>
    public static void Fill(Effects e)
    {
        e.SimpleBallEffect = Burst<SimpleBallEffect>("SimpleBallEffect", () => SoundBank.Pop, PopLook, White, tinted: true);
        e.AnchoredBallEffect = Anchored("AnchoredBallEffect");
        e.AnchorBallEffect = Burst<AnchorBallEffect>("AnchorBallEffect", () => SoundBank.Pop, ShardLook, Steel);
        e.BombBallEffect = Bomb("BombBallEffect");
        e.BrushBallEffect = BrushBurst("BrushBallEffect");
        e.BubbleBallEffect = Burst<BubbleBallEffect>("BubbleBallEffect", () => SoundBank.Pop, PopLook with { Burst = 14 }, Ice);
        e.ChameleonBallEffect = Burst<ChameleonBallEffect>("ChameleonBallEffect", () => SoundBank.Pop, PopLook, White, tinted: true);
        e.FreezeBallEffect = Burst<FreezeBallEffect>("FreezeBallEffect", () => SoundBank.Freeze, FlakeLook with { Burst = 30 }, Ice, life: 1.2f);
        e.FrozenBallEffect = Crash<FrozenBallEffect>("FrozenBallEffect", () => SoundBank.Shatter, null, 8, FlakeLook, Ice);
        e.CrashedBallEffect = Crash<CrashedBallEffect>("CrashedBallEffect", () => SoundBank.Shatter, () => SoundBank.Pop, 8, ShardLook, Steel);
        e.ExplodedBallEffect = Burst<Effect>("ExplodedBallEffect", () => SoundBank.Blast, BlastLook, Fire);
        e.HammerBallEffect = Crash<HammerBallEffect>("HammerBallEffect", () => SoundBank.Blast, () => SoundBank.Shatter, 8, ShardLook, Steel);
        e.LigthningBallEffect = Burst<LightningBallEffect>("LigthningBallEffect", () => SoundBank.Zap, ZapLook, Spark);
        e.RocketBallEffect = Burst<RocketBallEffect>("RocketBallEffect", () => SoundBank.Blast, BlastLook, Fire);
        e.RustBallEffect = Crash<RustBallEffect>("RustBallEffect", () => SoundBank.Shatter, null, 6, ShardLook, RustColor);
        e.FreezeProcessEffect = Process<FreezeProcessEffect>("FreezeProcessEffect", () => SoundBank.Freeze,
            FlakeLook with { Burst = 0, Rate = 30f }, Ice, life: 0.6f);
        e.BrushProcessEffect = Process<BrushProcessEffect>("BrushProcessEffect", () => SoundBank.Pop,
            new Look(0, 3f, 4f, 0.3f, 0.45f, 0.25f, 0.3f, "dot"), White, life: 0.5f);
        e.LightningEffect = Arc("LightningEffect", Spark, amplitude: 0.15f, startWidth: 0.14f, endWidth: 0.08f);
        e.JointLightning = Arc("JointLightning", new Color(0.6f, 0.85f, 1f), amplitude: 0.08f, startWidth: 0.1f, endWidth: 0.1f);
        e.ChainSegment = Arc("ChainSegment", Steel, amplitude: 0.02f, startWidth: 0.12f, endWidth: 0.12f);
        e.Coin = CoinTemplate("Coin");
        e.BallCollisionEffect = Burst<BallCollision>("BallCollisionEffect", () => SoundBank.Join, SparkLook with { Burst = 5 }, White,
            life: 0.5f, volume: 0.6f);
        e.JoinEffect = Burst<JoinCollision>("JoinEffect", () => SoundBank.Join, SparkLook, Spark, life: 0.6f);
        e.WallCollisionEffect = Burst<Effect>("WallCollisionEffect", () => SoundBank.WallHit, SparkLook with { Burst = 6 }, White, life: 0.5f);
        e.HammerCollisionEffect = Burst<Effect>("HammerCollisionEffect", () => SoundBank.WallHit, SparkLook with { Burst = 16 }, Spark, life: 0.6f);
        e.BonusEffect = Burst<Effect>("BonusEffect", () => SoundBank.Bonus, StarLook, Spark);
        e.DistanceJoinEffect = Burst<Effect>("DistanceJoinEffect", () => SoundBank.Zap, ZapLook with { Burst = 8 }, Spark, life: 0.5f);
        e.NigtogenBallEffect = Burst<NitrogenBallEffect>("NigtogenBallEffect", () => SoundBank.Freeze, FlakeLook with { Burst = 40 }, Ice, life: 1.2f);
    }

    /// <summary>One burst of particles and a sound; <paramref name="tinted"/> lets Emit colour the burst.</summary>
    static Template<Effect> Burst<T>(string name, Func<AudioClip> clip, Look look, Color color, float life = 1f,
        bool tinted = false, float volume = 1f) where T : Effect, new() =>
        new(name, o =>
        {
            AddSound(o, clip, volume);
            var ps = AddParticles(o, look, color);
            o.AddComponent<T>(fx =>
            {
                fx.LifeTime = life;
                if (tinted) fx.Particles = new[] { ps };
            });
        });

    /// <summary>A process effect: particles streaming around the ball it is attached to.</summary>
    static Template<Effect> Process<T>(string name, Func<AudioClip> clip, Look look, Color color, float life) where T : Effect, new() =>
        new(name, o =>
        {
            AddSound(o, clip, 0.7f);
            var ps = AddParticles(o, look, color);
            ps.LocalSpace = true;
            ps.Duration = life;
            o.AddComponent<T>(fx => fx.LifeTime = life);
        });

    /// <summary>A debris burst: <paramref name="pieces"/> inactive 3D shards that the effect sets flying.</summary>
    static Template<Effect> Crash<T>(string name, Func<AudioClip> clip, Func<AudioClip>? crashClip, int pieces, Look look, Color color)
        where T : CrashedBallEffect, new() =>
        new(name, o =>
        {
            AddSound(o, clip, 1f);
            var ps = AddParticles(o, look, color);
            AudioSource? crash = null;
            if (crashClip != null)
            {
                var c = Scene.Current.CreateObject("CrashSound", o);
                crash = AddSound(c, crashClip, 0.8f);
            }
            var renderers = new MeshRenderer[pieces];
            var bodies = new Body3D[pieces];
            for (int k = 0; k < pieces; k++)
            {
                var piece = Scene.Current.CreateObject("Piece" + k, o);
                // Spread around the centre so the pieces do not start in one point.
                float a = k * MathF.Tau / pieces;
                piece.LocalPosition = new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f, 0);
                renderers[k] = piece.AddComponent<MeshRenderer>(m => { m.Mesh = "shard"; m.Size = 0.28f; m.Color = color; });
                bodies[k] = piece.AddComponent<Body3D>(b => { b.Mass = 0.5f; b.Drag = 0.3f; });
                piece.SetActive(false);
            }
            o.AddComponent<T>(fx =>
            {
                fx.LifeTime = 2f;
                fx.Particles = new[] { ps };
                fx.renderers = renderers;
                fx.bodies = bodies;
                fx.CrashSound = crash;
            });
        });

    static Template<Effect> Anchored(string name) =>
        new(name, o =>
        {
            AddSound(o, () => SoundBank.Shatter, 1f);
            AddParticles(o, ShardLook, Steel);
            var piece = Scene.Current.CreateObject("Anchor", o);
            piece.AddComponent<MeshRenderer>(m => { m.Mesh = "anchor"; m.Size = 0.6f; m.Color = Steel; });
            var body = piece.AddComponent<Body3D>(b => { b.Mass = 1f; b.Drag = 0.2f; b.MaxAngularVelocity = 20f; });
            o.AddComponent<AnchoredBallEffect>(fx => { fx.LifeTime = 2f; fx.AnchorBody = body; });
        });

    static Template<Effect> Bomb(string name) =>
        new(name, o =>
        {
            AddSound(o, () => SoundBank.Blast, 1f);
            AddParticles(o, BlastLook, Fire);
            var c = Scene.Current.CreateObject("CrashSound", o);
            var crash = AddSound(c, () => SoundBank.Shatter, 0.8f);
            o.AddComponent<BombBallEffect>(fx => { fx.LifeTime = 1.5f; fx.crashBallSound = crash; });
        });

    static Template<Effect> BrushBurst(string name) =>
        new(name, o =>
        {
            AddSound(o, () => SoundBank.Pop, 1f);
            var blobs = AddParticles(o, PopLook with { Burst = 16 }, White);
            var strokes = Scene.Current.CreateObject("Brush", o);
            var brush = AddParticles(strokes, new Look(6, 2f, 4f, 0.25f, 0.4f, 0.3f, 0.5f, "dot", Drag: 4f), White);
            o.AddComponent<BrushBallEffect>(fx => { fx.LifeTime = 1f; fx.BlobsPS = blobs; fx.BrushPS = brush; });
        });

    static Template<Effect> Arc(string name, Color color, float amplitude, float startWidth, float endWidth) =>
        new(name, o =>
        {
            var line = o.AddComponent<LineRenderer>(l => { l.StartColor = color; l.EndColor = color; l.Width = 0; l.SortingOrder = 8; });
            o.AddComponent<Lightning>(fx =>
            {
                fx.Line = line;
                fx.Amplitude = amplitude;
                fx.StartWidth = startWidth;
                fx.EndWidth = endWidth;
            });
        });

    static Template<Effect> CoinTemplate(string name) =>
        new(name, o =>
        {
            AddSound(o, () => SoundBank.Coin, 1f);
            AddParticles(o, StarLook with { Burst = 10 }, Gem);
            var gem = Scene.Current.CreateObject("Gem", o);
            gem.AddComponent<MeshRenderer>(m => { m.Mesh = "gem"; m.Size = 0.45f; m.Color = Gem; });
            var body = gem.AddComponent<Body3D>(b => { b.Mass = 1f; b.Drag = 0.2f; b.MaxAngularVelocity = 20f; });
            o.AddComponent<Coin>(fx => { fx.LifeTime = 1.5f; fx.Count = 1; fx.Body = body; });
        });

    static AudioSource AddSound(SceneObject o, Func<AudioClip> clip, float volume) =>
        o.AddComponent<AudioSource>(a => { a.Clip = clip(); a.Volume = volume; });

    static ParticleSystem AddParticles(SceneObject o, Look look, Color color) =>
        o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.StartColor = color;
            p.Burst = look.Burst;
            p.StartSpeedMin = look.SpeedMin;
            p.StartSpeedMax = look.SpeedMax;
            p.StartSizeMin = look.SizeMin;
            p.StartSizeMax = look.SizeMax;
            p.LifetimeMin = look.LifeMin;
            p.LifetimeMax = look.LifeMax;
            p.Texture = look.Texture;
            p.GravityModifier = look.Gravity;
            p.Drag = look.Drag;
            p.RateOverTime = look.Rate;
            p.ShapeRadius = look.Radius;
        });
}
